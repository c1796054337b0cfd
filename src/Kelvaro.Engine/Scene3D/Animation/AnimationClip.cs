namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>
/// A short recorded motion of a model: joint tracks over <see cref="Length"/> seconds, whether it loops,
/// and named events at fractions of its length (the moment a finger presses a bead).
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, JointTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];
    private float? _length;

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public bool IsLooping { get; set; }

    /// <summary>Seconds; the last key's time unless set longer (a hold at the end).</summary>
    public float Length
    {
        get => _length ?? MathF.Max(LastKeyTime, 0f);
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"A clip's length must be more than 0 seconds, not {value}.");
            }

            _length = value;
        }
    }

    public IReadOnlyCollection<JointTrack> Tracks => _tracks.Values;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    private float LastKeyTime => _tracks.Count == 0 ? 0 : _tracks.Values.Max(t => t.LastTime);

    /// <summary>The track of <paramref name="joint"/>, created on first use.</summary>
    public JointTrack Track(string joint)
    {
        if (!_tracks.TryGetValue(joint, out var track))
        {
            track = new JointTrack(joint);
            _tracks.Add(joint, track);
        }

        return track;
    }

    public AnimationClip AddEvent(string name, float normalizedTime)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0 || normalizedTime > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"The event '{name}' must lie within the clip (0..1), not at {normalizedTime}.");
        }

        var index = _events.FindLastIndex(e => e.NormalizedTime <= normalizedTime);
        _events.Insert(index + 1, new ClipEvent(name, normalizedTime));
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s)";
}
