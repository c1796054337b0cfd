using System.Numerics;

namespace Kelvaro.Engine.Graphics;

/// <summary>
/// The 3-D scene: root nodes, the camera, the light, and ray casts from the camera through screen points
/// against named layers. The host draws it and tells it the viewport size (window pixels).
/// </summary>
public sealed class World3D
{
    private readonly List<SceneNode> _roots = [];

    public Camera Camera { get; } = new();

    /// <summary>Top-left of the area the scene is drawn into, in window pixels (a world view element keeps it current).</summary>
    public Vector2 ViewportOrigin { get; set; }

    /// <summary>The size of the area the scene is drawn into, in window pixels.</summary>
    public Vector2 ViewportSize { get; set; } = new(1280, 720);

    /// <summary>Cleared to before drawing; transparent leaves the interface's background visible.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#F7F3EA");

    /// <summary>Direction the light travels (from the light toward the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));

    /// <summary>Light that reaches every surface, 0..1.</summary>
    public float AmbientLight { get; set; } = 0.35f;

    /// <summary>Whether the host should draw the scene at all (screens without 3-D switch it off).</summary>
    public bool IsVisible { get; set; } = true;

    public IReadOnlyList<SceneNode> Roots => _roots;

    public SceneNode Add(SceneNode node)
    {
        node.Transform.SetParent(null, keepWorldPosition: true);
        if (!_roots.Contains(node))
        {
            _roots.Add(node);
        }

        return node;
    }

    /// <summary>Removes a root node (with its children) or detaches a child node from its parent.</summary>
    public void Remove(SceneNode node)
    {
        if (!_roots.Remove(node))
        {
            node.Transform.SetParent(null);
        }
    }

    public void Clear() => _roots.Clear();

    /// <summary>Every active node, parents before children.</summary>
    public IEnumerable<SceneNode> ActiveNodes()
    {
        var stack = new Stack<SceneNode>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }

        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!node.IsActive)
            {
                continue;
            }

            yield return node;
            var children = node.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].Owner is { } child)
                {
                    stack.Push(child);
                }
            }
        }
    }

    public SceneNode? Find(string name) => ActiveNodes().FirstOrDefault(n => n.Name == name);

    /// <summary>The ray from the camera through a window point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => Camera.ScreenPointToRay(screenPoint - ViewportOrigin, ViewportSize);

    /// <summary>Where a world point appears in the window; none when it lies behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 worldPoint) =>
        Camera.WorldToScreenPoint(worldPoint, ViewportSize) is { } local ? local + ViewportOrigin : null;

    /// <summary>The nearest hit of the ray from the camera through <paramref name="screenPoint"/>.</summary>
    public bool Raycast(Vector2 screenPoint, LayerMask layers, float maxDistance, out RaycastHit hit) =>
        Raycast(ScreenPointToRay(screenPoint), layers, maxDistance, out hit);

    public bool Raycast(Ray ray, LayerMask layers, float maxDistance, out RaycastHit hit)
    {
        var all = RaycastAll(ray, layers, maxDistance);
        hit = all.Count > 0 ? all[0] : default;
        return all.Count > 0;
    }

    /// <summary>Every hit no farther than <paramref name="maxDistance"/>, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, LayerMask layers, float maxDistance)
    {
        var hits = new List<RaycastHit>();
        if (layers.IsEmpty)
        {
            return hits;
        }

        var direction = Vector3.Normalize(ray.Direction);
        foreach (var node in ActiveNodes())
        {
            if (node.Shape is null || !node.IsCollidable || !layers.Contains(node.Layer))
            {
                continue;
            }

            var world = node.Transform.WorldMatrix;
            if (!Matrix4x4.Invert(world, out var inverse))
            {
                continue;
            }

            var localOrigin = Vector3.Transform(ray.Origin, inverse);
            var localDirection = Vector3.TransformNormal(direction, inverse);
            if (!ShapeIntersection.Intersect(node.Shape, localOrigin, localDirection, out var t, out var localNormal) || t > maxDistance)
            {
                continue;
            }

            var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inverse));
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.Zero;
            hits.Add(new RaycastHit(node, ray.Origin + (direction * t), t, normal));
        }

        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
