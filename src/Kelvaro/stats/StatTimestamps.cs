namespace Kelvaro.Stats;

/// <summary>The time stamps of local statistics: whole milliseconds since 1970-01-01 00:00 UTC.</summary>
public static class StatTimestamps
{
    /// <summary>The stamp of <paramref name="time"/>, truncated toward zero.</summary>
    public static long ToMillis(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    /// <summary>The stamp of the moment <paramref name="days"/> days before <paramref name="now"/>.</summary>
    public static long DaysBefore(DateTimeOffset now, int days) => ToMillis(now.AddDays(-days));

    /// <summary>The local moment of a stored stamp text, or null when it does not read as one.</summary>
    public static DateTimeOffset? TryRead(string? text, TimeZoneInfo zone)
    {
        if (!long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var millis)
            || millis < -62135596800000L || millis > 253402300799999L)
        {
            return null;
        }

        return TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(millis), zone);
    }
}
