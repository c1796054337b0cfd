/*
 * Checks how stored rows and panel entries become per-day counters, totals and items in a
 * StatTally. Device tables go in through StatTableReader and panel lists through PanelStatReader;
 * both add to a tally the caller passes, so several sources can pile up in one. The zone and the
 * current moment come from a shared clock that stands at noon local time on 20 May 2026 and is not
 * stepped here, so the expected dates are fixed.
 */
using Kelvaro.Api.Types;
using Kelvaro.Games;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

public sealed class StatTallyTests
{
    private static readonly SteppedTime s_time = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));

    private static StatResponse Table(params string[][] rows) => new() { Data = [.. rows.Select(fields => new StatData { Fields = fields })] };

    /// <summary>
    /// Written with the same two-hour offset as the test clock's zone, so the given month and day
    /// are also the local day the row is counted under; Stamp(5, 20) is exactly the clock's current
    /// moment.
    /// </summary>
    private static string Stamp(int month, int day, int hour = 12) =>
        new DateTimeOffset(2026, month, day, hour, 0, 0, TimeSpan.FromHours(2)).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static StatTally Read(GameType type, StatResponse table)
    {
        var tally = new StatTally();
        StatTableReader.Add(tally, type, table, s_time.LocalTimeZone, s_time.UtcNow);
        return tally;
    }

    [Fact]
    public void DaysAreListedNewestOnTopWithEveryListedGameTypeShown()
    {
        // The older day is given first, so the expected order can only come from sorting. The last
        // field picks the counter: "1" on the 5th gives 0, 1, 0.
        var tally = Read(GameType.Plus, Table(["01", Stamp(5, 3), "15", "0.7", "1", "2", "1", "0"], ["11", Stamp(5, 5), "15", "0.7", "1", "2", "1", "1"]));

        var rows = tally.DayRows();

        Assert.Equal(["2026-05-05", "2026-05-03"], rows.Select(row => row.DateText));
        Assert.Equal(["0", "1", "0"], rows[0].EntryOf(GameType.Plus)!.Numbers);
        // No Minus row was read, yet the day still has an entry for it with zeros.
        Assert.Equal(["0", "0", "0"], rows[0].EntryOf(GameType.Minus)!.Numbers);
        Assert.Equal(StatGameTypes.Listed, rows[0].ByType.Select(entry => entry.Key));
    }

    [Fact]
    public void DrillRowIsOneAnswerOfItsModeAndGuessNumberRowAddsItsAnswersToTheThirdCounter()
    {
        var tally = Read(GameType.Minus, Table(["01", Stamp(5, 20), "15", "0.7", "1", "3", "0", "1"]));
        StatTableReader.Add(tally, GameType.GuessNumber, Table([Stamp(5, 20), "0123", "1", "4", "1", "20", "1.5"]), s_time.LocalTimeZone, s_time.UtcNow);
        var day = new DateOnly(2026, 5, 20);

        // The drill's field 5 (its length less one) is no answer count: one drill is one answer.
        Assert.Equal((0, 1, 0), Counters(tally.CountersOf(day, GameType.Minus)));
        Assert.Equal((0, 0, 5), Counters(tally.CountersOf(day, GameType.GuessNumber)));
        // The drill gives one wrong answer, the guess-number row 4 right and 1 wrong: 4 right and
        // 2 wrong together.
        Assert.Equal((4, 2), (tally.CorrectTotal, tally.IncorrectTotal));
        Assert.Equal(2, tally.ItemsOf(day).Count);
    }

    [Fact]
    public void UnreadableFieldsFallBackWithoutLosingTheRow()
    {
        // No time stamp: counted today; a mode that is no number: in the totals and the items, in no counter.
        var tally = Read(GameType.Plus, Table(["01", "soon", "15", "fast", "1", "2", "1", "x"], ["01"]));
        var today = new DateOnly(2026, 5, 20);

        Assert.Null(tally.CountersOf(today, GameType.Plus));
        // The first row still has its "1" for a right answer; the row cut off after one field
        // counts as wrong.
        Assert.Equal((1, 1), (tally.CorrectTotal, tally.IncorrectTotal));
        Assert.Equal([0f, 0f], tally.ItemsOf(today).Select(item => item.Speed));
        Assert.True(Read(GameType.Plus, new StatResponse { Data = null! }).IsEmpty);
    }

    [Fact]
    public void PanelEntriesCountUnderTheirLocalDayOlderTypeAndMode()
    {
        var tally = new StatTally();
        Statistic Entry(string type, string date, bool eabacus, bool result) => new() { GameType = type, Date = date, Eabacus = eabacus, Result = result, Seq = ["+5;1000", "+3;1500"] };

        PanelStatReader.Add(
            tally,
            simulator: [Entry("Flash", "2026-05-19T22:30:00Z", eabacus: true, result: true)],
            homework: [Entry("ded", "2026-05-20T08:00:00Z", eabacus: true, result: false), Entry("Mult", "2026-05-20T09:00:00", eabacus: false, result: true)],
            s_time.LocalTimeZone, s_time.UtcNow);
        var day = new DateOnly(2026, 5, 20);

        // 22:30 UTC is half past midnight here: the pupil played it on the 20th.
        Assert.Equal((0, 0, 1), Counters(tally.CountersOf(day, GameType.Plus)));
        Assert.Equal((1, 0, 0), Counters(tally.CountersOf(day, GameType.PlusMinus)));
        Assert.Equal((0, 1, 0), Counters(tally.CountersOf(day, GameType.Multiply)));
        Assert.Equal((2, 1), (tally.CorrectTotal, tally.IncorrectTotal));
        // The speed is the mean of the steps' times in seconds: (1000 + 1500) / 2 ms = 1.25.
        Assert.Equal(1.25f, tally.ItemsOf(day).Single(item => item.GameType == GameType.Plus).Speed);
    }

    /// <summary>
    /// Minus ones stand for a missing entry, so that it can't pass for counters that are all zero.
    /// </summary>
    private static (int, int, int) Counters(StatModeCounters? counters) =>
        counters is null ? (-1, -1, -1) : (counters[0], counters[1], counters[2]);
}
