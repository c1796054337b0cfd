/*
 * Checks ray casting against shapes, layers and transforms, and the mapping between screen and
 * world points. Most tests start from WorldLookingDownMinusZ, whose camera sits at z 10 and looks
 * at the origin, and cast through the screen centre. Such a ray runs along the z axis, so a hit's
 * distance is 10 minus the z of the surface it meets.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using static Kelvaro.Tests.Engine.Graphics.TransformTests;

namespace Kelvaro.Tests.Engine.Graphics;

public sealed class RaycastTests
{
    /// <summary>
    /// The middle of the 1280 x 720 viewport set in WorldLookingDownMinusZ; the two must change
    /// together.
    /// </summary>
    private static readonly Vector2 s_center = new(640, 360);

    private static World3D WorldLookingDownMinusZ()
    {
        var world = new World3D { ViewportSize = new Vector2(1280, 720) };
        world.Camera.LookFrom(new Vector3(0, 0, 10), Vector3.Zero);
        return world;
    }

    [Fact]
    public void RayThroughTheScreenCentreHitsTheNearestShapeOnTheAskedLayers()
    {
        var world = WorldLookingDownMinusZ();
        // Added before the nearer box, so the nearest hit cannot come from the order of adding.
        var far = world.Add(new SceneNode("Far", new SphereShape(1)) { Layer = "Abacus" });
        far.Transform.LocalPosition = new Vector3(0, 0, -5);
        var near = world.Add(new SceneNode("Near", new BoxShape(new Vector3(2, 2, 2))) { Layer = "Abacus" });
        // Not rendered but still hit, as rendering and collision are separate. It stands in front
        // of both other shapes, so the first cast finds the box only because the layer mask leaves
        // the plane out.
        var plane = world.Add(new SceneNode("Plane", new BoxShape(new Vector3(10, 10, 0.01f))) { Layer = "AbacusPlane", IsRendered = false });
        plane.Transform.LocalPosition = new Vector3(0, 0, 3);

        Assert.True(world.Raycast(s_center, LayerMask.Of("Abacus"), 100, out var hit));
        Assert.Same(near, hit.Node);
        // The box is 2 deep around the origin, so its front face is at z 1 and 10 - 1 = 9.
        Assert.Equal(9, hit.Distance, 3);
        AssertNear(new Vector3(0, 0, 1), hit.Point);
        AssertNear(Vector3.UnitZ, hit.Normal);

        Assert.True(world.Raycast(s_center, LayerMask.Of("AbacusPlane"), 100, out var planeHit));
        Assert.Same(plane, planeHit.Node);
        // With every layer asked, the hits come sorted by distance: about 7 for the plane, 9 for
        // the box and 14 for the far sphere.
        Assert.Equal(["Plane", "Near", "Far"], world.RaycastAll(world.ScreenPointToRay(s_center), LayerMask.Everything, 100).Select(h => h.Node.Name));
    }

    [Fact]
    public void MaxDistanceInactiveAndNonCollidableNodesAndEmptyMasksMiss()
    {
        var world = WorldLookingDownMinusZ();
        var sphere = world.Add(new SceneNode("Sphere", new SphereShape(1)));

        // The sphere's front is at distance 9, so a limit of 8.5 falls short and 9.5 reaches it.
        Assert.False(world.Raycast(s_center, LayerMask.Everything, 8.5f, out _));
        Assert.True(world.Raycast(s_center, LayerMask.Everything, 9.5f, out _));
        Assert.False(world.Raycast(s_center, LayerMask.None, 100, out _));
        Assert.False(world.Raycast(s_center, LayerMask.Of("Other"), 100, out _));

        sphere.IsCollidable = false;
        Assert.False(world.Raycast(s_center, LayerMask.Everything, 100, out _));
        // Made collidable again, so that the last miss does not come from this flag.
        sphere.IsCollidable = true;
        var group = world.Add(new SceneNode("Group") { IsActive = false });
        group.Add(sphere);
        world.Remove(sphere);
        Assert.False(world.Raycast(s_center, LayerMask.Everything, 100, out _));
    }

    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.95f, false)]
    public void DoubleConeIsWidestAtItsWaist(float offsetFromWaist, bool hits)
    {
        // Seen from the side, a bead of radius 1 and height 1 reaches out to 1 - 2|y|: at y = 0.2 still 0.6.
        var world = WorldLookingDownMinusZ();
        var bead = world.Add(new SceneNode("Bead", new DoubleConeShape(1, 1)));
        // The bead is moved instead of the ray, which passes 0.2 below the waist. An offset of 0.6
        // just touches the edge there and counts as a hit; 0.95 would hit at the waist, where the
        // radius is 1, but misses here.
        bead.Transform.LocalPosition = new Vector3(-offsetFromWaist, 0.2f, 0);

        Assert.Equal(hits, world.Raycast(s_center, LayerMask.Everything, 100, out _));
    }

    [Fact]
    public void ShapesAreHitWhereTheirTransformsPutThem()
    {
        var world = WorldLookingDownMinusZ();
        var rod = world.Add(new SceneNode("Rod"));
        rod.Transform.LocalPosition = new Vector3(3, 0, 0);
        // The quarter turn about Z lays the upright cylinder along X; only the parent is moved and
        // turned, so the hit depends on its transform reaching the child.
        rod.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var cylinder = rod.Add(new SceneNode("Cylinder", new CylinderShape(0.5f, 8)));
        var capsule = world.Add(new SceneNode("Capsule", new CapsuleShape(0.5f, 3)));
        capsule.Transform.LocalPosition = new Vector3(0, 4, 0);
        var cone = world.Add(new SceneNode("Cone", new ConeShape(1, 0, 2)));
        cone.Transform.LocalPosition = new Vector3(0, -4, 0);

        // The lying cylinder spans x -1..7 through the centre; the capsule's top cap ends at y 5.5.
        Assert.True(world.Raycast(world.Camera.ScreenPointToRay(s_center, world.ViewportSize), LayerMask.Everything, 100, out var hit));
        Assert.Same(cylinder, hit.Node);
        // The cylinder's radius of 0.5 puts its front at z 0.5, hence 10 - 0.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        // 5.4 lies within the rounded cap and 5.6 just above it.
        Assert.True(world.Raycast(new Ray(new Vector3(0, 5.4f, 10), -Vector3.UnitZ), LayerMask.Everything, 100, out var capHit));
        Assert.Same(capsule, capHit.Node);
        Assert.False(world.Raycast(new Ray(new Vector3(0, 5.6f, 10), -Vector3.UnitZ), LayerMask.Everything, 100, out _));
        // The cone narrows from radius 1 at y -5 to 0 at y -3. At y -4.5 the radius is 0.75, so x
        // 0.4 hits; at y -3.3 it is 0.15, so the same x misses.
        Assert.True(world.Raycast(new Ray(new Vector3(0.4f, -4.5f, 10), -Vector3.UnitZ), LayerMask.Everything, 100, out var coneHit));
        Assert.Same(cone, coneHit.Node);
        Assert.False(world.Raycast(new Ray(new Vector3(0.4f, -3.3f, 10), -Vector3.UnitZ), LayerMask.Everything, 100, out _));
    }

    [Fact]
    public void ScreenPointsAndWorldPointsMapBothWays()
    {
        var world = WorldLookingDownMinusZ();
        // Shifts the viewport on the screen, so its centre is now at (740, 410); both directions
        // of the mapping must take this into account.
        world.ViewportOrigin = new Vector2(100, 50);
        var point = new Vector3(1.5f, -0.75f, 2);

        var screen = world.WorldToScreenPoint(point)!.Value;
        var ray = world.ScreenPointToRay(screen);

        // GetPoint takes a distance along the ray, so going as far as the point lies from the
        // origin must end on the point.
        var distance = Vector3.Distance(ray.Origin, point);
        AssertNear(point, ray.GetPoint(distance), 1e-3f);
        // Behind the camera, which is at z 10 and looks the other way, so there is no screen
        // point.
        Assert.Null(world.WorldToScreenPoint(new Vector3(0, 0, 20)));
        AssertNear(Vector3.Normalize(-Vector3.UnitZ), world.ScreenPointToRay(new Vector2(740, 410)).Direction);
    }

    [Fact]
    public void OrthographicRaysAreParallel()
    {
        var world = WorldLookingDownMinusZ();
        world.Camera.IsOrthographic = true;
        world.Camera.OrthographicSize = 2;

        // The top right corner: screen y grows downwards, so 0 is the top edge.
        var ray = world.ScreenPointToRay(new Vector2(1280, 0));

        AssertNear(-Vector3.UnitZ, ray.Direction);
        // The orthographic size is half the visible height, so the top is at y 2 and the right
        // edge at 2 * 1280 / 720, about 3.56. The origin shifts with the screen point while the
        // direction stays the same.
        AssertNear(new Vector3(2 * 1280f / 720f, 2, 10), ray.Origin);
    }
}
