namespace Kelvaro.Engine.Audio;

/// <summary>
/// A sound as samples: interleaved floats in -1..1, <see cref="Channels"/> per frame, at
/// <see cref="Frequency"/> frames per second. Clips are read from files or made from samples.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Makes a clip from interleaved <paramref name="samples"/> (copied).</summary>
    /// <exception cref="ArgumentException">The channel count or frequency is not positive, or the samples do not fill whole frames.</exception>
    public AudioClip(string name, int channels, int frequency, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        Channels = channels;
        Frequency = frequency;
        _samples = samples.ToArray();
    }

    /// <summary>The clip's name (how sounds are looked up).</summary>
    public string Name { get; }

    /// <summary>Samples per frame: 1 mono, 2 stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double LengthSeconds => (double)FrameCount / Frequency;

    /// <summary>The interleaved samples (read-only view).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Copies the samples starting at frame <paramref name="offsetFrames"/> into <paramref name="destination"/>; answers how many samples were copied.</summary>
    public int GetData(Span<float> destination, int offsetFrames = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetFrames);
        int start = Math.Min(offsetFrames * Channels, _samples.Length);
        int count = Math.Min(destination.Length, _samples.Length - start);
        _samples.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {Channels} ch, {Frequency} Hz)";
}
