/*
 * Stores a rectangle as a corner plus a size and derives edges and centre on each read; operations
 * return a new value and leave the source unchanged.
 */
using System.Numerics;

namespace Kelvaro.Engine.Ui;

/// <summary>An axis-aligned rectangle, origin top-left, y growing downward (interface coordinates).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public static Rect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>
    /// The right and bottom edges are outside: X 0 with Width 10 holds 0 but not 10, so a zero-size
    /// rectangle contains no point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(Left, other.Left);
        var top = MathF.Max(Top, other.Top);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        // Rectangles that only touch count as disjoint: 0..10 against 10..20 gives left = right =
        // 10, hence zero size rather than a negative one further apart.
        return right <= left || bottom <= top ? new Rect(left, top, 0, 0) : FromEdges(left, top, right, bottom);
    }

    /// <summary>Grows (negative: shrinks) every edge by <paramref name="amount"/>.</summary>
    public Rect Inflate(float amount) => new(X - amount, Y - amount, Width + (2 * amount), Height + (2 * amount));

    public Rect Offset(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };

    /// <summary>Scales around the centre.</summary>
    public Rect ScaleAroundCenter(Vector2 scale)
    {
        var center = Center;
        var width = Width * scale.X;
        var height = Height * scale.Y;
        // Width 10 at X 0, scaled by 2, keeps centre 5 and starts at -5.
        return new Rect(center.X - (width / 2), center.Y - (height / 2), width, height);
    }
}
