using System.Buffers;
using Kelvaro.Engine.Audio;

namespace Kelvaro.Sound;

/// <summary>Joins recorded pieces into one clip, so that a whole number plays as one sound.</summary>
public static class ClipJoiner
{
    /// <summary>The name of every joined clip.</summary>
    public const string ClipName = "Combine";

    /// <summary>Joined clips are two-channel at 22,050 Hz: one-channel 44,100 Hz pieces play at natural speed in them.</summary>
    public const int Channels = 2;

    public const int Frequency = 22050;

    /// <summary>
    /// Joins the sample values of the present clips, in order, into one clip named "Combine" with
    /// 2 channels at 22,050 Hz (a last odd value is dropped). Null when nothing is there to join.
    /// </summary>
    public static AudioClip? Combine(IReadOnlyList<AudioClip?>? clips)
    {
        if (clips is null || clips.Count == 0)
        {
            return null;
        }

        long total = 0;
        foreach (AudioClip? clip in clips)
        {
            total += clip?.Samples.Length ?? 0;
        }

        int values = (int)Math.Min(total, int.MaxValue) / Channels * Channels;
        if (values == 0)
        {
            return null;
        }

        float[] buffer = ArrayPool<float>.Shared.Rent(values);
        try
        {
            int written = 0;
            foreach (AudioClip? clip in clips)
            {
                if (clip is null || written == values)
                {
                    continue;
                }

                ReadOnlySpan<float> samples = clip.Samples;
                int count = Math.Min(samples.Length, values - written);
                samples[..count].CopyTo(buffer.AsSpan(written));
                written += count;
            }

            return new AudioClip(ClipName, Channels, Frequency, buffer.AsSpan(0, values));
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buffer);
        }
    }
}
