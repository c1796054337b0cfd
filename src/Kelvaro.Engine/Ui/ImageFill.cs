using System.Numerics;

namespace Kelvaro.Engine.Ui;

/// <summary>How much of an image is shown: a bar from one side, or a sweep around the centre starting at the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Geometry of partially filled images, shared by the host's drawing and by tests.</summary>
public static class ImageFill
{
    /// <summary>
    /// The visible part of a bar fill. Horizontal fills grow from the left (from the right when
    /// <paramref name="fromEnd"/>); vertical fills grow from the bottom (from the top when <paramref name="fromEnd"/>).
    /// </summary>
    public static Rect FilledRect(Rect rect, FillMethod method, float amount, bool fromEnd)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                return fromEnd ? rect with { X = rect.Right - width, Width = width } : rect with { Width = width };
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                return fromEnd ? rect with { Height = height } : rect with { Y = rect.Bottom - height, Height = height };
            default:
                return rect;
        }
    }

    /// <summary>
    /// A radial fill from the top as a triangle fan: the centre first, then points along the rectangle's
    /// edge from 12 o'clock through <paramref name="amount"/> of a full turn (clockwise on screen unless told otherwise).
    /// Empty when nothing is filled.
    /// </summary>
    public static List<Vector2> RadialFan(Rect rect, float amount, bool clockwise, int segments = 64)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var points = new List<Vector2>();
        if (amount <= 0f)
        {
            return points;
        }

        var center = rect.Center;
        points.Add(center);
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * amount));
        for (var i = 0; i <= steps; i++)
        {
            var turn = amount * i / steps;
            var angle = turn * 2 * MathF.PI * (clockwise ? 1 : -1);
            // Screen y grows downward: 12 o'clock is (0, -1); a clockwise sweep goes toward +x first.
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            points.Add(center + ToEdge(direction, rect.Width / 2, rect.Height / 2));
        }

        return points;
    }

    /// <summary>Scales a direction until it touches the rectangle's edge (a square sweep, as images fill).</summary>
    private static Vector2 ToEdge(Vector2 direction, float halfWidth, float halfHeight)
    {
        var scaleX = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.PositiveInfinity;
        var scaleY = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return direction * MathF.Min(scaleX, scaleY);
    }
}
