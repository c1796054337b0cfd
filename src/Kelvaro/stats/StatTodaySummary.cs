using System.Globalization;
using Kelvaro.Api.Types;

namespace Kelvaro.Stats;

/// <summary>Today's right and all answers, as the today view's header and pie show them.</summary>
public sealed record StatTodaySummary(int Right, int All)
{
    /// <summary>No answers today: the view says how to get some.</summary>
    public bool IsEmpty => All <= 0;

    /// <summary>How much of the today pie is filled: right ÷ all, or the full circle when there is nothing to divide.</summary>
    public float PieFill => All <= 0 ? 1f : Math.Clamp((float)Right / All, 0f, 1f);

    /// <summary>"{right} {of} {all}" with the localized word between.</summary>
    public string Header(Func<string, string> text) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", Right, text("ContentForDay"), All);

    /// <summary>From today's items of the tally: their right answers of right plus wrong.</summary>
    public static StatTodaySummary FromItems(IEnumerable<StatItem> todayItems)
    {
        var items = todayItems.ToList();
        var right = items.Sum(item => item.CorrectAnswers);
        return new StatTodaySummary(right, right + items.Sum(item => item.IncorrectAnswers));
    }

    /// <summary>From panel entries: those dated today, right when their result is; no list gives 0 of 0.</summary>
    public static StatTodaySummary FromStatistics(IEnumerable<Statistic>? statistics, TimeZoneInfo zone, DateTimeOffset now)
    {
        var today = StatDates.Today(zone, now);
        var dated = (statistics ?? []).Where(record => record is not null && StatDates.LocalDay(record.Date, zone, now) == today).ToList();
        return new StatTodaySummary(dated.Count(record => record.Result), dated.Count);
    }
}
