using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Input;
using Kelvaro.Games;
using Kelvaro.Games.Guess;
using Kelvaro.Games.Input;
using Kelvaro.Games.Multiply;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Summary;
using Kelvaro.Stats;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>
/// The two abacus games played as a user plays them, with the pointer and the keyboard, against the
/// stand-in school servers on loopback; their results end in the local statistics.
/// </summary>
public sealed class AbacusGamesTests : IAsyncLifetime
{
    private StandInServer _server = null!;
    private AppFixture _app = null!;

    public Task InitializeAsync()
    {
        // The server comes first because the fixture is built with its address; DisposeAsync goes
        // the other way round, so the app is gone before the server it talks to.
        _server = StandInServer.Start();
        _app = new AppFixture(_server.BaseUrl);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _app.Dispose();
        await _server.DisposeAsync();
    }

    private IStatisticsStore Statistics => _app.App.Statistics!;

    [Fact]
    public void Pupil_PlaysFiveMultiplicationsWithTheFactorsInTurn_AWrongAnswerRepeatsTheExampleAndWritesNothing()
    {
        SignIn("mira@kelvaro.demo", "Mira Sokol");
        UIKelvaroMultiplyPanel panel = OpenTile<UIKelvaroMultiplyPanel>(GameType.Multiply, PanelSlot.KelvaroMultiply);
        Assert.All(panel.MultiplierButtons, button => Assert.True(button.IsInteractable)); // M3: every factor is open
        // The order of the clicks matters: the factors are kept as chosen, 7 before 3, and the
        // round takes them in that order. The 2 starts out chosen, so its click removes it.
        _app.Click(panel.MultiplierButtons[5]); // 7
        _app.Click(panel.MultiplierButtons[9]); // 3
        _app.Click(panel.MultiplierButtons[0]); // 2 off again
        Assert.Equal([7, 3], panel.GameSettings.Multipliers);
        // Four clicks bring the number of games to the 5 asserted below.
        for (int i = 0; i < 4; i++)
        {
            _app.Click(panel.MoreGamesButton);
        }

        for (int i = 0; i < 3; i++)
        {
            _app.Click(panel.Rows.MoreShowTimeButton);
        }

        Assert.Equal(("5", AbacusSettingsRows.FormatShowTime(3)), (panel.GamesValueText.Text, panel.Rows.ShowTimeText.Text));

        // Must come before the start, while no round clock is running that a late reply could
        // disturb.
        WaitForBackgroundRequests();
        _app.Click(panel.StartButton);
        var factors = new List<int>();
        for (int exercise = 0; exercise < 5; exercise++)
        {
            SequenceMultiplyResponse example = WaitForExample(panel);
            factors.Add(example.Factor);
            Assert.Equal("x " + example.Factor.ToString(CultureInfo.InvariantCulture), panel.FactorText.Text);
            Assert.Equal(example.Abacus, panel.AbacusCtrl!.CurrentNumber);
            // The second exercise is missed once and then solved, so the round has six answers for
            // five examples.
            if (exercise == 1)
            {
                AnswerWrongAndSeeItRepeated(panel, example);
            }

            AssertBeadsHideAfterThreeSeconds(panel);
            // The product is computed from the response, since the server picks the number on the
            // abacus.
            _app.Type((example.Abacus * example.Factor).ToString(CultureInfo.InvariantCulture));
            _app.Press(Key.Return);
            Assert.Equal(AppSettings.CorrectColor, panel.AnswerField.TextColor);
            _app.Frames(61); // the feedback's second and the write's
            // Compares references, not values, because two examples in a row could hold the same
            // numbers. The zero delta keeps the next example's 3 s of beads from running during
            // the wait.
            _app.PumpUntil(() => !ReferenceEquals(panel.CurrentResponse, example), "the next example or the end", delta: 0);
        }

        _app.PumpUntil(() => panel.SettingsRoot.IsVisible, "the settings after the round");
        RoundSummary summary = SummaryOnTop();
        // The answers run right, wrong, right, right, right, right: 5 right, 1 wrong, and a best
        // streak of 4 after the miss.
        Assert.Equal((GameType.Multiply, 5, 1, 4), (summary.Game, summary.Right, summary.Wrong, summary.BestStreak));
        Assert.Contains((Kelvaro.Core.Session.GetString("summary_factors"), "×7  ×3"), _app.Prime.GetScreen<RoundSummaryScreen>()!.Lines);
        Assert.Equal([7, 3, 7, 3, 7], factors);
        List<string[]> rows = Statistics.GetTable(GameType.Multiply)!.Data.Select(row => row.Fields).ToList();
        // Five rows, not six: the miss leaves no row, though the day counters below do count it,
        // giving 5 right of 6.
        Assert.Equal(["7", "3", "7", "3", "7"], rows.Select(fields => fields[3]));
        Assert.Equal((5f, 6f), (Statistics.Today.RightAnswersInDay, Statistics.Today.AllAnswersInDay));

        // Return on the summary starts a new round with the same factors and number of games,
        // without a visit to the settings.
        _app.Press(Key.Return); // play again
        WaitForExample(panel);
        Assert.True(panel.IsActive && panel.IsPlaying);
        Assert.Equal([7, 3], panel.GameSettings.Multipliers);
        Assert.Equal(5, panel.GameSettings.GamesToPlay);
    }

    [Fact]
    public void Guest_PlaysATwentySecondGuessTheNumber_TheCountsLandInTheTableAndTheDayCounters()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();
        UIGuessNumberPanel panel = OpenTile<UIGuessNumberPanel>(GameType.GuessNumber, PanelSlot.GuessNumber);
        // All ten digits start out chosen, so clicking eight of them off leaves 3 and 7.
        foreach (int digit in new[] { 0, 1, 2, 4, 5, 6, 8, 9 })
        {
            _app.Click(panel.DigitButtons[digit]);
        }

        Assert.Equal([3, 7], panel.GameSettings.ThemeIds.Order());
        // The game time is kept in minutes: the default 0.33 is the game of 20 s that the summary
        // and the stored row report.
        Assert.Equal(AbacusSettingsRows.FormatMinutes(0.33f), panel.Rows.GameTimeText.Text);

        WaitForBackgroundRequests();
        _app.Press(Key.Return); // the keyboard starts it as well as the button
        Assert.True(panel.IsPlaying);
        var shown = new List<int>();
        int right = 0, wrong = 0;
        // Answers while the clock has more than the two frames of typing left, then the clock runs out.
        while (panel.Round!.Clock.GameTime - panel.Round.Clock.Timer > 0.1f)
        {
            int number = panel.AbacusCtrl!.CurrentNumber;
            shown.Add(number);
            var pad = _app.Panel<UINumpadInput>(PanelSlot.Numpad);
            // Checked before typing, because keys pressed while a panel covers the pad would be
            // lost and the counts below would differ with no hint why. The message carries the
            // state needed to tell which panel it was.
            Assert.True(pad.IsInteractable && !_app.Prime.IsShown(PanelSlot.Offline) && !_app.Prime.IsShown(PanelSlot.Loading),
                $"the pad takes the answer at {panel.Round.Clock.Timer} s: usable {pad.IsInteractable}, offline {_app.Prime.IsShown(PanelSlot.Offline)}, loading {_app.Prime.IsShown(PanelSlot.Loading)}, time scale {_app.Runtime.Clock.TimeScale}");
            // Every fourth answer is wrong on purpose. 5 can't be right by chance, as the abacus
            // shows 3 or 7.
            bool answerRight = shown.Count % 4 != 0;
            _app.Type(answerRight ? number.ToString(CultureInfo.InvariantCulture) : "5");
            _app.Press(Key.Return);
            Assert.Equal(answerRight ? AppSettings.CorrectColor : AppSettings.WrongColor, panel.AnswerInput.TextColor);
            (right, wrong) = answerRight ? (right + 1, wrong) : (right, wrong + 1);
            _app.Frames(90); // 1.5 s a number
        }

        // The last answer falls before the end, so the remaining time is pumped with normal frames
        // until the clock stops the game.
        _app.PumpUntil(() => !panel.Round.IsPlaying, "the end of the game");
        RoundSummary summary = SummaryOnTop();
        Assert.Equal((GameType.GuessNumber, right, wrong, 20d), (summary.Game, summary.Right, summary.Wrong, summary.Seconds));
        Assert.Null(summary.SecondsPerNumber);

        // Pairs each number with the one after it: the same number twice running would look to the
        // player as if nothing had changed.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second)); // 3, 7, 3, 7 …
        Assert.False(panel.IsPlaying);
        Assert.Equal((right, wrong), (panel.Round.CorrectAnswers, panel.Round.IncorrectAnswers));
        string popup = Kelvaro.Core.Session.GetString("correct_message") + ": " + right + "\n" + Kelvaro.Core.Session.GetString("incorrect_message") + ": " + wrong;
        _app.Frames(2);
        Assert.Contains(_app.Popups.Items, item => item.Text == popup && item.ShowTime == GuessNumberResult.PopupSeconds);
        // Single also proves that one game makes one row, however many numbers were answered in
        // it.
        StatData stored = Assert.Single(Statistics.GetGuessNumberTable(7)!.Data);
        // The range takes indexes 1 to 5 and leaves index 0 unchecked. The right and wrong counts
        // are at 3 and 4, the 20 seconds at 5.
        Assert.Equal(["37", "1", right.ToString(CultureInfo.InvariantCulture), wrong.ToString(CultureInfo.InvariantCulture), "20"], stored.Fields[1..6]);
        Assert.Equal((right, right + wrong), ((int)Statistics.Today.RightAnswersInDay, (int)Statistics.Today.AllAnswersInDay));
    }

    [Fact]
    public void LeavingAGuessTheNumberGameEarly_KeepsNothingAndShowsNoPopup()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();
        UIGuessNumberPanel panel = OpenTile<UIGuessNumberPanel>(GameType.GuessNumber, PanelSlot.GuessNumber);
        WaitForBackgroundRequests();
        _app.Click(panel.StartButton);
        // One right answer is given first, so there is a count that could wrongly be kept.
        _app.Type(panel.AbacusCtrl!.CurrentNumber.ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);
        _app.Frames(300);

        _app.Press(Key.Escape);
        // 1200 frames are 20 s, the whole default game time. A clock still running after Escape
        // would end in this stretch and leave a row or a popup.
        _app.Frames(1200);

        Assert.True(panel.GenericPanel.IsVisible);
        Assert.False(panel.Round!.IsPlaying);
        // A table that was never created counts as empty too.
        Assert.Empty(Statistics.GetGuessNumberTable(7)?.Data ?? []);
        Assert.DoesNotContain(_app.Popups.Items, item => item.ShowTime == GuessNumberResult.PopupSeconds);
    }

    [Fact]
    public void MissingTheSameMultiplicationTwice_OffersTheAnswerAndShowsItWorkedInTheExampleRoom()
    {
        SignIn("mira@kelvaro.demo", "Mira Sokol");
        UIKelvaroMultiplyPanel panel = OpenTile<UIKelvaroMultiplyPanel>(GameType.Multiply, PanelSlot.KelvaroMultiply);
        WaitForBackgroundRequests();
        _app.Click(panel.StartButton);
        SequenceMultiplyResponse example = WaitForExample(panel);
        // One above the product, so it is wrong for any example the server sends.
        string wrong = ((example.Abacus * example.Factor) + 1).ToString(CultureInfo.InvariantCulture);
        _app.Type(wrong);
        _app.Press(Key.Return);
        // An empty field with BlockExit off means the feedback is over and the repeat takes input.
        // Typing sooner would not count as the second miss.
        _app.PumpUntil(() => panel.AnswerField.Text.Length == 0 && !panel.BlockExit, "the repeated example");
        // One miss is not enough to bring up the help.
        Assert.False(panel.MissHelp.IsShown);
        _app.Type(wrong);
        _app.Press(Key.Return);
        _app.PumpUntil(() => panel.MissHelp.IsShown, "the help after the second miss");

        _app.Click(panel.MissHelp.ShowAnswerButton);
        Assert.Equal((example.Abacus * example.Factor).ToString(CultureInfo.InvariantCulture), panel.AnswerField.Text);
        _app.Click(panel.MissHelp.ShowHowButton);
        var room = _app.Prime.GetScreen<Kelvaro.School.ExampleRoomScreen>()!;
        _app.PumpUntil(() => room.IsActive, "the example room");
        // The room gets the example as text, so 4 and 7 would stand there as "4*7".
        Assert.Equal(example.Abacus + "*" + example.Factor, room.Board!.ExampleField.Text);

        _app.Press(Key.Escape);
        _app.PumpUntil(() => panel.IsActive, "the round again");
        _app.Click(panel.MissHelp.TryAgainButton);
        Assert.False(panel.MissHelp.IsShown);
        // Trying again empties the shown answer but keeps the example, so the pupil still has to
        // solve it.
        Assert.Equal(("", example.Abacus), (panel.AnswerField.Text, panel.CurrentResponse!.Abacus));
    }

    /// <summary>
    /// Waits until the card is both on top of the stack and active, because its Summary is read
    /// right after. The caller must have ended a round first, or the wait fails.
    /// </summary>
    private RoundSummary SummaryOnTop()
    {
        RoundSummaryScreen card = _app.Prime.GetScreen<RoundSummaryScreen>()!;
        _app.PumpUntil(() => _app.Prime.Stack.Current == card && card.IsActive, "the round's summary");
        return card.Summary!;
    }

    private void AnswerWrongAndSeeItRepeated(UIKelvaroMultiplyPanel panel, SequenceMultiplyResponse example)
    {
        // There may be no table before the first result is written, which counts as 0 rows.
        int rowsBefore = Statistics.GetTable(GameType.Multiply)?.Data?.Count ?? 0;
        _app.Frames(200); // past the show time: the repeat must show the beads again
        Assert.True(panel.BeadsHidden);
        _app.Type(((example.Abacus * example.Factor) + 1).ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);
        Assert.Equal(AppSettings.WrongColor, panel.AnswerField.TextColor);
        // The wrong answer's feedback has to end before the repeat can be checked; until then the
        // old text is still in the field.
        _app.PumpUntil(() => panel.AnswerField.Text.Length == 0 && !panel.BlockExit, "the repeated example");
        Assert.Equal((example.Abacus, example.Factor), (panel.CurrentResponse!.Abacus, panel.CurrentResponse.Factor));
        // One of five is solved, so 4 are left: a miss must not use up an exercise.
        Assert.Equal(4, panel.GameCount);
        Assert.False(panel.BeadsHidden);
        Assert.Equal(rowsBefore, Statistics.GetTable(GameType.Multiply)?.Data?.Count ?? 0);
    }

    /// <summary>The beads stand 3 s after the example (or its repeat) started, then disappear.</summary>
    private void AssertBeadsHideAfterThreeSeconds(UIKelvaroMultiplyPanel panel)
    {
        // 170 frames are about 2.83 s, just short of the limit; the next 15 bring it to about 3.08
        // s, just past it. Call this right after an example or its repeat has started, or the
        // first check fails.
        _app.Frames(170);
        Assert.False(panel.BeadsHidden);
        _app.Frames(15);
        Assert.True(panel.BeadsHidden);
        // BeadsHidden is the panel's own word for it, so each bead's image is checked as well.
        Assert.All(panel.AbacusCtrl!.AbacusColumns.SelectMany(rod => rod.Top2bottomItems),
            bead => Assert.False(((Kelvaro.Abacus.WidgetKnuckleView)bead.View!).Image.IsVisibleInHierarchy));
    }

    /// <summary>
    /// The game scene's own requests are answered before a timed round runs: hundreds of stepped frames
    /// take only milliseconds, so a request still in flight would time out on the round's clock.
    /// </summary>
    private void WaitForBackgroundRequests() =>
        _app.PumpUntil(() => !_app.Runtime.Tasks.HasRunning(_app.Session) && !_app.Runtime.Tasks.HasRunning(_app.App.Api!), "the background requests", delta: 0);

    /// <summary>
    /// Ready means a response is there, the feedback is over and no loading panel is in the way.
    /// The zero delta leaves the whole show time to the caller.
    /// </summary>
    private SequenceMultiplyResponse WaitForExample(UIKelvaroMultiplyPanel panel)
    {
        _app.PumpUntil(() => panel.CurrentResponse is not null && !panel.BlockExit && !_app.Prime.IsShown(PanelSlot.Loading), "an example", delta: 0);
        return panel.CurrentResponse!;
    }

    /// <summary>
    /// Goes to the game selection first, so it works from any screen of the game scene. T must be
    /// the panel that sits in the given slot.
    /// </summary>
    private T OpenTile<T>(GameType type, PanelSlot slot)
        where T : class, IPanel
    {
        _app.Prime.GoGameTypePanel();
        var selection = _app.Panel<GameSelection>(PanelSlot.GameType);
        _app.Click(selection.Find(type)!.Tile);
        T panel = _app.Panel<T>(slot);
        Assert.True(panel.IsActive);
        return panel;
    }

    private void SignIn(string email, string profile)
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        _app.Type(email);
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        // An account with one profile goes straight on with it.
        _app.PumpUntil(() => login.IsProfileListShown || _app.Runtime.Scenes.IsSceneLoaded(Kelvaro.Core.SceneFlow.GameScene), "the profile list", delta: 0);
        if (login.IsProfileListShown)
        {
            _app.Click(login.ProfileButtons.First(b => b.Button.Text == profile).Button);
        }

        WaitForGameScene();
        Assert.Equal(profile, _app.Session.User.UserName);
        // The limit reads 2 until the school's own limits arrive. Without this wait a test could
        // open a game with topics or factors still locked. An account whose school limit is 2
        // would never get past it.
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
    }

    private void ReachTheUserType()
    {
        _app.Click(_app.Panel<UIGreetingsPanel>(PanelSlot.Greetings).StartButton);
        Assert.True(_app.Prime.IsShown(PanelSlot.UserType));
    }

    /// <summary>
    /// The scene being loaded is not enough: loading must have finished and its panel be gone, or
    /// the next click would land on that panel.
    /// </summary>
    private void WaitForGameScene() =>
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(Kelvaro.Core.SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading && !_app.Prime.IsShown(PanelSlot.Loading), "the game scene", delta: 0);
}
