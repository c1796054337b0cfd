using Kelvaro.Engine.Audio;
using NVorbis;

namespace Kelvaro.Sound;

/// <summary>Decodes an Ogg Vorbis file into a clip.</summary>
public static class OggClipReader
{
    private const int ChunkFrames = 4096;

    /// <summary>Reads the whole file at <paramref name="path"/> as a clip called <paramref name="name"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable Ogg Vorbis stream.</exception>
    public static AudioClip Read(string path, string name)
    {
        try
        {
            using var reader = new VorbisReader(path);
            int channels = reader.Channels;
            long expected = Math.Max(reader.TotalSamples, 0) * channels;
            var samples = new float[expected > 0 && expected < int.MaxValue ? expected : ChunkFrames * channels];
            int count = 0;
            while (true)
            {
                if (samples.Length - count < ChunkFrames * channels)
                {
                    Array.Resize(ref samples, samples.Length + (ChunkFrames * channels));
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
    }
}
