using System.Buffers;
using Kelvaro.Engine.Audio;
using NVorbis;

namespace Kelvaro.Sound;

/// <summary>Decodes an Ogg Vorbis file into a clip.</summary>
public static class OggClipReader
{
    private const int ChunkFrames = 4096;

    /// <summary>Reads the whole file at <paramref name="path"/> as a clip called <paramref name="name"/>.</summary>
    /// <remarks>
    /// The samples are decoded into a pooled buffer, sized from the stream's length, and copied once
    /// into the clip, so loading many short recordings leaves little garbage behind.
    /// </remarks>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable Ogg Vorbis stream.</exception>
    public static AudioClip Read(string path, string name)
    {
        float[]? samples = null;
        try
        {
            using var reader = new VorbisReader(path);
            int channels = reader.Channels;
            int chunk = ChunkFrames * channels;
            long expected = Math.Max(reader.TotalSamples, 0) * channels;

            // One chunk beyond the announced length, so that a stream ending exactly there needs no growing.
            samples = ArrayPool<float>.Shared.Rent((int)Math.Clamp(expected + chunk, chunk, Array.MaxLength - chunk));
            int count = 0;
            while (true)
            {
                if (samples.Length - count < chunk)
                {
                    float[] larger = ArrayPool<float>.Shared.Rent(samples.Length * 2);
                    samples.AsSpan(0, count).CopyTo(larger);
                    ArrayPool<float>.Shared.Return(samples);
                    samples = larger;
                }

                int read = reader.ReadSamples(samples, count, samples.Length - count);
                if (read <= 0)
                {
                    break;
                }

                count += read;
            }

            count -= count % channels;
            return new AudioClip(name, channels, reader.SampleRate, samples.AsSpan(0, count));
        }
        catch (Exception exception) when (exception is not IOException and not UnauthorizedAccessException)
        {
            // NVorbis reports a damaged stream with assorted exception types; callers only need to know it is unreadable.
            throw new InvalidDataException($"{path} is not a readable Ogg Vorbis file: {exception.Message}", exception);
        }
        finally
        {
            if (samples is not null)
            {
                ArrayPool<float>.Shared.Return(samples);
            }
        }
    }
}
