namespace Kelvaro.Engine.Tweening;

/// <summary>
/// One running animation: after <see cref="Delay"/> it feeds the eased progress 0..1 to its setter over
/// <see cref="Duration"/> seconds, then completes. Game-time tweens stop with the game's clock; real-time
/// tweens (<see cref="UseRealTime"/>) keep going while the game is slowed or paused.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private float _elapsed;

    internal Tween(object? target, float duration, Ease ease, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0, duration);
        Ease = ease;
        _apply = apply;
    }

    /// <summary>What the tween animates; killing a target's tweens uses it.</summary>
    public object? Target { get; }

    public float Duration { get; }

    public Ease Ease { get; }

    public float Delay { get; private set; }

    public bool UseRealTime { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Eased progress as of the latest step.</summary>
    public float Progress { get; private set; }

    internal Action? CompletedHandlers { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0, seconds);
        return this;
    }

    public Tween SetRealTime(bool useRealTime = true)
    {
        UseRealTime = useRealTime;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action onComplete)
    {
        CompletedHandlers += onComplete;
        return this;
    }

    /// <summary>Stops where it is; with <paramref name="complete"/> it jumps to the end first and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsComplete || IsKilled)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsKilled = true;
        }
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>; answers whether the tween is done.</summary>
    internal bool Step(float deltaSeconds)
    {
        if (IsComplete || IsKilled)
        {
            return true;
        }

        _elapsed += deltaSeconds;
        var active = _elapsed - Delay;
        if (active < 0)
        {
            return false;
        }

        if (Duration <= 0 || active >= Duration)
        {
            Finish();
            return true;
        }

        Progress = Easing.Evaluate(Ease, active / Duration);
        _apply(Progress);
        return false;
    }

    private void Finish()
    {
        Progress = 1;
        _apply(1);
        IsComplete = true;
        CompletedHandlers?.Invoke();
    }
}
