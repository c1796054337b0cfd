using System.Buffers;
using System.Globalization;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Sound;
using Kelvaro.Utils;

namespace Kelvaro.Exercises;

/// <summary>Splitting numbers into recorded pieces, and joining pieces into one clip.</summary>
public static partial class KelvaroUtility
{
    /// <summary>The name of every joined clip.</summary>
    public const string COMBINE_CLIP_NAME = "Combine";

    /// <summary>Joined clips are two-channel at 22,050 Hz: one-channel 44,100 Hz pieces play at natural speed in them.</summary>
    public const int COMBINE_CHANNELS = 2;

    public const int COMBINE_FREQUENCY = 22050;

    // Each missing piece is reported once, not once per number that needs it.
    private static readonly HashSet<string> s_reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The speech pieces of <paramref name="number"/> in the current language; null where a piece is missing.</summary>
    public static List<AudioClip?> AudioSequence(int number) =>
        AudioSequence(number, SpeechLanguage.Current, ResourceManager.I);

    /// <summary>The speech pieces of <paramref name="number"/> in <paramref name="language"/>; null where a piece is missing.</summary>
    public static List<AudioClip?> AudioSequence(long number, int language, ResourceManager? resources)
    {
        List<string> names = AudioSequenceNames(number);
        var pieces = new List<AudioClip?>(names.Count);
        bool hasLanguage = resources?.HasLanguage(language) == true;

        // A language still being loaded is not missing: its numbers get the fallback until it is in.
        if (!hasLanguage && resources?.IsSpeechLoading(language) != true)
        {
            ReportMissing($"speech:{language}", $"No recorded speech for language {language}");
        }

        foreach (string name in names)
        {
            AudioClip? clip = resources?.GetClip(language, name);
            if (clip is null && hasLanguage)
            {
                ReportMissing($"speech:{language}:{name}", $"Speech piece missing: language {language}, \"{name}\"");
            }

            pieces.Add(clip);
        }

        return pieces;
    }

    /// <summary>
    /// The names of the speech pieces of a number: the sign word, then the number from its most
    /// significant digit, the last two digits as one piece ("PLUS", "1000", "200", "34").
    /// </summary>
    public static List<string> AudioSequenceNames(long number)
    {
        var names = new List<string>(5);
        if (number < 0)
        {
            names.Add("MINUS");
        }
        else
        {
            names.Add("PLUS");
            if (number == 0)
            {
                names.Add("0");
                return names;
            }
        }

        string digits = Magnitude(number).ToString(CultureInfo.InvariantCulture);
        int length = digits.Length;
        for (int i = 0; i < length; i++)
        {
            int digit = digits[i] - '0';
            if (digit == 0)
            {
                continue;
            }

            if (length - i == 2)
            {
                names.Add(digits.Substring(i, 2));
                i++;
            }
            else
            {
                names.Add(digits[i] + new string('0', length - i - 1));
            }
        }

        return names;
    }

    /// <summary>The tones of <paramref name="number"/>, one per digit; null where a tone is missing.</summary>
    public static List<AudioClip?> NoteSequence(int number) => NoteSequence(number, ResourceManager.I);

    /// <summary>The tones of <paramref name="number"/> from <paramref name="resources"/>; null where a tone is missing.</summary>
    public static List<AudioClip?> NoteSequence(long number, ResourceManager? resources)
    {
        List<string> names = NoteSequenceNames(number);
        var tones = new List<AudioClip?>(names.Count);
        foreach (string name in names)
        {
            AudioClip? clip = resources?.GetNoteClip(name);
            if (clip is null)
            {
                ReportMissing("note:" + name, $"Tone missing: \"{name}\"");
            }

            tones.Add(clip);
        }

        return tones;
    }

    /// <summary>The tone names of a number: its digits from the left, a non-zero digit of a negative number as "-d".</summary>
    public static List<string> NoteSequenceNames(long number)
    {
        string digits = Magnitude(number).ToString(CultureInfo.InvariantCulture);
        var names = new List<string>(digits.Length);
        foreach (char digit in digits)
        {
            names.Add(number < 0 && digit != '0' ? "-" + digit : digit.ToString());
        }

        return names;
    }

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

        int values = (int)Math.Min(total, int.MaxValue) / COMBINE_CHANNELS * COMBINE_CHANNELS;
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

            return new AudioClip(COMBINE_CLIP_NAME, COMBINE_CHANNELS, COMBINE_FREQUENCY, buffer.AsSpan(0, values));
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buffer);
        }
    }

    private static long Magnitude(long number) => number < 0 ? -number : number;

    private static void ReportMissing(string key, string message)
    {
        bool first;
        lock (s_reportedMissing)
        {
            first = s_reportedMissing.Add(key);
        }

        if (first)
        {
            Log.Warning(message);
        }
    }
}
