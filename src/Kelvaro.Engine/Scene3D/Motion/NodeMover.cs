using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine.Scene3D.Motion;

/// <summary>
/// Carries a node toward a target in its parent's space at a constant speed and stops exactly on it,
/// the way a hand's carrier brings the hand over a rod while its clip plays.
/// </summary>
public sealed class NodeMover : IFrameUpdatable
{
    private readonly Transform _transform;
    private Action? _onArrived;

    public NodeMover(Transform transform, float speed = 2f)
    {
        _transform = transform;
        Target = transform.LocalPosition;
        Speed = speed;
    }

    /// <summary>Where the node is going, in its parent's space.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Units per second of game time.</summary>
    public float Speed { get; set; }

    public bool IsMoving => _transform.LocalPosition != Target;

    /// <summary>Sets the target; <paramref name="onArrived"/> runs once when the node is on it (at once when it is already there).</summary>
    public void MoveTo(Vector3 target, Action? onArrived = null)
    {
        Target = target;
        _onArrived = onArrived;
        if (!IsMoving)
        {
            Arrive();
        }
    }

    public void FrameUpdate(FrameClock clock) => Update((float)clock.DeltaTime);

    public void Update(float seconds)
    {
        if (!IsMoving)
        {
            return;
        }

        var position = _transform.LocalPosition;
        var toTarget = Target - position;
        var step = Speed * MathF.Max(0f, seconds);
        if (toTarget.Length() <= step)
        {
            _transform.LocalPosition = Target;
            Arrive();
            return;
        }

        _transform.LocalPosition = position + (Vector3.Normalize(toTarget) * step);
    }

    private void Arrive()
    {
        var callback = _onArrived;
        _onArrived = null;
        callback?.Invoke();
    }
}
