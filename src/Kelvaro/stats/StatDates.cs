using System.Globalization;

namespace Kelvaro.Stats;

/// <summary>Reads the dates of panel statistics entries as local moments.</summary>
public static class StatDates
{
    /// <summary>
    /// The local moment of an entry's date. A date with a zone ("Z", "+02:00") is moved into
    /// <paramref name="zone"/>, so that an answer given after midnight lands on the day the pupil saw;
    /// a date without one is taken as local already. Null when the text is no date.
    /// </summary>
    public static DateTimeOffset? ReadLocal(string? text, TimeZoneInfo zone)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var trimmed = text.Trim();
        if (HasZone(trimmed))
        {
            return DateTimeOffset.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
                ? TimeZoneInfo.ConvertTime(moment, zone)
                : null;
        }

        if (!DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
        {
            return null;
        }

        var wallClock = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return new DateTimeOffset(wallClock, zone.GetUtcOffset(wallClock));
    }

    /// <summary>The local day of an entry's date; today when it is no date.</summary>
    public static DateOnly LocalDay(string? text, TimeZoneInfo zone, DateTimeOffset now) =>
        DateOnly.FromDateTime((ReadLocal(text, zone) ?? TimeZoneInfo.ConvertTime(now, zone)).DateTime);

    /// <summary>Today in <paramref name="zone"/>.</summary>
    public static DateOnly Today(TimeZoneInfo zone, DateTimeOffset now) => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(now, zone).DateTime);

    private static bool HasZone(string text)
    {
        if (text.EndsWith('Z') || text.EndsWith('z'))
        {
            return true;
        }

        var time = text.IndexOf('T');
        if (time < 0)
        {
            time = text.IndexOf(' ');
        }

        return time >= 0 && text.IndexOfAny(['+', '-'], time) >= 0;
    }
}
