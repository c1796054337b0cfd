using System.Globalization;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Sound;

/// <summary>
/// The recorded pieces a number is spoken or played with: speech pieces per language and one tone
/// per digit. A missing piece is logged once and stands as null in the list.
/// </summary>
public static class SpeechClips
{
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
