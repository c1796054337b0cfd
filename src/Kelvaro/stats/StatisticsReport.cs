using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>Everything the statistics screens show, counted alike from whichever source it came.</summary>
public sealed class StatisticsReport
{
    private readonly TimeProvider _time;

    public StatisticsReport(StatTally tally, bool fromPanel, bool isGraduate, List<Statistic>? homework, List<Statistic>? simulator, TimeProvider time)
    {
        Tally = tally;
        FromPanel = fromPanel;
        IsGraduate = isGraduate;
        Homework = homework;
        Simulator = simulator;
        _time = time;
    }

    public StatTally Tally { get; }

    /// <summary>The figures are the panel server's (with the device's guess-the-number games); otherwise all are the device's.</summary>
    public bool FromPanel { get; }

    public bool IsGraduate { get; }

    /// <summary>The panel's homework entries; null when they did not arrive.</summary>
    public List<Statistic>? Homework { get; }

    /// <summary>The panel's free-practice entries with the device's guess-the-number games; null when they did not arrive.</summary>
    public List<Statistic>? Simulator { get; }

    /// <summary>The free-practice entries followed by the homework entries, as the detail panel reads them.</summary>
    public IReadOnlyList<Statistic> Statistics => [.. Simulator ?? [], .. Homework ?? []];

    public DateOnly Today => StatDates.Today(_time.LocalTimeZone, _time.GetUtcNow());

    /// <summary>The zone the days are counted in.</summary>
    public TimeZoneInfo Zone => _time.LocalTimeZone;

    public DateTimeOffset Now => _time.GetUtcNow();

    /// <summary>Today's answers: the panel entries dated today (free practice for a graduate, else homework), or the device's of today.</summary>
    public StatTodaySummary TodaySummary() => FromPanel
        ? StatTodaySummary.FromStatistics(IsGraduate ? Simulator : Homework, _time.LocalTimeZone, _time.GetUtcNow())
        : StatTodaySummary.FromItems(Tally.ItemsOf(Today));

    /// <summary>The detail panel's lines of a day, a game type (either numbering) and a digit count.</summary>
    public IReadOnlyList<StatDetailRow> Detail(DateOnly day, GameType type, int digits) => FromPanel
        ? StatDetailRows.FromStatistics(Statistics, StatGameTypes.ToPanel(type), digits, day, _time.LocalTimeZone, _time.GetUtcNow())
        : StatDetailRows.FromItems(Tally.ItemsOf(day), StatGameTypes.ToOld(type), digits);

    /// <summary>The progress per topic over the last weeks.</summary>
    public IReadOnlyList<TopicProgress> Progress(int weeks = StatProgress.DefaultWeeks) => StatProgress.Build(Tally.AllItems, Today, weeks);
}
