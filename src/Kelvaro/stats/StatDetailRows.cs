using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>The lines of the detail panel for one day, game type and digit count.</summary>
public static class StatDetailRows
{
    /// <summary>
    /// From local items (the day's items of the tally): the items of the older game type and digit count,
    /// grouped by counting mode; each group's speeds averaged, right and all answers summed. Mode 0 goes to
    /// the abacus column, the others to the mental column.
    /// </summary>
    public static IReadOnlyList<StatDetailRow> FromItems(IEnumerable<StatItem> dayItems, GameType type, int digits) =>
    [
        .. dayItems.Where(item => item.Capacity == digits && item.GameType == type)
            .GroupBy(item => item.CalculateId)
            .OrderBy(group => group.Key)
            .Select(group =>
            {
                var right = group.Sum(item => item.CorrectAnswers);
                return new StatDetailRow(group.Key == 0, StatSpeeds.RoundedMean(group.Select(item => (double)item.Speed)), right,
                    right + group.Sum(item => item.IncorrectAnswers), false);
            }),
    ];

    /// <summary>
    /// From panel entries (and local guess-the-number games made into entries): those of the panel game
    /// type and digit count (a width of 0 counts as 1 digit) dated <paramref name="day"/>, grouped by abacus
    /// use and then by free practice. Guess-the-number lines count the games' answers and give the time
    /// per answer; the others count one answer per entry and give the mean of the entries' average times.
    /// An entry whose time is unknown does not pull the mean down; when no entry's time is known the
    /// speed is unknown.
    /// </summary>
    public static IReadOnlyList<StatDetailRow> FromStatistics(IEnumerable<Statistic> statistics, GameType panelType, int digits, DateOnly day,
        TimeZoneInfo zone, DateTimeOffset now)
    {
        var rows = new List<StatDetailRow>();
        var chosen = statistics.Where(record => record is not null && record.Width == digits && record.HomeworkType == panelType)
            .Where(record => StatDates.LocalDay(record.Date, zone, now) == day)
            .ToList();
        foreach (var byAbacus in chosen.GroupBy(record => record.Eabacus).OrderByDescending(group => group.Key))
        {
            foreach (var group in byAbacus.GroupBy(record => record.IsSimulator).OrderBy(group => group.Key))
            {
                rows.Add(panelType == GameType.GuessNumber ? GuessNumberRow(byAbacus.Key, group) : AnswerRow(byAbacus.Key, group));
            }
        }

        return rows;
    }

    private static StatDetailRow GuessNumberRow(bool eabacus, IGrouping<bool, Statistic> group)
    {
        var right = group.Sum(record => record.CorrectAnswers);
        var all = right + group.Sum(record => record.IncorrectAnswers);
        var times = group.Select(StatSpeeds.AverageTime).Where(double.IsFinite).ToList();
        var speed = times.Count == 0 ? double.NaN : all == 0 ? 0 : times.Sum() / all;
        return new StatDetailRow(eabacus, StatSpeeds.Round(speed), right, all, group.Key);
    }

    private static StatDetailRow AnswerRow(bool eabacus, IGrouping<bool, Statistic> group)
    {
        var right = group.Count(record => record.Result);
        var seconds = group.Select(record => StatSpeeds.AverageTime(record) / 1000);
        return new StatDetailRow(eabacus, StatSpeeds.RoundedMean(seconds), right, group.Count(), group.Key);
    }
}
