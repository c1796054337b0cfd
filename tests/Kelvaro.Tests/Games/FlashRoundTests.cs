/*
 * Plays flash rounds from the settings screen to the summary in a headless rig and checks what the
 * pupil sees and what is sent as a result. A typical test selects the plus-minus drill, presses
 * Start, steps frames until the board shows "=", types an answer and then reads the board, the
 * round and the recorded requests. Sequences and settings must be in place before Start. Time
 * moves only through the rig's steps, so a check right after TypeAnswer sees the state one frame
 * after Enter.
 */
using Kelvaro.Engine.Input;
using Kelvaro.Games;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Games;

public sealed class FlashRoundTests
{
    /// <summary>
    /// No sequence is queued, so the scripted server hands out 7, -3, 12, and 7 - 3 + 12 = 16 is
    /// the right answer.
    /// </summary>
    [Fact]
    public void CorrectTypedSumIsJudgedGreenWrittenAndTheRoundReturnsToTheSettings()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);

        rig.StartAndWaitForEquals();
        rig.TypeAnswer(16);

        Assert.Equal("16", rig.Board.NumberText.Text);
        Assert.Equal(AppSettings.CorrectColor, rig.Board.NumberText.Color);
        // The judged answer is still on show here: the round stays active until the summary card
        // appears and is left with Escape.
        Assert.True(rig.Round.IsActive);
        rig.LeaveTheSummary(5);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);
        var result = Assert.Single(rig.Requests.Results);
        Assert.Equal((16, 16), (result.Correct, result.Input));
        Assert.Equal([7, -3, 12], result.Sequence);
    }

    [Fact]
    public void NumbersShowWithTheirSignsOrGlyphs()
    {
        // With null glyphs the sign is written out, plus included. With glyphs, the first replaces
        // "+" and the second replaces "-", so -3 becomes "^3" with no sign left.
        Assert.Equal(["+7", "-3", "+12"], new[] { 7, -3, 12 }.Select(n => UIKelvaroGamePanel.FormatNumber(n, null)));
        Assert.Equal("~7 ^3 ~12", UIKelvaroGamePanel.FormatLine([7, -3, 12], ['~', '^']));
        Assert.Equal("+ = ~\n- = ^", UIKelvaroGamePanel.FormatLegend(['~', '^']));
    }

    /// <summary>
    /// The speed gives a number 0.3 s and the fade takes the last 0.05 s of it, so it is fully
    /// visible for 0.25 s and the next comes at 0.30 s. In the lengthened case the fade starts at
    /// 0.75 s and the second number comes at 0.80 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, -3, 2 }, 0.25)] // the later numbers are toned: the first keeps its time
    [InlineData(new[] { 7, -3, 12 }, 0.75)] // a two-digit number follows: the first is lengthened to be spoken (0.7 s)
    public void TheCountdownBeepsThenEachNumberShowsForItsTimeMinusTheFade(int[] numbers, double firstShown)
    {
        using var rig = GameRig.Create();
        rig.Requests.Sequences.Enqueue(numbers);
        rig.SelectGame(GameType.PlusMinus);
        FlashTimingTests.SetSpeed(rig.Settings, 0.3);
        rig.Screens.KelvaroPanel.StartButton.Activate();
        rig.StepUntil(() => rig.Round.IsActive && rig.Round.CountdownText.IsVisible, 5, "the countdown");
        Assert.Equal("ReadyText", rig.Round.CountdownText.Name);
        rig.StepUntil(() => rig.Board.NumberText.Text == "+7", 5, "the first number");
        // The numbers keep the start fixed before the "Go" wait ended; the first comes in the frame it is due.
        double shown = rig.Round.Schedule!.Start;
        Assert.InRange(rig.Time - shown, 0, GameRig.Frame);

        // The fade shows as alpha dropping below 255 while the text stays the same.
        rig.StepUntil(() => rig.Board.NumberText.Color.A < 255, 1, "the fade");
        // A change is noticed only at the end of a frame, so it may look up to one frame late but
        // never early; 1e-6 absorbs rounding.
        Assert.InRange(rig.Time - shown, firstShown - 1e-6, firstShown + GameRig.Frame);
        rig.StepUntil(() => rig.Board.NumberText.Text == "-3", 1, "the second number");
        Assert.InRange(rig.Time - shown, firstShown + 0.05 - 1e-6, firstShown + 0.05 + GameRig.Frame);
        // The new number must arrive fully opaque, not with the alpha its predecessor faded to.
        Assert.Equal(255, rig.Board.NumberText.Color.A);
        // From here the time is measured from the frame in which "-3" was seen, not from the
        // schedule. That start may itself be late, so the next range allows a frame on both sides.
        shown = rig.Time;
        rig.StepUntil(() => rig.Board.NumberText.Color.A < 255, 1, "the second fade");
        Assert.InRange(rig.Time - shown, 0.25 - GameRig.Frame, 0.25 + GameRig.Frame);
    }

    /// <summary>
    /// Twenty and twenty-one sit on either side of the limit: one more number and the round falls
    /// back to single numbers although the setting asks for one line.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void LineModeShowsAtMostTwentyNumbersOnOneLine(int count, bool onOneLine)
    {
        using var rig = GameRig.Create(GameRig.Teacher());
        // Alternates 5 and -2, so the text starts with "+" in both modes and the wait below ends
        // on the line as well as on the first single number.
        int[] numbers = Enumerable.Range(0, count).Select(i => i % 2 == 0 ? 5 : -2).ToArray();
        rig.Requests.Sequences.Enqueue(numbers);
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.SetOneString(true);
        FlashTimingTests.SetSpeed(rig.Settings, 0.5);
        rig.Screens.KelvaroPanel.StartButton.Activate();
        rig.StepUntil(() => rig.Board.NumberText.Text.StartsWith('+'), 10, "the numbers");

        Assert.Equal(onOneLine, rig.Round.OneString);
        Assert.Equal(onOneLine ? UIKelvaroGamePanel.FormatLine(numbers, null) : "+5", rig.Board.NumberText.Text);
        rig.WaitForEquals();
        // Both modes take the same time to reach "=": 20 numbers need 10 s and 21 need 10.5 s,
        // counted from the round's start.
        Assert.InRange(rig.Time - rig.Round.StartTime, (count * 0.5) - 1e-6, (count * 0.5) + GameRig.Frame);
    }

    /// <summary>
    /// The answer to 4 + 5 is 9, so 10 is a miss. The repeat setting is left as the rig starts it,
    /// which is on.
    /// </summary>
    [Fact]
    public void AWrongAnswerWithRepeatOnReplaysTheSameSequenceAndKeepsTheExerciseCount()
    {
        using var rig = GameRig.Create();
        rig.Requests.Sequences.Enqueue([4, 5]);
        // This second sequence exposes a replay that asks the server again: the board would then
        // play 1, 1 instead of 4, 5.
        rig.Requests.Sequences.Enqueue([1, 1]);
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateGamesToPlay(2);
        rig.StartAndWaitForEquals();
        rig.TypeAnswer(10);

        Assert.Equal(AppSettings.WrongColor, rig.Board.NumberText.Color);
        rig.StepUntil(() => rig.Round.RepeatText.IsVisible, 5, "the blinking repeat mark");
        rig.WaitForEquals();
        Assert.Equal([4, 5], rig.Round.Sequence);
        // GameCount holds the exercises left, this one included. A replay leaves it at 2; only the
        // right answer, 9, takes it down to 1.
        Assert.Equal(2, rig.Round.GameCount);
        Assert.Single(rig.Requests.SequenceRequests);

        rig.TypeAnswer(9);
        rig.WaitForEquals();
        Assert.Equal([1, 1], rig.Round.Sequence);
        Assert.Equal(1, rig.Round.GameCount);
        Assert.False(rig.Round.RepeatText.IsVisible);
    }

    [Fact]
    public void AWrongAnswerWithRepeatOffShowsTheCorrectOneAndGoesOn()
    {
        using var rig = GameRig.Create();
        rig.Requests.Sequences.Enqueue([4, 5]);
        rig.Requests.Sequences.Enqueue([2, 2]);
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateGamesToPlay(2);
        rig.Screens.KelvaroPanel.RepeatToggle.IsOn = false;
        rig.StartAndWaitForEquals();
        rig.TypeAnswer(8);

        // With repeat off the board replaces the typed 8 with the right sum, 9, in a colour of its
        // own, and the miss uses up the exercise, so the count falls from 2 to 1.
        Assert.Equal("9", rig.Board.NumberText.Text);
        Assert.Equal(AppSettings.CorrectColorAfterError, rig.Board.NumberText.Color);
        Assert.True(rig.Round.YourAnswerText.IsVisible);
        rig.WaitForEquals();
        Assert.Equal([2, 2], rig.Round.Sequence);
        Assert.Equal(1, rig.Round.GameCount);
    }

    [Fact]
    public void ThreeExercisesEndOnTheSettingsAfterTheThirdIsWritten()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateGamesToPlay(3);
        rig.Screens.KelvaroPanel.StartButton.Activate();
        // Start is pressed once; the round moves on to the next exercise by itself. Each result
        // must be written while the round is still active, the last one included.
        for (int exercise = 1; exercise <= 3; exercise++)
        {
            rig.WaitForEquals();
            rig.TypeAnswer(16);
            Assert.Equal(exercise, rig.Requests.Results.Count);
            Assert.True(rig.Round.IsActive);
        }

        rig.LeaveTheSummary(3);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);
        Assert.Equal(3, rig.Requests.SequenceRequests.Count);
        Assert.Equal(3, rig.Session.Results.WinStreak);
    }

    /// <summary>
    /// The first 15 against 16 only brings the replay; the second miss on the same sequence brings
    /// the help, which holds the round until the child acts.
    /// </summary>
    [Fact]
    public void WhileTheHelpAfterASecondMissWaitsTheChildMayLeaveAndNothingMoreIsWritten()
    {
        var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        rig.StartAndWaitForEquals();
        rig.TypeAnswer(15);
        rig.WaitForEquals(); // the replay
        Assert.False(rig.Round.MissHelp.IsShown);
        rig.TypeAnswer(15);
        rig.StepUntil(() => rig.Round.MissHelp.IsShown, 3, "the help");
        rig.Step(10);
        Assert.Equal("15", rig.Board.NumberText.Text); // the replay waits for the child

        rig.Stage.Input.AddKey(Key.Escape);
        rig.Step(0.1);

        Assert.True(rig.Screens.KelvaroPanel.IsActive);
        // Both misses were written when they were made, and leaving adds no third result.
        Assert.Equal(2, rig.Requests.Results.Count);
        Assert.Null(rig.Prime.GetScreen<Kelvaro.Games.Summary.RoundSummaryScreen>()!.Summary); // a round left early has no card
    }

    [Fact]
    public void ExitIsIgnoredAfterTheSubmitAndLeavesBeforeIt()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        rig.StartAndWaitForEquals();
        rig.TypeAnswer(16);
        // The answer has just been submitted, so this press must do nothing; the round ends
        // through its summary instead.
        rig.Round.ExitButton.Activate();
        Assert.True(rig.Round.IsActive);
        rig.LeaveTheSummary(3);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);

        rig.Screens.KelvaroPanel.StartButton.Activate();
        rig.StepUntil(() => rig.Board.NumberText.Text == "+7", 10, "the numbers");
        rig.Stage.Input.AddKey(Key.Escape);
        rig.Step(0.1);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);
        // Leaving in the middle of the numbers must also stop the running sequence, or it would go
        // on behind the settings. The single result is the one from the first round.
        Assert.False(rig.Round.ReadySteadyGoCrt!.IsRunning);
        Assert.Single(rig.Requests.Results);
    }

    [Fact]
    public void TheKeyboardAndThePadTypeTheSameAnswer()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        rig.StartAndWaitForEquals();
        UINumpadInput pad = rig.Screens.Numpad;

        rig.Click(pad.Buttons[0]); // 7
        // Text and key for the same 5 arrive in one frame and must enter one digit, giving "75"
        // and not "755".
        rig.Stage.Input.AddText("5");
        rig.Stage.Input.AddKey(Key.Digit5);
        rig.Step(GameRig.Frame);
        Assert.Equal("75", rig.Board.InputField.Text);
        rig.Stage.Input.AddKey(Key.Backspace);
        rig.Step(GameRig.Frame);
        rig.Click(pad.Buttons[6]); // 1
        rig.Click(pad.Buttons[5]); // 6
        Assert.Equal("716", rig.Board.InputField.Text);
        // Four deletions on the three characters of "716" check that deleting from an empty field
        // does no harm; the minus sign is then refused.
        pad.OnBackspase();
        pad.OnBackspase();
        pad.OnBackspase();
        pad.OnBackspase();
        pad.OnEnterSymbol("-");
        Assert.Equal("", rig.Board.InputField.Text);

        rig.Click(pad.Buttons[11]); // ✓ with nothing typed submits 0
        Assert.Equal("0", rig.Board.NumberText.Text);
        Assert.Equal(0, rig.Requests.Results.Single().Input);
    }

    [Fact]
    public void AFailedResultWriteKeepsTheExerciseButLetsThePupilLeave()
    {
        using var rig = GameRig.Create();
        rig.Requests.WriteSucceeds = false;
        rig.SelectGame(GameType.PlusMinus);
        rig.StartAndWaitForEquals();
        rig.TypeAnswer(16);
        rig.Step(2);

        // The failed write keeps the round from moving on, but the exit must be open again or the
        // pupil would be stuck here.
        Assert.True(rig.Round.IsActive);
        Assert.False(rig.Round.BlockExit);
        rig.Round.ExitButton.Activate();
        Assert.True(rig.Screens.KelvaroPanel.IsActive);
    }

    [Fact]
    public void AStreakOfFiveIsCelebratedInsteadOfTheCorrectSignal()
    {
        using var rig = GameRig.Create();
        // Two right answers in a row now make a streak, so the first gets the plain signal and the
        // second the celebration, with two stars.
        rig.Session.Results.WinStreakNumber = 2;
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateGamesToPlay(2);
        rig.StartAndWaitForEquals();
        rig.TypeAnswer(16);
        Assert.Equal("CorrectAnswerText", rig.Round.FeedbackText.Name);
        rig.WaitForEquals();
        rig.TypeAnswer(16);
        Assert.Equal("win_streak", rig.Round.FeedbackText.Name);
        Assert.Equal("★ ★", rig.Round.CelebrationStars.Text);
        Assert.Equal("KelvaroDance", rig.Audio.ASource!.Clip?.Name);
    }
}
