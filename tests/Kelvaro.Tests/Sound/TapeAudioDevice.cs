using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Tests.Sound;

/// <summary>
/// A device that keeps, on the stepped clock, what the sound card would have been sent: like the
/// Raylib device, playing a source's clip stops the one it played before, and one-shots sound over it.
/// <see cref="Heard"/> answers the samples of each main clip that were really played out.
/// </summary>
internal sealed class TapeAudioDevice(FrameClock clock) : IAudioDevice
{
    private readonly List<Take> _takes = [];

    public bool IsAudible => true;

    public bool ListenerEnabled { get; set; } = true;

    /// <summary>Every main clip played, in order, with the real time it started and the time it was cut (or ran out).</summary>
    public IReadOnlyList<Take> Takes => _takes;

    public IAudioSource CreateSource(string name) => new TapeSource(name, this);

    /// <summary>The samples of take <paramref name="index"/> that reached the output before it was stopped or replaced.</summary>
    public float[] Heard(int index)
    {
        Take take = _takes[index];
        double played = Math.Min(take.EndsAt - take.StartedAt, take.Clip.LengthSeconds);
        int frames = (int)Math.Round(played * take.Clip.Frequency);
        return take.Clip.Samples[..(Math.Min(frames, take.Clip.FrameCount) * take.Clip.Channels)].ToArray();
    }

    private void Cut(TapeSource source, double at)
    {
        for (int i = _takes.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_takes[i].Source, source) && _takes[i].EndsAt > at)
            {
                _takes[i] = _takes[i] with { EndsAt = at };
            }
        }
    }

    internal sealed record Take(object Source, AudioClip Clip, double StartedAt, double EndsAt);

    private sealed class TapeSource(string name, TapeAudioDevice device) : IAudioSource
    {
        public string Name { get; } = name;

        public AudioClip? Clip { get; set; }

        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool IsPlaying => device._takes.Exists(t => ReferenceEquals(t.Source, this) && t.EndsAt > device.Now);

        public void Play()
        {
            device.Cut(this, device.Now);
            if (Clip is not null)
            {
                device._takes.Add(new Take(this, Clip, device.Now, device.Now + Clip.LengthSeconds));
            }
        }

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        {
        }

        public void Stop() => device.Cut(this, device.Now);
    }

    private double Now => clock.RealTime;
}
