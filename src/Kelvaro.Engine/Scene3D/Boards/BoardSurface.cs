using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Engine.Scene3D.Boards;

/// <summary>
/// The writing area of a board in the 3-D room: a rectangle of <see cref="Size"/> centred on a node's
/// origin in its local X-Y plane, facing the node's +Z. It tells where that area appears on screen, so the
/// board's numbers can be drawn there as screen text that follows the camera.
/// </summary>
public sealed class BoardSurface
{
    public BoardSurface(SceneNode node, Vector2 size)
    {
        Node = node;
        Size = size;
    }

    public SceneNode Node { get; }

    /// <summary>Width and height in the node's local units.</summary>
    public Vector2 Size { get; }

    /// <summary>The four corners in world space: top-left, top-right, bottom-right, bottom-left.</summary>
    public Vector3[] WorldCorners()
    {
        var h = Size / 2;
        var t = Node.Transform;
        return
        [
            t.TransformPoint(new Vector3(-h.X, h.Y, 0)),
            t.TransformPoint(new Vector3(h.X, h.Y, 0)),
            t.TransformPoint(new Vector3(h.X, -h.Y, 0)),
            t.TransformPoint(new Vector3(-h.X, -h.Y, 0)),
        ];
    }

    /// <summary>
    /// The window rectangle (pixels) that holds the board as <paramref name="world"/>'s camera sees it; none
    /// when part of it lies behind the camera or the board faces away.
    /// </summary>
    public Rect? ScreenRect(World3D world)
    {
        var facing = Node.Transform.TransformDirection(Vector3.UnitZ);
        if (Vector3.Dot(facing, world.Camera.Position - Node.Transform.Position) <= 0)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in WorldCorners())
        {
            if (world.WorldToScreenPoint(corner) is not { } p)
            {
                return null;
            }

            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }
}
