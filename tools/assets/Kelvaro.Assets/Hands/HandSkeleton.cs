using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Hands.Models;

namespace Kelvaro.Assets.Hands;

/// <summary>
/// Builds the node tree of a stylised child's hand in the hand's own frame (x right, y the back of the
/// hand, fingers toward -z), in abacus units: a round palm in a sleeve, four fingers and a thumb of
/// three rigid capsule segments each. The left hand is the right one mirrored in x. Also turns a
/// <see cref="HandPose"/> into joint rotations, mirrored the same way.
/// </summary>
internal sealed class HandSkeleton
{
    private sealed record FingerLayout(string Name, Vector3 Knuckle, float Radius, float[] Lengths);

    private static IReadOnlyList<FingerLayout> Layout { get; } =
    [
        new("thumb", new Vector3(-0.78f, -0.12f, -0.62f), 0.24f, [0.62f, 0.5f, 0.42f]),
        new("index", new Vector3(-0.6f, 0.02f, -1.86f), 0.2f, [0.72f, 0.5f, 0.42f]),
        new("middle", new Vector3(-0.2f, 0.04f, -1.96f), 0.2f, [0.78f, 0.54f, 0.44f]),
        new("ring", new Vector3(0.21f, 0.02f, -1.9f), 0.19f, [0.72f, 0.5f, 0.42f]),
        new("pinky", new Vector3(0.58f, -0.02f, -1.72f), 0.17f, [0.56f, 0.4f, 0.36f]),
    ];

    private readonly float _side;
    private readonly Dictionary<string, SceneNode> _joints = [];

    public HandSkeleton(bool right, Material skin, Material sleeve, Material nail)
    {
        _side = right ? 1f : -1f;
        Root = new SceneNode(HandJoints.Root);
        var wrist = Add(Root, HandJoints.Wrist, Vector3.Zero);
        var palm = Add(wrist, HandJoints.Palm, Vector3.Zero);
        var mirror = new Vector3(_side, 1, 1);
        palm.Shape = new MeshShape(new MeshComposer()
            .Add(new SphereShape(1f), new Vector3(0, 0, -1.05f), scale: new Vector3(1.0f, 0.38f, 1.05f) * mirror, slices: 20)
            .Add(new CapsuleShape(0.3f, 1.7f), new Vector3(0, 0.01f, -1.78f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(1f, 1f, 0.8f), slices: 14)
            .Build());
        palm.Material = skin;
        var cuff = palm.Add(new SceneNode("sleeve", new MeshShape(new MeshComposer()
            .Add(new CylinderShape(0.62f, 0.5f), new Vector3(0, 0.04f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(1.1f, 1f, 0.75f), slices: 18)
            .Add(new CylinderShape(0.56f, 14f), new Vector3(0, 1.6f, 7.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, (MathF.PI / 2) - 0.22f), new Vector3(1.05f, 1f, 0.72f), slices: 18)
            .Build()), sleeve));
        cuff.IsCollidable = false;
        palm.Add(new SceneNode("wrist_skin", new MeshShape(new MeshComposer()
            .Add(new CylinderShape(0.5f, 0.5f), new Vector3(0, 0.02f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(1.15f, 1f, 0.62f), slices: 16)
            .Build()), skin));

        foreach (var finger in Layout)
        {
            var parent = palm;
            var position = finger.Knuckle * mirror;
            for (var s = 0; s < 3; s++)
            {
                var length = finger.Lengths[s];
                var radius = finger.Radius * (1f - (0.08f * s));
                var segment = Add(parent, HandJoints.Segment(finger.Name, s + 1), position);
                var mesh = new MeshComposer().Add(new CapsuleShape(radius, length + (radius * 1.2f)), new Vector3(0, 0, -length / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), slices: 12);
                if (s == 2)
                {
                    var nailMesh = new MeshComposer().Add(new SphereShape(radius * 0.75f), new Vector3(0, radius * 0.62f, -length + (radius * 0.2f)), scale: new Vector3(0.95f, 0.35f, 1.05f), slices: 10);
                    segment.Add(new SceneNode($"{finger.Name}_nail", new MeshShape(nailMesh.Build()), nail));
                }

                segment.Shape = new MeshShape(mesh.Build());
                segment.Material = skin;
                parent = segment;
                position = new Vector3(0, 0, -length);
            }

            var tipName = finger.Name switch { "index" => HandJoints.IndexTip, "thumb" => HandJoints.ThumbTip, _ => $"{finger.Name}_tip" };
            Add(parent, tipName, new Vector3(0, -finger.Radius * 0.6f, -finger.Lengths[2] - (finger.Radius * 0.35f)));
        }
    }

    public SceneNode Root { get; }

    public SceneNode Joint(string name) => _joints[name];

    /// <summary>The joints a pose turns: the wrist and every finger segment.</summary>
    public static IEnumerable<string> PosedJoints()
    {
        yield return HandJoints.Wrist;
        foreach (var finger in Layout)
        {
            for (var s = 1; s <= 3; s++)
            {
                yield return HandJoints.Segment(finger.Name, s);
            }
        }
    }

    /// <summary>The local rotation <paramref name="joint"/> has in <paramref name="pose"/>.</summary>
    public Quaternion Rotation(HandPose pose, string joint)
    {
        if (joint == HandJoints.Wrist)
        {
            return Mirror(Curl(pose.WristPitch));
        }

        var finger = joint[..joint.IndexOf('_')];
        var segment = joint[^1] - '1';
        var curl = Curl(pose.Finger(finger)[segment]);
        if (finger == "thumb" && segment == 0)
        {
            // The thumb swings out to the side and rolls, so its curl closes toward the palm.
            var spread = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(pose.ThumbSpread));
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(-35));
            return Mirror(Quaternion.Normalize(curl * roll * spread));
        }

        return Mirror(curl);
    }

    /// <summary>Puts every posed joint in <paramref name="pose"/> and the wrist at <paramref name="wrist"/>.</summary>
    public void Apply(HandPose pose, Vector3 wrist)
    {
        foreach (var joint in PosedJoints())
        {
            _joints[joint].Transform.LocalRotation = Rotation(pose, joint);
        }

        _joints[HandJoints.Wrist].Transform.LocalPosition = wrist * new Vector3(_side, 1, 1);
    }

    /// <summary>Where the tip <paramref name="tip"/> is, relative to the wrist, in <paramref name="pose"/> (right-hand x).</summary>
    public Vector3 TipOffset(HandPose pose, string tip)
    {
        Apply(pose, Vector3.Zero);
        var p = Root.Transform.InverseTransformPoint(_joints[tip].Transform.Position);
        return p * new Vector3(_side, 1, 1);
    }

    /// <summary>Mirrors a position written for the right hand.</summary>
    public Vector3 Side(Vector3 rightHanded) => rightHanded * new Vector3(_side, 1, 1);

    private SceneNode Add(SceneNode parent, string name, Vector3 position)
    {
        var node = parent.Add(new SceneNode(name));
        node.Transform.LocalPosition = position;
        _joints[name] = node;
        return node;
    }

    private static Quaternion Curl(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-degrees));

    // Mirroring in x keeps turns about x and reverses turns about y and z.
    private Quaternion Mirror(Quaternion q) => _side > 0 ? q : new Quaternion(q.X, -q.Y, -q.Z, q.W);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
