using System.Numerics;

namespace Kelvaro.Engine.Graphics;

/// <summary>
/// The eye of the 3-D scene. It looks along its transform's -Z with +Y up, like the host's renderer,
/// and turns screen points (window pixels, origin top-left) into rays.
/// </summary>
public sealed class Camera
{
    public Transform Transform { get; } = new();

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 45f;

    public bool IsOrthographic { get; set; }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Up => Transform.Up;

    /// <summary>Puts the camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public void LookFrom(Vector3 position, Vector3 target)
    {
        Transform.Position = position;
        Transform.LookAt(target);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 viewportSize)
    {
        var aspect = viewportSize.Y > 0 ? viewportSize.X / viewportSize.Y : 1f;
        var ndcX = viewportSize.X > 0 ? (2f * screenPoint.X / viewportSize.X) - 1f : 0f;
        var ndcY = viewportSize.Y > 0 ? 1f - (2f * screenPoint.Y / viewportSize.Y) : 0f;
        var right = Transform.Right;
        var up = Transform.Up;
        var forward = Transform.Forward;
        if (IsOrthographic)
        {
            var origin = Position + (right * ndcX * OrthographicSize * aspect) + (up * ndcY * OrthographicSize);
            return new Ray(origin, forward);
        }

        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = forward + (right * ndcX * tanHalf * aspect) + (up * ndcY * tanHalf);
        return new Ray(Position, Vector3.Normalize(direction));
    }

    /// <summary>Where a world point appears on screen; none when it lies behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 worldPoint, Vector2 viewportSize)
    {
        var toPoint = worldPoint - Position;
        var depth = Vector3.Dot(toPoint, Transform.Forward);
        if (!IsOrthographic && depth <= 1e-6f)
        {
            return null;
        }

        var aspect = viewportSize.Y > 0 ? viewportSize.X / viewportSize.Y : 1f;
        var x = Vector3.Dot(toPoint, Transform.Right);
        var y = Vector3.Dot(toPoint, Transform.Up);
        float ndcX;
        float ndcY;
        if (IsOrthographic)
        {
            ndcX = x / (OrthographicSize * aspect);
            ndcY = y / OrthographicSize;
        }
        else
        {
            var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
            ndcX = x / (depth * tanHalf * aspect);
            ndcY = y / (depth * tanHalf);
        }

        return new Vector2((ndcX + 1f) * 0.5f * viewportSize.X, (1f - ndcY) * 0.5f * viewportSize.Y);
    }
}
