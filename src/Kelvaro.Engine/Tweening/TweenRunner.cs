namespace Kelvaro.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame with the frame's game delta (or real delta for real-time
/// tweens). Tweens started during a step begin on the next frame's step.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];

    public int Count => _tweens.Count + _added.Count;

    /// <summary>Animates any value: <paramref name="apply"/> gets the eased progress 0..1.</summary>
    public Tween Start(object? target, float duration, Ease ease, Action<float> apply)
    {
        var tween = new Tween(target, duration, ease, apply);
        _added.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their end.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.Concat(_added).Where(t => ReferenceEquals(t.Target, target)).ToList())
        {
            if (!tween.IsComplete && !tween.IsKilled)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target) => _tweens.Concat(_added).Any(t => ReferenceEquals(t.Target, target) && !t.IsComplete && !t.IsKilled);

    public void KillAll()
    {
        foreach (var tween in _tweens.Concat(_added))
        {
            tween.Kill();
        }

        _tweens.Clear();
        _added.Clear();
    }

    public void Update(float gameDeltaSeconds, float realDeltaSeconds)
    {
        _tweens.AddRange(_added);
        _added.Clear();
        _tweens.RemoveAll(t => t.Step(t.UseRealTime ? realDeltaSeconds : gameDeltaSeconds));
    }
}
