/*
 * Checks how transforms combine with their parents: position, rotation, scale, change of parent
 * and looking at a target. Expected values are worked out by hand or by applying the rotations one
 * after the other, then compared through AssertNear, since float results are rarely exact.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Tests.Engine.Graphics;

public sealed class TransformTests
{
    [Fact]
    public void ChildFollowsItsParentsPositionRotationAndScale()
    {
        var parent = new Transform { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new Transform { LocalPosition = new Vector3(1, 0, 0) };
        child.SetParent(parent);

        // Turning 90 degrees about Y sends +X to -Z; the parent's scale doubles the offset.
        AssertNear(new Vector3(10, 0, -2), child.Position);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        // A direction is turned but neither moved nor scaled, so its length stays 1 despite the
        // parent's scale of 2.
        AssertNear(new Vector3(0, 0, -1), child.TransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void WorldRotationComposesChildAfterParent()
    {
        var parent = new Transform { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) };
        var child = new Transform { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) };
        child.SetParent(parent);

        // The child's turn comes first and takes +Y to +Z, then the parent's takes +Z to +X. The
        // other order would end at +Z, so the test tells the two apart.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitY, child.LocalRotation), parent.LocalRotation);
        AssertNear(expected, Vector3.Transform(Vector3.UnitY, child.Rotation));
        AssertNear(expected, child.TransformDirection(Vector3.UnitY));
    }

    [Fact]
    public void ReparentingCanKeepTheWorldPose()
    {
        var a = new Transform { LocalPosition = new Vector3(5, 5, 5) };
        var b = new Transform { LocalPosition = new Vector3(-3, 0, 1), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f) };
        var child = new Transform { LocalPosition = new Vector3(1, 2, 3) };
        child.SetParent(a);
        var world = child.Position;
        var worldRotation = child.Rotation;

        // The child is at (6, 7, 8) in the world; its local values must be worked out anew against
        // b's position and turn to keep it there.
        child.SetParent(b, keepWorldPosition: true);

        AssertNear(world, child.Position);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, child.Rotation)) > 0.9999f);
        // The child now hangs under b, so this would close a loop of parents.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(child));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        // Eye and target have the same height, so the view is level and up stays +Y.
        var eye = new Transform { LocalPosition = new Vector3(0, 3, 10) };

        eye.LookAt(new Vector3(0, 3, 0));

        AssertNear(-Vector3.UnitZ, eye.Forward);
        AssertNear(Vector3.UnitY, eye.Up);
    }

    /// <summary>
    /// Compares by distance, not axis by axis, and prints both vectors on failure. The mesh and
    /// raycast tests use it too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{actual} is not {expected}");
}
