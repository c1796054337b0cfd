/*
 * Drives the statistics screens as a pupil would, by clicks and key presses on a running shell,
 * and checks what they show. The scripted sources either hold local tables, which are read at
 * once, or queue the panel's requests until the test answers them, so the loading state can be
 * seen. Input takes effect only when frames run, which is why the helpers step the shell after
 * each action. The clock stands on 20 May, and most of the sample results are from earlier days.
 */
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Stats.Views;
using Kelvaro.Tests.Ui;
using Kelvaro.Ui;
using static Kelvaro.Tests.Stats.ScriptedStatSources;

namespace Kelvaro.Tests.Stats;

/// <summary>The statistics screen and the detail panel on the switcher's stack, driven by clicks and keys.</summary>
public sealed class StatScreensTests : IDisposable
{
    private readonly ShellFixture _shell = new();
    private readonly SteppedTime _time = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));

    public void Dispose() => _shell.Dispose();

    private UIStatPanel Open(ScriptedStatSources sources)
    {
        // The screens have to be built before they can be opened. The user type panel goes
        // underneath first, so that the last Escape has somewhere to return to.
        StatScreens.Build(_shell.Prime, sources, _time, Session.GetString);
        _shell.Prime.GoUserTypePanel();
        var panel = _shell.Prime.OpenStatistics()!;
        _shell.Frames(1);
        return panel;
    }

    private void Click(UiElement element)
    {
        // A hidden element still has a rectangle, so without this check the click could land on
        // whatever is drawn there instead.
        Assert.True(element.IsVisibleInHierarchy, element + " is not on screen");
        var at = _shell.Stage.Ui.InterfaceToScreen(element.Rect.Center);
        // Pressing and releasing fall in separate frames, so the interface sees both states of the
        // pointer.
        _shell.Stage.Pointers.Down(InputQueue.MousePointerId, at);
        _shell.Frames(1);
        _shell.Stage.Pointers.Up(InputQueue.MousePointerId, at);
        _shell.Frames(1);
    }

    private void Press(Key key)
    {
        _shell.Stage.Input.AddKey(key);
        _shell.Frames(1);
    }

    /// <summary>
    /// On 3 May there is one right Plus drill. On 5 May there are a wrong and a right one, plus a
    /// guessing game with 4 right and 1 wrong answers.
    /// </summary>
    private static ScriptedStatSources TwoDays() => new()
    {
        Tables =
        {
            [GameType.Plus] = Table(["01", Stamp(5, 3), "15", "1.25", "1", "3", "1", "1"], ["11", Stamp(5, 5), "15", "1.35", "1", "3", "0", "1"],
                ["21", Stamp(5, 5, 14), "15", "1.25", "1", "3", "1", "1"]),
            [GameType.GuessNumber] = Table([Stamp(5, 5), "0123", "1", "4", "1", "20", "1.5"]),
        },
    };

    [Fact]
    public void DaysNewestOnTop_ADayOpensItsDetail_AndEscapeWalksBack()
    {
        var sources = TwoDays();
        var panel = Open(sources);

        Assert.Equal(["2026-05-05", "2026-05-03"], panel.DayRows.Select(row => row.Date));
        // The three numbers count answers by counting mode. Both Plus drills used mode 1, and the
        // guessing game puts its 4 + 1 answers in the last place.
        Assert.Equal(["0", "2", "0"], panel.DayRows[0].ByType.Single(e => e.Key == GameType.Plus).Numbers);
        Assert.Equal(["0", "0", "5"], panel.DayRows[0].ByType.Single(e => e.Key == GameType.GuessNumber).Numbers);
        Assert.Equal("", panel.MessageText);

        Click(panel.DayRows[0].View);
        var detail = _shell.Prime.GetScreen<UINewStatPanel>()!;
        Assert.True(detail.IsActive);
        Assert.False(panel.IsActive);
        Assert.Equal("< 2026-05-05", detail.TitleText);
        Assert.Equal(Session.GetString("no_detail_answers"), detail.MessageText);

        // The detail starts with nothing to show; the Flash toggle brings up the day's two Plus
        // drills, with mean speed (1.35 + 1.25) / 2 = 1.3 and one of two right.
        Click(detail.GameModeToggles[GameType.Flash]);
        var line = Assert.Single(detail.DisplayData.MentalItems);
        Assert.Equal(("1.3 s", "1/2"), (line.Label.Text, line.ChildLabel.Text));

        var reads = sources.TableReads;
        Press(Key.Escape);
        Assert.True(panel.IsActive);
        Assert.Equal(reads, sources.TableReads); // back from a day, nothing is gathered again
        Press(Key.Escape);
        Assert.True(_shell.Prime.IsShown(PanelSlot.UserType));
    }

    [Fact]
    public void PieAndToday_ShowTheTotals_AndEscapeReturnsToTheList()
    {
        var panel = Open(TwoDays());

        Click(panel.PieChartButton);
        Assert.Equal(StatView.Pie, panel.CurrentView);
        // The pie covers both days and both games: 2 + 4 right against 1 + 1 wrong, so 6 of 8
        // gives 270 degrees.
        Assert.Equal([(0f, 270f), (270f, 90f)], panel.PieChart.Model.Parts.Select(p => (p.StartDegrees, p.Degrees)));
        Assert.Equal(2, panel.PieChart.Children.Count);

        Click(panel.TodayButton);
        Assert.Equal(StatView.Today, panel.CurrentView);
        Assert.Equal("0 of 0", panel.StatForDay.HeaderText);
        Assert.Equal(Session.GetString("no_answers_today"), panel.StatForDay.MessageText);
        // The fill is animated by frames. After 30 it must be under way and after 70 complete; it
        // ends at 1 because a day without answers shows a full circle.
        _shell.Frames(30);
        Assert.InRange(panel.StatForDay.Fill, 0.05f, 0.999f); // still filling, eased
        _shell.Frames(40);
        Assert.Equal(1f, panel.StatForDay.Fill);

        // Escape first leaves the view for the day list and does not close the panel.
        Press(Key.Escape);
        Assert.Equal(StatView.Days, panel.CurrentView);
        Assert.True(panel.IsActive);
    }

    [Fact]
    public void NoResults_SayWhatToDo_AndThePieStaysShut()
    {
        var panel = Open(new ScriptedStatSources());

        Assert.Empty(panel.DayRows);
        Assert.Equal("No results yet. Play a round!", panel.MessageText);
        // The handler is called directly, so it is the panel itself that has to refuse an empty
        // pie, not only its button.
        panel.OnPieChart();
        Assert.Equal(StatView.Days, panel.CurrentView);

        panel.OnProgress();
        Assert.Empty(panel.ProgressView.Cards);
        Assert.Equal(Session.GetString("no_progress"), panel.ProgressView.MessageText);
    }

    [Fact]
    public void Keyboard_GoesThroughTheViewsAndOpensADay()
    {
        var panel = Open(TwoDays());

        Press(Key.Right);
        Assert.Equal(StatView.Today, panel.CurrentView);
        Press(Key.Left);
        // The first Down picks the top row and the second picks 3 May, which Return then opens.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Return);

        Assert.Equal("< 2026-05-03", _shell.Prime.GetScreen<UINewStatPanel>()!.TitleText);
        Press(Key.Digit2);
        Assert.Equal(2, _shell.Prime.GetScreen<UINewStatPanel>()!.ActiveDigits);
    }

    /// <summary>
    /// Homework and simulator results are two separate requests, and the test answers both before
    /// it looks at the days.
    /// </summary>
    [Fact]
    public void PanelPupil_SeesLoadingUntilTheServerAnswers_AndAWeekOfProgress()
    {
        var sources = new ScriptedStatSources { IsNewApi = true };
        var panel = Open(sources);
        Assert.Equal(Session.GetString("LoadingText"), panel.MessageText);

        // 08:00 UTC is 10:00 in the test zone, still 20 May. The entry used the abacus, so it
        // counts in the first of the three numbers.
        sources.Answer([new Statistic { GameType = "Ded", GameTopic = "S5", Date = "2026-05-20T08:00:00Z", Eabacus = true, Result = true, Seq = ["+1;800"] }]);
        sources.Answer([]);

        Assert.Equal(["2026-05-20"], panel.DayRows.Select(row => row.Date));
        Assert.Equal(["1", "0", "0"], panel.DayRows[0].ByType.Single(e => e.Key == GameType.PlusMinus).Numbers);
        panel.OnProgress();
        Assert.Single(panel.ProgressView.Cards);
    }

    [Fact]
    public void NewResultsAfterAHomework_ShowItsGameAndDigits_AndClosingLeavesTheRoom()
    {
        var sources = new ScriptedStatSources { IsNewApi = true };
        StatScreens.Build(_shell.Prime, sources, _time, Session.GetString);
        _shell.Prime.GoUserTypePanel();
        var closed = 0;

        // Opened after a homework, the detail takes its game and digit count from that homework,
        // here Mult with two digits, and not from its own defaults.
        var detail = _shell.Prime.OpenNewResults(new Kelvaro.Api.Types.Homework { GameType = "Mult", RawWidth = 2 }, _time, () => closed++)!;
        Assert.Equal((GameType.Mult, 2), (detail.ActiveHomeworkType, detail.ActiveDigits));
        Assert.Equal(ButtonColors.Primary, detail.GameModeToggles[GameType.Mult].Colors);
        Assert.Equal(Session.GetString("LoadingText"), detail.MessageText);

        Statistic Mult(bool homework, bool eabacus) => new() { GameType = "Mult", RawWidth = 2, Date = "2026-05-20T09:00:00Z", Eabacus = eabacus, Result = true, Time = 4, IsSimulator = !homework };
        sources.Answer([Mult(homework: true, eabacus: true), Mult(homework: true, eabacus: false)]);
        sources.Answer([Mult(homework: false, eabacus: true)]);

        // Only the two homework answers are listed, one row each with and without the abacus; the
        // simulator answer stays out. Their speed is the entry time of 4 seconds, as no steps were
        // recorded.
        Assert.Equal([(true, 4.0, 1, 1, false), (false, 4.0, 1, 1, false)], detail.Rows.Select(r => (r.Eabacus, r.Speed, r.Right, r.All, r.IsSimulator)));
        Press(Key.Escape);
        // The callback must run exactly once, since the caller uses it to learn that the results
        // were closed.
        Assert.Equal(1, closed);
        Assert.False(detail.IsActive);
        Assert.True(_shell.Prime.IsShown(PanelSlot.UserType));
    }
}
