using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>
/// Plays a model's clips as named states. <see cref="CrossFade"/> blends from what is showing into another
/// state over a time; clip events fire once each time the playing state passes them, however the frame
/// times fall; a non-looping state holds its last pose and reports <see cref="StateFinished"/> once.
/// Joints a state does not animate show their rest pose (their pose when a state first drove them).
/// </summary>
public sealed class AnimationPlayer : IFrameUpdatable
{
    private readonly Model _model;
    private readonly Dictionary<string, PlayerState> _states = new(StringComparer.Ordinal);
    private readonly List<Transform> _joints = [];
    private readonly List<JointPose> _rest = [];
    private readonly Dictionary<Transform, int> _jointIndex = [];

    private PlayerState? _current;
    private float _time;
    private int _nextEvent;
    private bool _finishReported;
    private int _playCount;

    // A fade runs from a still-playing state or, when a fade is cut short by another, from the pose it had reached.
    private PlayerState? _previous;
    private float _previousTime;
    private JointPose[]? _frozen;
    private float _fadeDuration;
    private float _fadeElapsed;

    public AnimationPlayer(Model model)
    {
        _model = model;
    }

    /// <summary>A clip event was reached by the playing state.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>A non-looping state reached its end (once per start of the state).</summary>
    public event Action<string>? StateFinished;

    public string? CurrentState => _current?.Name;

    /// <summary>Seconds into the playing state.</summary>
    public float CurrentTime => _time;

    public float NormalizedTime => _current is null ? 0 : _current.Clip.Length > 0 ? _time / _current.Clip.Length : 1;

    public bool IsFading => _previous is not null || _frozen is not null;

    /// <summary>How far the current fade has come, 0..1 (1 when none runs).</summary>
    public float FadeWeight => IsFading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;

    public IReadOnlyCollection<string> States => _states.Keys;

    /// <summary>Speed factor of playback (a hand working faster); 1 is the clips' own pace.</summary>
    public float Speed { get; set; } = 1f;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The clip of <paramref name="state"/>; a missing state is a fault of the model's content.</summary>
    public AnimationClip ClipOf(string state) => Find(state).Clip;

    /// <summary>The length in seconds of <paramref name="state"/>'s clip.</summary>
    public float LengthOf(string state) => Find(state).Clip.Length;

    /// <summary>Adds a state playing <paramref name="clip"/>; every joint it animates must exist in the model.</summary>
    public void AddState(string name, AnimationClip clip, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var tracks = new List<(int Joint, JointTrack Track)>();
        foreach (var track in clip.Tracks)
        {
            if (!_model.TryGetJoint(track.Joint, out var node))
            {
                throw new InvalidDataException($"The clip '{clip.Name}' moves the joint '{track.Joint}', which the model '{_model.Name}' does not have.");
            }

            tracks.Add((Bind(node.Transform), track));
        }

        _states[name] = new PlayerState(name, clip, loop ?? clip.IsLooping, [.. tracks]);
    }

    /// <summary>Shows <paramref name="state"/> at once from <paramref name="normalizedStart"/> (0..1) of its clip.</summary>
    public void Play(string state, float normalizedStart = 0f)
    {
        var next = Find(state);
        _previous = null;
        _frozen = null;
        Start(next, normalizedStart);
        ApplyPose();
    }

    /// <summary>Blends from what is showing now into <paramref name="state"/> over <paramref name="seconds"/>, the new state starting at <paramref name="normalizedStart"/>.</summary>
    public void CrossFade(string state, float seconds, float normalizedStart = 0f)
    {
        var next = Find(state);
        if (_current is null || seconds <= 0 || !float.IsFinite(seconds))
        {
            Play(state, normalizedStart);
            return;
        }

        if (IsFading)
        {
            _frozen = new JointPose[_joints.Count];
            for (var i = 0; i < _joints.Count; i++)
            {
                _frozen[i] = JointPose.Of(_joints[i]);
            }

            _previous = null;
        }
        else
        {
            _previous = _current;
            _previousTime = _time;
        }

        _fadeDuration = seconds;
        _fadeElapsed = 0;
        Start(next, normalizedStart);
        ApplyPose();
    }

    public void FrameUpdate(FrameClock clock) => Update((float)clock.DeltaTime);

    /// <summary>Moves playback on by <paramref name="seconds"/> of game time and poses the joints.</summary>
    public void Update(float seconds)
    {
        if (_current is null)
        {
            return;
        }

        var step = MathF.Max(0f, seconds) * Speed;
        if (IsFading)
        {
            _fadeElapsed += step;
            if (_previous is not null)
            {
                _previousTime = Advance(_previous, _previousTime, step);
            }
        }

        var playing = _playCount;
        AdvanceCurrent(step);
        if (playing != _playCount)
        {
            // An event handler started another state, which has already posed the joints.
            return;
        }

        if (IsFading && _fadeElapsed >= _fadeDuration)
        {
            _previous = null;
            _frozen = null;
        }

        ApplyPose();
    }

    private void Start(PlayerState state, float normalizedStart)
    {
        _playCount++;
        _current = state;
        _time = Math.Clamp(normalizedStart, 0f, 1f) * state.Clip.Length;
        _finishReported = false;
        _nextEvent = 0;
        var events = state.Clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].NormalizedTime * state.Clip.Length < _time)
        {
            _nextEvent++;
        }
    }

    private void AdvanceCurrent(float step)
    {
        var state = _current!;
        var length = state.Clip.Length;
        var events = state.Clip.Events;
        var playing = _playCount;
        var remaining = step;
        while (true)
        {
            var target = _time + remaining;
            var end = MathF.Min(target, length);
            while (_nextEvent < events.Count && events[_nextEvent].NormalizedTime * length <= end)
            {
                var e = events[_nextEvent++];
                _time = MathF.Max(_time, e.NormalizedTime * length);
                EventFired?.Invoke(new AnimationEvent(state.Name, e.Name, e.NormalizedTime));
                if (playing != _playCount)
                {
                    return;
                }
            }

            if (target < length || !state.Loop)
            {
                _time = end;
                if (target >= length && !_finishReported)
                {
                    _finishReported = true;
                    StateFinished?.Invoke(state.Name);
                }

                return;
            }

            // Wrap into the next pass; a step of many passes (a stalled frame) plays its events once, not per pass.
            remaining = (target - length) % length;
            _time = 0;
            _nextEvent = 0;
        }
    }

    private static float Advance(PlayerState state, float time, float step)
    {
        var length = state.Clip.Length;
        var next = time + step;
        return state.Loop ? next % length : MathF.Min(next, length);
    }

    private void ApplyPose()
    {
        var weight = FadeWeight;
        for (var i = 0; i < _joints.Count; i++)
        {
            var pose = _current!.Sample(i, _time, _rest[i]);
            if (weight < 1f)
            {
                var from = _frozen is { } frozen ? frozen[i] : _previous!.Sample(i, _previousTime, _rest[i]);
                pose = JointPose.Blend(from, pose, weight);
            }

            pose.ApplyTo(_joints[i]);
        }
    }

    private int Bind(Transform joint)
    {
        if (_jointIndex.TryGetValue(joint, out var index))
        {
            return index;
        }

        index = _joints.Count;
        _joints.Add(joint);
        _rest.Add(JointPose.Of(joint));
        _jointIndex.Add(joint, index);
        if (_frozen is not null)
        {
            _frozen = [.. _frozen, _rest[index]];
        }

        return index;
    }

    private PlayerState Find(string state) =>
        _states.TryGetValue(state, out var found) ? found : throw new KeyNotFoundException($"The model '{_model.Name}' has no animation state '{state}'.");

    private sealed class PlayerState
    {
        private readonly Dictionary<int, JointTrack> _tracks;

        public PlayerState(string name, AnimationClip clip, bool loop, (int Joint, JointTrack Track)[] tracks)
        {
            Name = name;
            Clip = clip;
            Loop = loop && clip.Length > 0;
            _tracks = tracks.ToDictionary(t => t.Joint, t => t.Track);
        }

        public string Name { get; }

        public AnimationClip Clip { get; }

        public bool Loop { get; }

        public JointPose Sample(int joint, float time, JointPose rest) =>
            _tracks.TryGetValue(joint, out var track) ? track.Sample(time, rest) : rest;
    }
}
