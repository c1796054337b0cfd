/*
 * Tests helpers around the 3D scene: merging shapes into one mesh, finding a board's rectangle on
 * the screen, and collecting the meshes and textures a world still uses. The composer tests
 * inspect the merged vertices and triangles or its size limit. The other two build a small
 * World3D, query it, change the camera or the nodes, and query it again.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Engine.Scene3D.Textures;

namespace Kelvaro.Tests.Engine.Scene3D;

public sealed class MeshAndBoardTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // the left hand is the right hand mirrored
    public void MergedPiecesKeepTheirTrianglesFacingOutward(float mirror)
    {
        // A negative scale on one axis reverses the winding of a piece, so the composer has to
        // turn the index order round to keep its faces outward.
        var mesh = new MeshComposer()
            .Add(new BoxShape(Vector3.One), new Vector3(3, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), new Vector3(mirror, 1, 1))
            .Add(new CapsuleShape(0.5f, 2f), new Vector3(-3, 0, 0), scale: new Vector3(mirror * 0.5f, 1, 1), slices: 12)
            .Build();

        // Three indices form a triangle, and each index stands for three consecutive floats in
        // Positions and in Normals.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var p = new Vector3[3];
            var n = Vector3.Zero;
            for (var k = 0; k < 3; k++)
            {
                int v = mesh.Indices[i + k];
                p[k] = new Vector3(mesh.Positions[v * 3], mesh.Positions[(v * 3) + 1], mesh.Positions[(v * 3) + 2]);
                n += new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
            }

            // The cross product points along the side from which the corners run
            // counter-clockwise, so it must agree with the summed vertex normals.
            var face = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            // A triangle collapsed to a line or a point has no usable direction, so it is left
            // out.
            if (face.LengthSquared() > 1e-10f)
            {
                Assert.True(Vector3.Dot(face, n) > 0, $"triangle {i / 3} faces inward");
            }
        }

        Assert.Equal(mesh.VertexCount * 2, mesh.TexCoords!.Length);
    }

    [Fact]
    public void AMergedMeshRefusesToOutgrowSixteenBitIndices()
    {
        var composer = new MeshComposer();
        var sphere = MeshBuilder.Build(new SphereShape(1), 64);
        // Adding goes on until a copy is refused; a hundred copies are more than 16-bit indices
        // can address.
        Assert.Throws<InvalidOperationException>(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                composer.Add(sphere, Matrix4x4.Identity);
            }
        });
        // The refused copy must not have pushed the count over the limit of 65535.
        Assert.True(composer.VertexCount <= ushort.MaxValue);
    }

    [Fact]
    public void TheBoardsScreenRectangleFollowsTheCameraAndVanishesFromBehind()
    {
        var world = new World3D { ViewportSize = new Vector2(1280, 720) };
        var board = world.Add(new SceneNode("board"));
        board.Transform.LocalPosition = new Vector3(0, 2, 0);
        var surface = new BoardSurface(board, new Vector2(4, 1.5f));
        world.Camera.FieldOfView = 45;
        world.Camera.LookFrom(new Vector3(0, 2, 6), new Vector3(0, 2, 0));

        var rect = surface.ScreenRect(world)!.Value;

        // The camera looks straight at the board's centre, which therefore lands in the middle of
        // the 1280 by 720 viewport.
        Assert.Equal(640f, rect.Center.X, 2);
        Assert.Equal(360f, rect.Center.Y, 2);
        // Seen squarely from the front, the board keeps its own proportions, 4 to 1.5.
        Assert.Equal(4f / 1.5f, rect.Width / rect.Height, 3);

        // From the other side only the back is visible, and the answer is null instead of a
        // mirrored rectangle.
        world.Camera.LookFrom(new Vector3(0, 2, -6), new Vector3(0, 2, 0));
        Assert.Null(surface.ScreenRect(world));
    }

    [Fact]
    public void HiddenNodesKeepTheirMeshesAndTexturesWhileRemovedOnesLetThemGo()
    {
        var world = new World3D();
        var picture = TextureData.FromPixels("dots", 1, 1, [255, 255, 255, 255]);
        // Each call builds a new mesh, so the two nodes add two separate entries to the set.
        MeshShape Quad() => new(new MeshComposer().AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY).Build());
        var hand = world.Add(new SceneNode("hand") { IsActive = false });
        // Hidden twice over, by its inactive parent and by its own IsRendered, yet its mesh and
        // texture still count as in use.
        var finger = hand.Add(new SceneNode("finger", Quad(), new Material("skin", Color.White) { Texture = picture }) { IsRendered = false });
        var board = world.Add(new SceneNode("board", Quad()));
        var meshes = new HashSet<MeshData>();
        var textures = new HashSet<TextureData>();

        SceneResources.CollectInUse(world, meshes, textures);
        Assert.Equal(2, meshes.Count);
        Assert.Equal([picture], textures);

        world.Remove(board);
        finger.Material = null;
        // The same sets are passed in again and must end up with only the current resources, so
        // entries from the first call may not stay behind.
        SceneResources.CollectInUse(world, meshes, textures);

        Assert.Equal([((MeshShape)finger.Shape!).Mesh], meshes);
        Assert.Empty(textures);
    }
}
