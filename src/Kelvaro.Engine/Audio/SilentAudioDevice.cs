using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine.Audio;

/// <summary>
/// An audio device that makes no sound but keeps the timing of one: a source is playing for the
/// clip's length in real time (sound is not slowed by the game's time scale). Used when there is no
/// sound card, and in tests.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly FrameClock _clock;

    /// <summary>Creates a device whose sources time their clips on <paramref name="clock"/>'s real time.</summary>
    public SilentAudioDevice(FrameClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public bool ListenerEnabled { get; set; } = true;

    /// <inheritdoc />
    public IAudioSource CreateSource(string name) => new SilentSource(name, _clock);

    private sealed class SilentSource(string name, FrameClock clock) : IAudioSource
    {
        private double _mainEndsAt = double.NegativeInfinity;
        private double _oneShotsEndAt = double.NegativeInfinity;
        private float _volume = 1f;

        public string Name { get; } = name;

        public AudioClip? Clip { get; set; }

        public float Volume
        {
            get => _volume;
            set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        public bool Loop { get; set; }

        public bool IsPlaying
        {
            get
            {
                double now = clock.RealTime;
                bool mainPlaying = Clip is not null && (Loop ? _mainEndsAt > double.NegativeInfinity : now < _mainEndsAt);
                return mainPlaying || now < _oneShotsEndAt;
            }
        }

        public void Play()
        {
            // A looping clip plays until stopped; its end time only marks that it was started.
            _mainEndsAt = Clip is null ? double.NegativeInfinity : clock.RealTime + Clip.LengthSeconds;
        }

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        {
            ArgumentNullException.ThrowIfNull(clip);
            _oneShotsEndAt = Math.Max(_oneShotsEndAt, clock.RealTime + clip.LengthSeconds);
        }

        public void Stop()
        {
            _mainEndsAt = double.NegativeInfinity;
            _oneShotsEndAt = double.NegativeInfinity;
        }
    }
}
