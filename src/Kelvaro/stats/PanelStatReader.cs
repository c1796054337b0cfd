using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>Counts the panel server's statistics entries (free practice and homework) into a <see cref="StatTally"/>.</summary>
public static class PanelStatReader
{
    /// <summary>
    /// Adds the free-practice entries (marked as such) and then the homework entries. Each entry is one
    /// answer: under its local day, its game type in the older numbering and its counting mode (2 for free
    /// practice, else 0 on the abacus and 1 mental).
    /// </summary>
    public static void Add(StatTally tally, IEnumerable<Statistic>? simulator, IEnumerable<Statistic>? homework, TimeZoneInfo zone, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(tally);
        foreach (var record in simulator ?? [])
        {
            if (record is not null)
            {
                record.IsSimulator = true;
                Add(tally, record, zone, now);
            }
        }

        foreach (var record in homework ?? [])
        {
            if (record is not null)
            {
                Add(tally, record, zone, now);
            }
        }
    }

    /// <summary>
    /// The guess-the-number games of the tally (kept in the local database) as entries beside the
    /// free-practice ones, so that the detail panel finds them in the same list.
    /// </summary>
    public static IEnumerable<Statistic> LocalGuessNumberEntries(StatTally tally) =>
        tally.AllItems.Where(item => item.GameType == GameType.GuessNumber)
            .Select(item => Statistic.FromLocal(item.GameType, item.IsCorrect, item.DateTime.DateTime, item.Speed, item.CorrectAnswers, item.IncorrectAnswers));

    /// <summary>The mode an entry is counted under.</summary>
    public static int ModeOf(Statistic record) => record.IsSimulator ? StatItem.OtherMode : record.Eabacus ? 0 : 1;

    private static void Add(StatTally tally, Statistic record, TimeZoneInfo zone, DateTimeOffset now)
    {
        var moment = StatDates.ReadLocal(record.Date, zone) ?? TimeZoneInfo.ConvertTime(now, zone);
        var day = DateOnly.FromDateTime(moment.DateTime);
        var type = StatGameTypes.ToOld(record.HomeworkType);
        var mode = ModeOf(record);
        tally.Count(day, type, mode, 1);
        tally.AddToTotals(record.Result ? 1 : 0, record.Result ? 0 : 1);
        var speed = (float)(StatSpeeds.AverageTime(record) / 1000);
        tally.Append(day, new StatItem(moment, type, record.GameTopic ?? "", record.GetCapacity(), speed, record.Result ? 1 : 0,
            record.Result ? 0 : 1, mode, record.Result));
    }
}
