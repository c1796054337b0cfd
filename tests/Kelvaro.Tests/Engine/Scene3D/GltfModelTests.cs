/*
 * Checks that a model survives being written as binary glTF and read back, that writing is
 * repeatable, and that damaged or missing input ends in InvalidDataException. SmallHand builds an
 * equal model anew on each call, with nested joints, an opaque and a translucent material, and two
 * clips. The round trip compares tree and materials directly, but the moving joint by playing the
 * clip on both models, because eased keys do not come back as the same keys.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Scene3D.Gltf;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Engine.Tweening;

namespace Kelvaro.Tests.Engine.Scene3D;

public sealed class GltfModelTests
{
    private static Model SmallHand()
    {
        var skin = new Material("skin", Color.FromHex("#F2C7A5")) { Glossiness = 0.2f, Emission = 0.05f };
        // The eight-digit colour carries an alpha value, which makes this the translucent material
        // of the model.
        var glass = new Material("glass", Color.FromHex("#A0C8FF80"));
        var root = new SceneNode("hand");
        var palm = root.Add(new SceneNode("palm", new MeshShape(new MeshComposer().Add(new BoxShape(new Vector3(2, 0.6f, 2)), Vector3.Zero).Build()), skin));
        palm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var finger = palm.Add(new SceneNode("index_1", new CapsuleShape(0.2f, 1f), skin));
        finger.Transform.LocalPosition = new Vector3(0.6f, 0, -1.2f);
        // A scale that differs between axes shows up any mix-up of axes in the stored transform.
        finger.Transform.LocalScale = new Vector3(1, 1, 1.5f);
        root.Add(new SceneNode("lens", new SphereShape(0.3f), glass));

        var press = new AnimationClip("r_hand_plus_1");
        // Turning ends at 0.6 s and moving at 1 s, each with its own ease, so the two must be
        // stored as separate series of keys.
        press.Track("index_1")
            .Turn(0, Quaternion.Identity, Ease.InOutSine)
            .Turn(0.6f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f))
            .Move(0, new Vector3(0.6f, 0, -1.2f), Ease.OutQuad)
            .Move(1f, new Vector3(0.6f, -0.4f, -1.2f));
        press.AddEvent("press", 0.4f);
        // Longer than the last key at 1 s, so a reader that took the length from the keys would
        // return 1 instead of 1.25.
        press.Length = 1.25f;
        var idle = new AnimationClip("r_hand_idle") { IsLooping = true };
        idle.Track("palm").Move(0, new Vector3(0, 1, 0)).Move(2, new Vector3(0, 1.1f, 0));
        return new Model("hand", root, [press, idle]);
    }

    [Fact]
    public void AModelWrittenAndReadBackKeepsItsTreeLooksAndClips()
    {
        var original = SmallHand();

        var read = GltfModelReader.Read(GltfModelWriter.Write(original), "hand");

        // Both lists are sorted, so the test asks for the same set of joints and not for the same
        // order.
        Assert.Equal(original.JointNames.Order(), read.JointNames.Order());
        var finger = read.Joint("index_1");
        Assert.Equal("palm", finger.Parent?.Name);
        Assert.Equal(new Vector3(1, 1, 1.5f), finger.Transform.LocalScale);
        var skin = read.Joint("palm").Material!;
        Assert.Equal((Color.FromHex("#F2C7A5"), 0.2f, 0.05f), (skin.Color, skin.Glossiness, skin.Emission));
        // The palm and the finger share one Material object in the source, and must share one
        // again instead of getting equal copies.
        Assert.Same(skin, finger.Material);
        Assert.True(read.Joint("lens").Material!.IsTranslucent);
        Assert.False(skin.IsTranslucent);
        var mesh = Assert.IsType<MeshShape>(read.Joint("palm").Shape).Mesh;
        // The palm is a single box: six sides of two triangles each.
        Assert.Equal(12, mesh.TriangleCount);
        Assert.NotNull(mesh.TexCoords);

        var press = read.Clips["r_hand_plus_1"];
        // Core glTF animations have no fields for an explicit length, events or looping, so writer
        // and reader must carry these across themselves.
        Assert.Equal(1.25f, press.Length, 4);
        Assert.Equal([new ClipEvent("press", 0.4f)], press.Events);
        Assert.True(read.Clips["r_hand_idle"].IsLooping);

        // Eased keys come back as dense straight keys that still follow the curve.
        var players = new[] { original.CreatePlayer(), read.CreatePlayer() };
        var fingers = new[] { original.Joint("index_1"), finger };
        // The times cover both curves: 0.8 lies after the last turn key but before the last move
        // key, and 1.2 after both but within the length.
        foreach (var time in new[] { 0.1f, 0.3f, 0.55f, 0.8f, 1.2f })
        {
            for (var i = 0; i < 2; i++)
            {
                // Both players get the same calls, so the poses compared below belong to the same
                // moment.
                players[i].Play("r_hand_plus_1");
                players[i].Update(time);
            }

            // The tolerance allows for the small gap between the eased curve and the straight
            // pieces that replace it.
            Assert.True(Vector3.Distance(fingers[0].Transform.LocalPosition, fingers[1].Transform.LocalPosition) < 0.01f, $"position at {time}");
            Assert.True(MathF.Abs(Quaternion.Dot(fingers[0].Transform.LocalRotation, fingers[1].Transform.LocalRotation)) > 0.9995f, $"rotation at {time}");
        }
    }

    [Fact]
    public void TheSameModelAlwaysGivesTheSameBytes()
    {
        // Two separately built models are written, so the bytes may not depend on object identity
        // or on state left by an earlier write.
        Assert.Equal(GltfModelWriter.Write(SmallHand()), GltfModelWriter.Write(SmallHand()));
    }

    [Fact]
    public void BrokenFilesAreRefusedWithTheirName()
    {
        var bytes = GltfModelWriter.Write(SmallHand());
        var folder = Directory.CreateTempSubdirectory("kelvaro-gltf");
        try
        {
            var cut = Path.Combine(folder.FullName, "cut.glb");
            // Half the file still begins with a valid header, so the reader has to notice that the
            // data behind it is cut off.
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);

            Assert.Contains("'cut'", Assert.Throws<InvalidDataException>(() => GltfModelReader.Load(cut)).Message);
            Assert.Contains("missing.glb", Assert.Throws<InvalidDataException>(() => GltfModelReader.Load(Path.Combine(folder.FullName, "missing.glb"))).Message);
            // Plain text lacks the glTF header, so it must be refused with the same exception type
            // as a damaged file.
            Assert.Throws<InvalidDataException>(() => GltfModelReader.Read("not a model"u8.ToArray(), "text"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
