/*
 * Checks the figures behind the statistics screens without drawing anything: pie angles, today's
 * summary, mean speeds with their labels, and the rows of the detail view. Those rows can be built
 * from local items or from the panel's entries, and both ways group answers and average their
 * speeds. An unknown speed travels as NaN and is shown as a dash.
 */
using Kelvaro.Api.Types;
using Kelvaro.Engine.Graphics;
using Kelvaro.Games;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

public sealed class StatFiguresTests
{
    private static readonly SteppedTime s_time = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));
    private static readonly DateOnly s_day = new(2026, 5, 20);
    private static readonly Color s_green = new(34, 139, 34);

    [Fact]
    public void PieChartPutsWrongAfterRightAndStaysAsItWasWithoutAnswers()
    {
        var pie = new PieChartModel();

        Assert.True(pie.ShowAnswers(30, 10, s_green, Color.Red));
        // 30 of 40 answers are right, so the first part spans 270 degrees and the wrong part takes
        // the other 90.
        Assert.Equal([(0f, 270f, s_green), (270f, 90f, Color.Red)], pie.Parts.Select(p => (p.StartDegrees, p.Degrees, p.Color)));

        // With no answers there is no share to divide, so the call reports false and leaves the
        // two earlier parts alone.
        Assert.False(pie.ShowAnswers(0, 0, s_green, Color.Red));
        Assert.Equal(2, pie.Parts.Count);
    }

    /// <summary>
    /// Zero of zero fills the whole circle and is marked empty, which keeps the division by zero
    /// out of the result.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, true)]
    [InlineData(3, 4, 0.75f, false)]
    public void TodayPieFillsRightOfAllOrTheFullCircleForNothing(int right, int all, float fill, bool empty)
    {
        var today = new StatTodaySummary(right, all);

        Assert.Equal((fill, empty), (today.PieFill, today.IsEmpty));
        Assert.Equal($"{right} of {all}", today.Header(key => key == "ContentForDay" ? "of" : key));
    }

    /// <summary>
    /// A single 1.25 gives 1.2 because halves go to the even tenth. 1.15 as a float is slightly
    /// below 1.15 and would round to 1.1, so the expected 1.2 needs that noise removed first. NaN
    /// is left out of the mean and does not spoil it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.25, 1.35 }, 1.3)]
    [InlineData(new[] { 1.25 }, 1.2)]
    [InlineData(new[] { 1.15, 1.15 }, 1.2)]
    [InlineData(new[] { 0.7, double.NaN }, 0.7)]
    public void SpeedsAverageToTenthsHalvesToEven(double[] speeds, double expected) =>
        Assert.Equal(expected, StatSpeeds.RoundedMean(speeds.Select(s => (double)(float)s)));

    [Theory]
    [InlineData(1.3, "1.3 s")]
    [InlineData(2, "2.0 s")]
    [InlineData(0, "")]
    [InlineData(double.NaN, "—")]
    public void SpeedLabels(double speed, string expected) => Assert.Equal(expected, StatSpeeds.Label(speed, "s"));

    [Fact]
    public void DetailFromItemsGroupsTheDayByCountingMode()
    {
        StatItem Item(int mode, float speed, bool correct, int capacity = 1, GameType type = GameType.Plus) =>
            new(s_time.UtcNow, type, "15", capacity, speed, correct ? 1 : 0, correct ? 0 : 1, mode, correct);

        // The two-digit item and the Minus item are filtered out. Mode 1 keeps 1.35 and 1.25, mean
        // 1.3 with 1 of 2 right; mode 0 comes first although its item was passed second.
        var rows = StatDetailRows.FromItems([Item(1, 1.35f, true), Item(0, 2f, false), Item(1, 1.25f, false), Item(0, 9f, true, capacity: 2), Item(0, 9f, true, type: GameType.Minus)], GameType.Plus, 1);

        Assert.Equal([(true, 2.0, 0, 1), (false, 1.3, 1, 2)], rows.Select(r => (r.Eabacus, r.Speed, r.Right, r.All)));
        Assert.Equal("1/2", rows[1].Answers);
    }

    [Fact]
    public void DetailFromPanelListsWidthZeroUnderOneDigitAndAnEmptySequenceAsUnknownSpeed()
    {
        Statistic Entry(int width, bool simulator, bool result, params string[] seq) =>
            new() { GameType = "Ded", RawWidth = width, Date = "2026-05-20T09:00:00Z", Eabacus = true, IsSimulator = simulator, Result = result, Seq = [.. seq] };

        // Width 0 counts as one digit and width 2 is dropped. The step times 1200, 1300 and 1400
        // milliseconds come out as 1.3 seconds, while the simulator entry has no steps and gets a
        // row of its own with no speed.
        var rows = StatDetailRows.FromStatistics(
            [Entry(0, false, true, "+5;1200", "+3;1300"), Entry(1, false, false, "+5;1400"), Entry(1, true, true), Entry(2, false, true, "+1;100")],
            GameType.Ded, 1, s_day, s_time.LocalTimeZone, s_time.UtcNow);

        Assert.Equal([(false, 1.3, 1, 2), (true, double.NaN, 1, 1)], rows.Select(r => (r.IsSimulator, r.Speed, r.Right, r.All)));
        Assert.Equal("—", rows[1].SpeedLabel("s"));
    }

    [Fact]
    public void DetailFromPanelGuessNumberGivesTimePerAnswer()
    {
        var games = new List<Statistic>
        {
            Statistic.FromLocal(GameType.GuessNumber, false, new DateTime(2026, 5, 20, 11, 0, 0), 30f, 4, 1),
            Statistic.FromLocal(GameType.GuessNumber, false, new DateTime(2026, 5, 20, 12, 0, 0), 20f, 5, 0),
        };

        var row = Assert.Single(StatDetailRows.FromStatistics(games, GameType.GuessNumber, 1, s_day, s_time.LocalTimeZone, s_time.UtcNow));

        // The games last 30 and 20 seconds with five answers each, so 50 seconds over 10 answers
        // gives 5.0.
        Assert.Equal((false, 5.0, 9, 10, true), (row.Eabacus, row.Speed, row.Right, row.All, row.IsSimulator));
    }

    [Fact]
    public void AverageTimeWithoutAnySequenceIsTheEntryTime()
    {
        // A null sequence falls back to the entry's time, 4 seconds as 4000 milliseconds, but an
        // empty one gives NaN; the two must not be treated alike.
        Assert.Equal(4000, StatSpeeds.AverageTime(new Statistic { GameType = "Ded", Time = 4, Seq = null! }));
        Assert.True(double.IsNaN(StatSpeeds.AverageTime(new Statistic { GameType = "Ded", Time = 4 })));
    }
}
