/*
 * Plays one multiplication, one guess-the-number game and one add-and-subtract drill, then opens
 * the statistics and compares today's row with what was answered. A row keeps three counters per
 * game type, and the helpers build the expected triple by raising one of them. The guest's
 * counters are expected to start from zero, while the pupil's drill and multiplication counters
 * are read before playing, because the panel server may already hold results for today. Opening
 * the statistics ends in a wait for the report, which the checks then read.
 */
using System.Globalization;
using Kelvaro.Engine.Input;
using Kelvaro.Games;
using Kelvaro.Games.Guess;
using Kelvaro.Games.Multiply;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Stats.Views;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>
/// The statistics after a drill, a multiplication and a guess-the-number game, as a guest (the device's
/// tables) and as a pupil (the panel server's lists and the device's guess-the-number games): each
/// answer is counted once, on today's row, under its game and its counting mode.
/// </summary>
public sealed partial class FirstPlayableTests
{
    [Fact]
    public void Guest_FindsEachAnswerOnceInTodaysStatistics()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();

        PlayOneMultiplication();
        var (right, wrong) = PlayAGuessTheNumberGame();
        UIKelvaroPanel settings = OpenAddAndSubtract();
        PlayOneExerciseCorrectly(settings);
        // Read from the settings instead of fixed, because the drill is counted under whichever
        // counting mode is selected; the id serves as the index of the counter.
        int mode = settings.GameSettings.CalculateId;

        UIStatPanel statistics = OpenStatisticsFrom(settings);
        UIStatDateItem today = Assert.Single(statistics.DayRows);
        Assert.Equal(Today(), today.Date);
        Assert.Equal(Counters(GameType.PlusMinus, mode, 1), Numbers(today, GameType.PlusMinus));
        Assert.Equal(Counters(GameType.Multiply, 0, 1), Numbers(today, GameType.Multiply));
        // The guess game adds its right and wrong answers together in the counter at index 2; the
        // split between them shows only in the tally below.
        Assert.Equal(Counters(GameType.GuessNumber, 2, right + wrong), Numbers(today, GameType.GuessNumber));
        // The drill ran as PlusMinus, so it must not turn up under Plus or Minus as well.
        Assert.All(new[] { GameType.Plus, GameType.Minus }, type => Assert.Equal(["0", "0", "0"], Numbers(today, type)));
        // The 2 stands for the multiplication and the drill, both answered right; the wrong
        // answers come from the guess game alone.
        Assert.Equal((2 + right, wrong), (statistics.Report!.Tally.CorrectTotal, statistics.Report.Tally.IncorrectTotal));

        // The day's detail lists the drill once, in the column of its counting mode.
        _app.Click(today.View);
        var detail = _app.Prime.GetScreen<UINewStatPanel>()!;
        // The toggles count from 0 and the capacity from 1, so one-digit exercises are under
        // toggle 0.
        _app.Click(detail.DigitsToggles[(int)settings.GameSettings.Capacity - 1]);
        ItemView line = Assert.Single(detail.DisplayData.Items);
        // One right answer out of one, and the Eabacus flag is set exactly when the drill's
        // counting mode is 0.
        Assert.Equal(("1/1", mode == 0), (line.ChildLabel.Text, line.Row.Eabacus));
    }

    [Fact]
    public void Pupil_FindsEachAnswerOnceInTodaysStatistics()
    {
        // Mira's account has one profile, so the sign-in goes straight on with it.
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        _app.Type("mira@kelvaro.demo");
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        WaitForGameScene();
        Assert.Equal("Mira Sokol", _app.Session.User.UserName);
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
        _app.Prime.GoGameTypePanel();
        // Taken before anything is played: the later wait looks for two more results than this,
        // the multiplication and the drill. The guess game is not among them, as it stays on the
        // device.
        int committedBefore = SimulatorResults().Count;
        UIStatPanel statistics = OpenStatistics();
        string[] drillsBefore = TodaysNumbers(statistics, GameType.PlusMinus);
        string[] multiplicationsBefore = TodaysNumbers(statistics, GameType.Multiply);
        // Leaves the statistics again, so that the games can be played and the screen opened
        // afresh with the new counts.
        _app.Press(Key.Escape);

        PlayOneMultiplication();
        var (right, wrong) = PlayAGuessTheNumberGame();
        UIKelvaroPanel settings = OpenAddAndSubtract();
        PlayOneExerciseCorrectly(settings);
        // Free practice reaches the panel server's list in the background.
        _app.PumpUntil(() => SimulatorResults().Count >= committedBefore + 2, "the committed results", delta: 0);

        statistics = OpenStatisticsFrom(settings);
        // Shows that the pupil's report came from the panel server and not only from the device's
        // tables.
        Assert.True(statistics.Report!.FromPanel);
        Assert.Equal(Today(), statistics.DayRows[0].Date);
        // Compared with the counters read before playing: with 4 in the third counter earlier, 5
        // is expected now and the other two must be unchanged.
        Assert.Equal(Added(drillsBefore, 2, 1), Numbers(statistics.DayRows[0], GameType.PlusMinus));
        Assert.Equal(Added(multiplicationsBefore, 2, 1), Numbers(statistics.DayRows[0], GameType.Multiply));
        // No earlier reading is added here, so the pupil is expected to have no guess-the-number
        // games on this device before the test.
        Assert.Equal(Counters(GameType.GuessNumber, 2, right + wrong), Numbers(statistics.DayRows[0], GameType.GuessNumber));
    }

    private UIStatPanel OpenStatisticsFrom(UIKelvaroPanel settings)
    {
        Assert.True(settings.StatisticsButton.IsVisibleInHierarchy);
        _app.Click(settings.StatisticsButton);
        return WaitForStatistics();
    }

    private UIStatPanel OpenStatistics()
    {
        _app.Prime.OpenStatistics();
        return WaitForStatistics();
    }

    /// <summary>
    /// The screen is active before its data is there. Report stays null until the statistics have
    /// come, so callers may read DayRows and Report once this returns.
    /// </summary>
    private UIStatPanel WaitForStatistics()
    {
        var statistics = _app.Prime.GetScreen<UIStatPanel>()!;
        Assert.True(statistics.IsActive);
        _app.PumpUntil(() => statistics.Report is not null, "the statistics", delta: 0);
        return statistics;
    }

    private static string Today() => DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Single also fails the test when the game type is missing from the row or listed twice.
    /// </summary>
    private static string[] Numbers(UIStatDateItem row, GameType type) => [.. row.ByType.Single(entry => entry.Key == type).Numbers];

    /// <summary>
    /// A day without answers may have no row at all; it then counts as three zeros, which lets
    /// Added work on the result either way.
    /// </summary>
    private static string[] TodaysNumbers(UIStatPanel statistics, GameType type) =>
        statistics.DayRows.FirstOrDefault(row => row.Date == Today()) is { } row ? Numbers(row, type) : ["0", "0", "0"];

    private static string[] Counters(GameType type, int mode, int count) => Added(["0", "0", "0"], mode, count);

    /// <summary>
    /// Raises one counter in a copy, so the triple read before playing stays as it was. For example
    /// 0, 0, 4 with mode 2 and count 1 gives 0, 0, 5.
    /// </summary>
    private static string[] Added(string[] counters, int mode, int count)
    {
        var added = counters.ToArray();
        added[mode] = (int.Parse(added[mode], CultureInfo.InvariantCulture) + count).ToString(CultureInfo.InvariantCulture);
        return added;
    }

    /// <summary>One multiplication example answered right, then back to the game selection.</summary>
    private void PlayOneMultiplication()
    {
        _app.Prime.GoGameTypePanel();
        _app.Click(_app.Panel<GameSelection>(PanelSlot.GameType).Find(GameType.Multiply)!.Tile);
        var panel = _app.Panel<UIKelvaroMultiplyPanel>(PanelSlot.KelvaroMultiply);
        Assert.Equal("1", panel.GamesValueText.Text);
        _app.Click(panel.StartButton);
        // Typing earlier would be lost or go elsewhere: the example must have come, the exit block
        // must be off and the loading panel gone. The game clock stands still during the wait.
        _app.PumpUntil(() => panel.CurrentResponse is not null && !panel.BlockExit && !_app.Prime.IsShown(PanelSlot.Loading), "an example", delta: 0);
        var example = panel.CurrentResponse!;
        _app.Type((example.Abacus * example.Factor).ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);
        _app.PumpUntil(() => panel.SettingsRoot.IsVisible, "the settings after the round");
        _app.Prime.GoGameTypePanel();
    }

    /// <summary>A guess-the-number game to its end, every third number answered wrong; answers the right and wrong counts.</summary>
    private (int Right, int Wrong) PlayAGuessTheNumberGame()
    {
        _app.Prime.GoGameTypePanel();
        _app.Click(_app.Panel<GameSelection>(PanelSlot.GameType).Find(GameType.GuessNumber)!.Tile);
        var panel = _app.Panel<UIGuessNumberPanel>(PanelSlot.GuessNumber);
        _app.Click(panel.StartButton);
        int right = 0, wrong = 0;
        // Stops answering when a tenth of a second or less is left, so that the game does not end
        // between typing a number and counting it here.
        while (panel.Round!.Clock.GameTime - panel.Round.Clock.Timer > 0.1f)
        {
            // With 0 or 1 answers given the next is right, with 2 it is wrong, then 3 and 4 are
            // right and 5 is wrong again.
            bool answerRight = (right + wrong) % 3 != 2;
            int number = panel.AbacusCtrl!.CurrentNumber;
            // One more than the shown number is certain to be a wrong answer.
            _app.Type(answerRight ? number.ToString(CultureInfo.InvariantCulture) : (number + 1).ToString(CultureInfo.InvariantCulture));
            _app.Press(Key.Return);
            (right, wrong) = answerRight ? (right + 1, wrong) : (right, wrong + 1);
            // Gives the panel time to go on to the next number before CurrentNumber is read again,
            // and moves the clock towards the end of the loop.
            _app.Frames(90);
        }

        _app.PumpUntil(() => !panel.Round.IsPlaying, "the end of the game");
        // The round's own counts must agree with those kept here, since the callers use the
        // returned pair as the expected statistics.
        Assert.Equal((right, wrong), (panel.Round.CorrectAnswers, panel.Round.IncorrectAnswers));
        _app.Prime.GoGameTypePanel();
        return (right, wrong);
    }
}
