namespace Kelvaro.Sound;

/// <summary>
/// How long saying a number takes, and from that whether a number shown for a given time is spoken
/// or played as tones. Polish four-digit numbers are too long to say and always get tones.
/// </summary>
/// <remarks>
/// The times per digit count are a rule of thumb; several recordings run longer (an Estonian
/// two-digit number takes up to 1.4 s), so the overloads with the spoken clip's real length also
/// tone, or lengthen, where the rule would let one number's speech run into the next.
/// </remarks>
public static class SpeechTiming
{
    /// <summary>Seconds needed to say a number below 10.</summary>
    public const float OneDigitTime = 0.7f;

    public const float TwoDigitTime = 1.2f;

    public const float ThreeDigitTime = 1.6f;

    public const float FourDigitTime = 2.5f;

    /// <summary>Numbers above this are always toned.</summary>
    public const int LargestSpoken = 9999;

    /// <summary>Whether <paramref name="number"/>, shown for <paramref name="delay"/> seconds, is played as tones.</summary>
    public static bool IsNote(long number, float delay, bool toneMode, int language)
    {
        if (toneMode)
        {
            return true;
        }

        long magnitude = Math.Abs(number);
        return magnitude switch
        {
            > LargestSpoken => true,
            < 10 => delay < OneDigitTime,
            < 100 => delay < TwoDigitTime,
            < 1000 => delay < ThreeDigitTime,
            _ => delay < FourDigitTime || language == SpeechLanguage.Polish,
        };
    }

    /// <summary>
    /// <see cref="IsNote(long, float, bool, int)"/>, and also tones when the number's spoken clip
    /// (<paramref name="spokenSeconds"/> long) would not end before the next number starts.
    /// </summary>
    public static bool IsNote(long number, float delay, bool toneMode, int language, double spokenSeconds) =>
        IsNote(number, delay, toneMode, language) || spokenSeconds > delay;

    /// <summary>
    /// <see cref="GetTimeForFirstNumber(long, out float, float, int)"/>, with the time needed raised to
    /// the length of the number's spoken clip (<paramref name="spokenSeconds"/>) where that is longer.
    /// </summary>
    public static bool GetTimeForFirstNumber(long number, out float time, float delay, int language, double spokenSeconds)
    {
        if (!GetTimeForFirstNumber(number, out time, delay, language) && time == 0f)
        {
            return false;
        }

        // Whole milliseconds, rounded up: operations keep their times in milliseconds, and a time rounded
        // down would again be a little shorter than the speech.
        time = Math.Max(time, MathF.Ceiling((float)(spokenSeconds * 1000.0)) / 1000f);
        return time >= delay;
    }

    /// <summary>
    /// The time needed to say <paramref name="number"/> (compared signed, so every negative number
    /// counts as short), and whether <paramref name="delay"/> is not longer than that time. Numbers
    /// above 9999, and four-digit numbers in Polish, cannot be spoken: false with time 0.
    /// </summary>
    public static bool GetTimeForFirstNumber(long number, out float time, float delay, int language)
    {
        time = 0f;
        if (number > LargestSpoken)
        {
            return false;
        }

        if (number >= 1000)
        {
            if (language == SpeechLanguage.Polish)
            {
                return false;
            }

            time = FourDigitTime;
        }
        else if (number >= 100)
        {
            time = ThreeDigitTime;
        }
        else if (number >= 10)
        {
            time = TwoDigitTime;
        }
        else
        {
            time = OneDigitTime;
        }

        return time >= delay;
    }

    /// <summary>The count of decimal digits of the magnitude (1 for 0).</summary>
    public static int DigitCount(long number)
    {
        long magnitude = Math.Abs(number);
        int count = 1;
        while (magnitude >= 10)
        {
            magnitude /= 10;
            count++;
        }

        return count;
    }
}
