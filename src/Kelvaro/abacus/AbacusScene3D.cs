using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>
/// The 3-D abacus: a dark wooden frame, a light bar with a unit dot on every third rod (counted from the
/// units rod), thin rods and double-cone beads, an invisible drag plane, and a camera that looks at it
/// all from slightly above. Beads are on the layer "Abacus", the drag plane on "AbacusPlane".
/// </summary>
public sealed class AbacusScene3D
{
    private const float BeadRadius = 0.54f;
    private const float BeadGap = 0.03f;
    private const float RodRadius = 0.06f;
    private const float FrameThickness = 0.42f;
    // Only a little deeper than a bead, so the frame's front edge does not hide the beads beside it.
    private const float FrameDepth = 1.2f;

    // Air between the uncounted beads and the frame, in bead steps: the camera looks from above, and without
    // it the top frame's front edge covers the upper half of the upper beads.
    private const float FrameClearance = 0.22f;
    private const float BarDepth = 0.9f;
    private const float DotRadius = 0.075f;
    private const int DotEvery = 3;

    private readonly float _width;
    private readonly float _height;
    private readonly float _middle;

    private AbacusScene3D(SceneNode root, SceneNode plane, float width, float height, float middle)
    {
        Root = root;
        Plane = plane;
        _width = width;
        _height = height;
        _middle = middle;
    }

    /// <summary>The abacus's node; move it to move the whole abacus.</summary>
    public SceneNode Root { get; }

    /// <summary>The invisible drag plane.</summary>
    public SceneNode Plane { get; }

    /// <summary>
    /// Builds the nodes of <paramref name="abacus"/> into <paramref name="world"/> and binds every bead to its node;
    /// unless <paramref name="frameCamera"/> is false (a room with its own camera), the world's camera is pointed at the abacus.
    /// </summary>
    public static AbacusScene3D Build(World3D world, AbacusController abacus, bool frameCamera = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(abacus);
        AbacusGeometry g = abacus.Geometry;
        int rods = abacus.AbacusColumns.Length;
        var root = new SceneNode("Abacus");
        var frameMat = new Material("AbacusFrame", AbacusMaterials.FrameWood) { Glossiness = 0.25f };
        var barMat = new Material("AbacusBar", AbacusMaterials.Bar) { Glossiness = 0.2f, Emission = 0.22f };
        var rodMat = new Material("AbacusRod", AbacusMaterials.Rod) { Glossiness = 0.5f };
        var dotMat = new Material("AbacusDot", AbacusMaterials.UnitDot) { Glossiness = 0.1f };

        // World y = -rod y: the rods' y grows toward the frame's bottom.
        float innerWidth = rods * g.RodSpacing;
        float top = -g.InnerTop + (FrameClearance * g.BeadStep);
        float bottom = -g.InnerBottom - (FrameClearance * g.BeadStep * 0.5f);
        float innerHeight = top - bottom;
        float middle = (top + bottom) * 0.5f;
        float outerWidth = innerWidth + (2 * FrameThickness);
        AddBox(root, "Frame.Top", new Vector3(0, top + (FrameThickness * 0.5f), 0), new Vector3(outerWidth, FrameThickness, FrameDepth), frameMat);
        AddBox(root, "Frame.Bottom", new Vector3(0, bottom - (FrameThickness * 0.5f), 0), new Vector3(outerWidth, FrameThickness, FrameDepth), frameMat);
        AddBox(root, "Frame.Left", new Vector3(-(innerWidth + FrameThickness) * 0.5f, middle, 0), new Vector3(FrameThickness, innerHeight, FrameDepth), frameMat);
        AddBox(root, "Frame.Right", new Vector3((innerWidth + FrameThickness) * 0.5f, middle, 0), new Vector3(FrameThickness, innerHeight, FrameDepth), frameMat);
        AddBox(root, "Bar", Vector3.Zero, new Vector3(innerWidth, g.BarThickness, BarDepth), barMat);

        var beadShape = new DoubleConeShape(BeadRadius, g.BeadStep - BeadGap, RodRadius);
        var rodShape = new CylinderShape(RodRadius, innerHeight);
        for (int r = 0; r < rods; r++)
        {
            AbacusColumn column = abacus.AbacusColumns[r];
            float x = g.RodX(r, rods);
            var rodNode = root.Add(new SceneNode($"Rod{r}"));
            rodNode.Transform.LocalPosition = new Vector3(x, 0, 0);
            rodNode.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            column.Space = new NodeColumnSpace(rodNode);
            var stick = rodNode.Add(new SceneNode($"Rod{r}.Stick", rodShape, rodMat));
            stick.Transform.LocalPosition = new Vector3(0, -middle, 0);
            stick.IsCollidable = false;

            for (int slot = 0; slot < AbacusColumn.SlotCount; slot++)
            {
                AbacusKnuckle knuckle = column.Top2bottomItems[slot];
                var beadNode = rodNode.Add(new SceneNode($"Rod{r}.Bead{slot}", beadShape, knuckle.Material ?? abacus.DefaultMat) { Layer = AbacusNew.AbacusLayer });
                knuckle.View = new NodeKnuckleView(beadNode, knuckle);
            }

            if ((rods - 1 - r) % DotEvery == 0)
            {
                var dot = root.Add(new SceneNode($"Dot{r}", new SphereShape(DotRadius), dotMat));
                dot.Transform.LocalPosition = new Vector3(x, 0, BarDepth * 0.5f);
                dot.Transform.LocalScale = new Vector3(1f, 1f, 0.45f);
                dot.IsCollidable = false;
            }
        }

        // The drag plane stands in the rods' plane; its local z points up the abacus, its thin side faces the camera.
        var plane = root.Add(new SceneNode("AbacusPlane", new BoxShape(new Vector3(outerWidth * 3, 0.01f, (innerHeight + 2) * 3)))
        {
            Layer = AbacusNew.AbacusPlaneLayer,
            IsRendered = false,
        });
        plane.Transform.LocalPosition = new Vector3(0, middle, 0);
        plane.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

        world.Add(root);
        var scene = new AbacusScene3D(root, plane, outerWidth, innerHeight + (2 * FrameThickness), middle);
        if (frameCamera)
        {
            scene.FrameCamera(world);
        }

        return scene;
    }

    /// <summary>
    /// Points the world's camera at the whole abacus, from the front and a little above, for the world's
    /// current viewport (call again when the viewport's shape changes).
    /// </summary>
    public void FrameCamera(World3D world)
    {
        float width = _width;
        float height = _height;
        float middle = _middle;
        const float elevationDegrees = 9f;
        Camera camera = world.Camera;
        camera.IsOrthographic = false;
        camera.FieldOfView = 20f;
        float aspect = world.ViewportSize.Y > 0 ? world.ViewportSize.X / world.ViewportSize.Y : 16f / 9f;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float distance = MathF.Max(height * 0.5f / tanHalf, width * 0.5f / (tanHalf * aspect)) * 1.12f;
        float elevation = elevationDegrees * MathF.PI / 180f;
        Vector3 target = Root.Transform.TransformPoint(new Vector3(0, middle, 0));
        camera.LookFrom(target + new Vector3(0, MathF.Sin(elevation) * distance, MathF.Cos(elevation) * distance), target);
    }

    private static void AddBox(SceneNode parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var node = parent.Add(new SceneNode(name, new BoxShape(size), material));
        node.Transform.LocalPosition = position;
        node.IsCollidable = false;
    }
}
