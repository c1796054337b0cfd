using System.Globalization;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Timing;
using Kelvaro.Games.Round;
using Kelvaro.Sound;

namespace Kelvaro.Bench.Games;

/// <summary>
/// A silent device with the output latency of the desktop's Raylib device (its 1,440-frame buffer at
/// 48 kHz, as Raylib reports it when it opens the card), noting when each clip was started: a clip is
/// heard that long after it starts. The round's pictures are seen in the frame that shows them.
/// </summary>
internal sealed class SoundOffsetProbe(FrameClock clock) : IAudioDevice
{
    /// <summary>The latency the Raylib device reports on the machines measured (1440 / 48000 s).</summary>
    public const double DeviceLatency = 1440.0 / 48000.0;

    private readonly SilentAudioDevice _silent = new(clock);

    /// <summary>Real times at which a source's main clip was started, in order.</summary>
    public List<double> Started { get; } = [];

    public bool IsAudible => false;

    public bool ListenerEnabled
    {
        get => _silent.ListenerEnabled;
        set => _silent.ListenerEnabled = value;
    }

    public double OutputLatencySeconds => DeviceLatency;

    public IAudioSource CreateSource(string name) => new Source(_silent.CreateSource(name), this, clock);

    /// <summary>Sound after picture (seconds, positive: the sound trails) for each number seen at <paramref name="seen"/>.</summary>
    public IReadOnlyList<double> Offsets(IReadOnlyList<double> seen) =>
        seen.Select((at, i) => i < Started.Count ? Started[i] + DeviceLatency - at : double.NaN).Where(double.IsFinite).ToList();

    /// <summary>
    /// The same numbers on the same jittered frames, with each clip started ahead of its number by the
    /// device latency (<see cref="SoundLead.ClipStartFor"/>) as a round does that takes the latency into
    /// account: the offsets that leaves.
    /// </summary>
    public static IReadOnlyList<double> OffsetsWithLead(double delay, int fps, int seed, int count)
    {
        var random = new Random(seed);
        var schedule = new FlashSchedule(0, delay, count);
        var offsets = new List<double>(count);
        // The countdown's frames run before the first number, so its clip can be started ahead too.
        double now = -0.2;
        double? started = null;
        int next = 0;
        while (next < count)
        {
            if (started is null && now + 1e-9 >= SoundLead.ClipStartFor(schedule.ShowAt(next), DeviceLatency))
            {
                started = now;
            }

            if (now + 1e-9 >= schedule.ShowAt(next))
            {
                offsets.Add((started ?? now) + DeviceLatency - now);
                started = null;
                next++;
                continue;
            }

            now += (1.0 / fps) * (0.7 + (0.6 * random.NextDouble()));
        }

        return offsets;
    }

    /// <summary>"median +30.0 ms, from +25.1 to +35.2 ms".</summary>
    public static string Describe(IReadOnlyList<double> offsets)
    {
        if (offsets.Count == 0)
        {
            return "no clips";
        }

        var sorted = offsets.Order().ToList();
        return string.Format(CultureInfo.InvariantCulture, "median {0:+0.0;-0.0} ms, from {1:+0.0;-0.0} to {2:+0.0;-0.0} ms",
            sorted[sorted.Count / 2] * 1000, sorted[0] * 1000, sorted[^1] * 1000);
    }

    private sealed class Source(IAudioSource inner, SoundOffsetProbe probe, FrameClock clock) : IAudioSource
    {
        public string Name => inner.Name;

        public AudioClip? Clip
        {
            get => inner.Clip;
            set => inner.Clip = value;
        }

        public float Volume
        {
            get => inner.Volume;
            set => inner.Volume = value;
        }

        public bool Loop
        {
            get => inner.Loop;
            set => inner.Loop = value;
        }

        public bool IsPlaying => inner.IsPlaying;

        public void Play()
        {
            probe.Started.Add(clock.RealTime);
            inner.Play();
        }

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => inner.PlayOneShot(clip, volumeScale);

        public void Stop() => inner.Stop();
    }
}
