using System.Globalization;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>A pupil's progress per topic over the last weeks: answers, share right and fastest speed passed.</summary>
public static class StatProgress
{
    /// <summary>Weeks the progress view shows.</summary>
    public const int DefaultWeeks = 4;

    private const int DaysPerWeek = 7;

    /// <summary>
    /// The progress of every game type and topic with answers in the last <paramref name="weeks"/> weeks
    /// (the seven days ending <paramref name="today"/> are the last week). Each topic lists every week,
    /// also those without answers, so that the charts of two topics line up.
    /// </summary>
    public static IReadOnlyList<TopicProgress> Build(IEnumerable<StatItem> items, DateOnly today, int weeks = DefaultWeeks)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(weeks, 1);
        var first = today.AddDays(-(weeks * DaysPerWeek) + 1);
        return
        [
            .. items.Where(item => item.Day >= first && item.Day <= today)
                .GroupBy(item => (Type: StatGameTypes.ToOld(item.GameType), Topic: TopicOf(item)))
                .OrderBy(group => group.Key.Type).ThenBy(group => group.Key.Topic, StringComparer.Ordinal)
                .Select(group => new TopicProgress(group.Key.Type, group.Key.Topic, Weeks(group, first, weeks))),
        ];
    }

    /// <summary>
    /// The topic code of an item: local drill items carry a topic number, local multiplication items the
    /// factor, panel entries the code itself.
    /// </summary>
    public static string TopicOf(StatItem item)
    {
        var theme = item.Theme?.Trim() ?? "";
        if (item.GameType == GameType.GuessNumber || theme.Length == 0)
        {
            return "";
        }

        if (!int.TryParse(theme, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return theme.ToUpperInvariant();
        }

        return StatGameTypes.ToOld(item.GameType) == GameType.Multiply
            ? "M" + number.ToString(CultureInfo.InvariantCulture)
            : TopicCodes.TopicIdToNew(number);
    }

    private static List<ProgressWeek> Weeks(IEnumerable<StatItem> items, DateOnly first, int weeks)
    {
        var byWeek = items.ToLookup(item => (item.Day.DayNumber - first.DayNumber) / DaysPerWeek);
        return
        [
            .. Enumerable.Range(0, weeks).Select(index =>
            {
                var week = byWeek[index].ToList();
                var correct = week.Sum(item => item.CorrectAnswers);
                var passed = week.Where(item => item.GameType != GameType.GuessNumber && item.IsCorrect && float.IsFinite(item.Speed) && item.Speed > 0)
                    .Select(item => (double)item.Speed)
                    .DefaultIfEmpty(double.NaN)
                    .Min();
                return new ProgressWeek(first.AddDays(index * DaysPerWeek), correct + week.Sum(item => item.IncorrectAnswers), correct, passed);
            }),
        ];
    }
}
