using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>A bead drawn as a 3-D node below its rod's node; the node's data leads a ray cast hit back to the bead.</summary>
public sealed class NodeKnuckleView : IKnuckleView
{
    public NodeKnuckleView(SceneNode node, AbacusKnuckle knuckle)
    {
        Node = node;
        node.Data = knuckle;
    }

    public SceneNode Node { get; }

    public void SetLocalPosition(Vector3 localPosition) => Node.Transform.LocalPosition = localPosition;

    public void SetVisible(bool visible) => Node.IsActive = visible;

    public void SetMaterial(Material material) => Node.Material = material;

    public void SetInputEnabled(bool enabled) => Node.IsCollidable = enabled;
}

/// <summary>A rod's place in the world, taken from its 3-D node.</summary>
public sealed class NodeColumnSpace(SceneNode node) : IColumnSpace
{
    public SceneNode Node { get; } = node;

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Node.Transform.InverseTransformPoint(worldPoint);
}
