namespace Kelvaro.Engine.Graphics;

/// <summary>
/// An object of the 3-D scene: a transform, optionally a primitive shape drawn with a material, a named
/// layer for ray casts, and switches for being active, drawn and hit. A node without a shape groups its
/// children; a node drawn off but still collidable is an invisible collider (a drag plane).
/// </summary>
public sealed class SceneNode
{
    public SceneNode(string name, Shape? shape = null, Material? material = null)
    {
        Name = name;
        Shape = shape;
        Material = material;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Shape? Shape { get; set; }

    /// <summary>The look; a shared object, so assigning another material recolours just this node.</summary>
    public Material? Material { get; set; }

    /// <summary>The layer ray casts filter on.</summary>
    public string Layer { get; set; } = LayerMask.DefaultLayer;

    /// <summary>Inactive nodes (and every node below them) are neither drawn nor hit.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Drawn when active; off for invisible colliders.</summary>
    public bool IsRendered { get; set; } = true;

    /// <summary>Hit by ray casts when active.</summary>
    public bool IsCollidable { get; set; } = true;

    /// <summary>Game object this node stands for (a bead, a rod), so a ray cast hit leads back to it.</summary>
    public object? Data { get; set; }

    public SceneNode? Parent => Transform.Parent?.Owner;

    public bool IsActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (!node.IsActive)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IEnumerable<SceneNode> Children
    {
        get
        {
            foreach (var child in Transform.Children)
            {
                if (child.Owner is not null)
                {
                    yield return child.Owner;
                }
            }
        }
    }

    /// <summary>Adds <paramref name="child"/> below this node, keeping its local pose.</summary>
    public SceneNode Add(SceneNode child)
    {
        child.Transform.SetParent(Transform);
        return child;
    }

    /// <summary>Creates a material for <paramref name="color"/> (convenience for one-off colours).</summary>
    public SceneNode WithColor(Color color)
    {
        Material = new Material(Name, color);
        return this;
    }

    public override string ToString() => Name;
}
