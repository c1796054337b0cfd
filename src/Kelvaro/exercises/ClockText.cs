using System.Globalization;

namespace Kelvaro.Exercises;

/// <summary>Times shown as a clock.</summary>
public static class ClockText
{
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


    private static string TwoDigits(long value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
