/*
 * Checks which sources StatisticsLoader combines into a report and when it hands that report over.
 * A device user's tables are read within the Load call. For a panel user the loader asks for the
 * homework list, then for the simulator list once the first is answered, and reports after the
 * second. The scripted sources hold each request until the test calls Answer, so the test decides
 * the order of events.
 */
using Kelvaro.Api.Types;
using Kelvaro.Games;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

public sealed class StatisticsLoaderTests
{
    private static readonly SteppedTime s_time = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));
    private static readonly DateOnly s_today = new(2026, 5, 20);
    private static readonly string s_now = s_time.UtcNow.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static StatResponse Row(params string[] fields) => new() { Data = [new StatData { Fields = fields }] };

    /// <summary>
    /// The drills give one right answer each and the guess-number game 4 right and 1 wrong, hence 6
    /// right of 7 wherever the device's rows are all counted.
    /// </summary>
    private static ScriptedStatSources WithDeviceRows(bool newApi) => new()
    {
        IsNewApi = newApi,
        Tables =
        {
            [GameType.PlusMinus] = Row("01", s_now, "3", "1", "1", "4", "1", "0"),
            [GameType.Multiply] = Row("01", s_now, "1", "7", "4.5", "1", "1", "0"),
            [GameType.GuessNumber] = Row(s_now, "0123", "1", "4", "1", "20", "1.5"),
        },
    };

    [Fact]
    public void DeviceUserReadsTheFiveLocalTablesAtOnce()
    {
        StatisticsReport? report = null;

        new StatisticsLoader(WithDeviceRows(newApi: false), s_time).Load(r => report = r);

        Assert.NotNull(report);
        Assert.False(report.FromPanel);
        Assert.Equal((6, 1), (report.Tally.CorrectTotal, report.Tally.IncorrectTotal));
        Assert.Equal(new StatTodaySummary(6, 7), report.TodaySummary());
        // The PlusMinus table is looked up here as Ded: both names lead to the same results.
        Assert.Equal([(true, 1.0, 1, 1)], report.Detail(s_today, GameType.Ded, 1).Select(r => (r.Eabacus, r.Speed, r.Right, r.All)));
    }

    [Fact]
    public void PanelUserCountsThePanelListsAndTheDevicesGuessNumberGamesNotTheDevicesDrills()
    {
        var sources = WithDeviceRows(newApi: true);
        StatisticsReport? report = null;
        new StatisticsLoader(sources, s_time).Load(r => report = r);

        sources.Answer([new Statistic { GameType = "Ded", Date = "2026-05-20T08:00:00Z", RawWidth = 1, Eabacus = true, Result = true, Seq = ["+1;900"] }]);
        // One list is not enough: nothing is reported until the second has arrived too.
        Assert.Null(report);
        sources.Answer([new Statistic { GameType = "Flash", Date = "2026-05-20T09:00:00Z", RawWidth = 1, Result = false, Seq = ["+1;900"] }]);

        Assert.NotNull(report);
        Assert.True(report.FromPanel);
        Assert.Equal([(GameType.PlusMinus, 1, 0, 0), (GameType.Plus, 0, 0, 1), (GameType.GuessNumber, 0, 0, 5)],
            new[] { GameType.PlusMinus, GameType.Plus, GameType.GuessNumber }.Select(t => (t, report.Tally.CountersOf(s_today, t)![0], report.Tally.CountersOf(s_today, t)![1], report.Tally.CountersOf(s_today, t)![2])));
        // The device does hold a Multiply row, so a missing entry shows that its drills were left
        // out.
        Assert.Null(report.Tally.CountersOf(s_today, GameType.Multiply));
        // Only the homework answer is in the summary, 1 right of 1; the wrong simulator answer and
        // the five guess-number answers are in the tally but not here.
        Assert.Equal(new StatTodaySummary(1, 1), report.TodaySummary());
        Assert.Equal([(false, 4.0, 4, 5, true)], report.Detail(s_today, GameType.GuessNumber, 1).Select(r => (r.Eabacus, r.Speed, r.Right, r.All, r.IsSimulator)));
    }

    [Fact]
    public void PanelUserOfflineSeesTheDevicesResults()
    {
        var sources = WithDeviceRows(newApi: true);
        StatisticsReport? report = null;
        new StatisticsLoader(sources, s_time).Load(r => report = r);

        // A null answer means that the list could not be had, unlike an empty list, which is a
        // valid result. With both null the report falls back to the device's rows.
        sources.Answer(null);
        sources.Answer(null);

        Assert.NotNull(report);
        Assert.False(report.FromPanel);
        Assert.Equal(7, report.Tally.Total);
    }

    [Fact]
    public void AnswersOfAnEarlierOrCancelledLoadChangeNothing()
    {
        var sources = WithDeviceRows(newApi: true);
        var reports = new List<StatisticsReport>();
        var loader = new StatisticsLoader(sources, s_time);
        loader.Load(reports.Add);
        loader.Load(reports.Add);

        sources.Answer([]);
        // The first answer belonged to the replaced load, which therefore does not go on to ask
        // for its second list; only the newer load's request is left.
        Assert.Single(sources.Waiting);
        sources.Answer([]);
        sources.Answer([]);
        Assert.Single(reports);

        loader.Load(reports.Add);
        loader.Cancel();
        sources.Answer([]);
        // Had the cancelled load carried on, its request for the second list would be waiting
        // here.
        Assert.Empty(sources.Waiting);
        Assert.Single(reports);
        Assert.False(loader.IsLoading);
    }
}
