using System.Globalization;

namespace Kelvaro.Exercises;

public static partial class KelvaroUtility
{
    private const float FullBonusDelay = 0.6f;
    private const float BaseBonusSeconds = 10f;

    /// <summary>
    /// The extra answer time granted for a correct answer: 10 s for display times of 0.6 s or more;
    /// for faster drills 10 s plus an allowance per number (1.5 s, 1.6 s between 0.4 s and 0.5 s,
    /// and five display times below 0.3 s).
    /// </summary>
    /// <param name="delay">Seconds each number was shown.</param>
    /// <param name="sequenceLength">How many numbers the sequence had.</param>
    public static float GetBonusTime(float delay, int sequenceLength)
    {
        if (delay >= FullBonusDelay)
        {
            return BaseBonusSeconds;
        }

        float allowance = delay switch
        {
            >= 0.5f => 1.5f,
            >= 0.4f => 1.6f,
            >= 0.3f => 1.5f,
            _ => 5f * delay,
        };
        return allowance * sequenceLength + BaseBonusSeconds;
    }

    /// <summary>
    /// The clock text "mm:ss" of a number of seconds (425 gives "07:05"); minutes are not capped.
    /// A negative or undefined time shows as "00:00".
    /// </summary>
    public static string TimeFormatter(float t)
    {
        if (!(t >= 0f) || float.IsInfinity(t))
        {
            t = 0f;
        }

        long minutes = (long)(t / 60f);
        long seconds = (long)(t - 60f * minutes);
        return TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    /// <summary>
    /// Whether a text has the form of an e-mail address: exactly one "@" with text on both sides,
    /// the part after it not beginning with "."; at least one "." with text before the first and
    /// after the last.
    /// </summary>
    public static bool IsProperEmail(string? email)
    {
        if (email is null)
        {
            return false;
        }

        string[] atParts = email.Split('@');
        if (atParts.Length != 2 || atParts[0].Length == 0 || atParts[1].Length == 0 || atParts[1].StartsWith('.'))
        {
            return false;
        }

        string[] dotParts = email.Split('.');
        return dotParts.Length >= 2 && dotParts[0].Length > 0 && dotParts[^1].Length > 0;
    }

    /// <summary>
    /// The done-of-total counter after one more cycle: "2/5" becomes "3/5". A text that is not two
    /// integers separated by "/" comes back unchanged.
    /// </summary>
    public static string GetNextCyclesDone(string? cycles_done)
    {
        if (cycles_done is null)
        {
            return "";
        }

        string[] parts = cycles_done.Split('/');
        if (parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int done)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int total))
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (long)done + 1, total);
        }

        return cycles_done;
    }

    /// <summary>Builds the transliteration table if it is not built yet.</summary>
    public static void PrepareTranslit() => Transliteration.Prepare();

    /// <summary>The text with every Cyrillic letter of the table replaced by its Latin spelling.</summary>
    public static string GetTranslit(string? sourceText) => Transliteration.Apply(sourceText);

    private static string TwoDigits(long value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
