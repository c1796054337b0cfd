/*
 * Plays add-and-subtract rounds as a guest, with right and wrong answers chosen so that the repeat
 * rule, the help after a second miss and the summary card can be checked. Both tests start on the
 * settings panel and answer through a helper that waits for the equals sign, reads the sequence
 * from the round and types its sum or one more. The round ends on a summary screen, from which
 * Enter starts it again and Escape leads back to the settings.
 */
using System.Globalization;
using Kelvaro.Engine.Input;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Games.Summary;
using Kelvaro.School;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>Around a drill: the card that ends the round, and the help a child gets after missing the same sequence twice.</summary>
public sealed partial class FirstPlayableTests
{
    [Fact]
    public void AThreeExerciseRoundEndsOnItsSummaryAndEnterPlaysItAgain()
    {
        UIKelvaroPanel settings = GuestOnAddAndSubtract();
        // Two clicks on the button bring the round to three exercises, which the check below
        // confirms.
        _app.Click(settings.MoreGamesButton);
        _app.Click(settings.MoreGamesButton);
        Assert.Equal(3, settings.GameSettings.GamesToPlay);
        _app.Click(settings.StartButton);
        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);

        // Four answers for three exercises: right, wrong, the repeat right, then the third right.
        // That makes 3 right and 1 wrong, with runs of one and two right answers.
        AnswerOnBoard(round, right: true);
        AnswerOnBoard(round, right: false); // repeat is on: the same sequence comes back once
        AnswerOnBoard(round, right: true);
        AnswerOnBoard(round, right: true);
        RoundSummaryScreen card = WaitForSummary();

        Assert.Equal(3, card.Summary!.Right);
        Assert.Equal(1, card.Summary.Wrong);
        Assert.Equal("★★", card.StarsText.Text); // the best run: the last two
        Assert.True(card.Summary.Seconds > 3 * 3, "three countdowns at least: " + card.Summary.Seconds);
        Assert.Contains((Text("summary_pace"), string.Format(CultureInfo.CurrentCulture, Text("summary_pace_value"), "2")), card.Lines);
        Assert.Contains((Text("summary_digits"), "1"), card.Lines);
        Assert.False(settings.IsActive); // the card stands in front of the settings

        _app.Press(Key.Return);
        _app.PumpUntil(() => round.IsActive && round.CountdownText.IsVisible, "the same round again");
        Assert.False(card.IsActive);
        // Playing again keeps the settings of the round before, both the number of exercises and
        // the delay.
        Assert.Equal((3, 2f), (round.GameCount, round.Delay));
    }

    [Fact]
    public void TheSecondMissOfASequenceOffersTheAnswerAndTheExampleRoomWorksIt()
    {
        UIKelvaroPanel settings = GuestOnAddAndSubtract();
        _app.Click(settings.StartButton);
        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);
        AnswerOnBoard(round, right: false);
        // The first miss only replays the sequence: the countdown comes back and no help is
        // offered.
        _app.PumpUntil(() => round.CountdownText.IsVisible, "the replay after the first miss");
        Assert.False(round.MissHelp.IsShown);
        // Kept for the checks on the shown answer, the example room and the retry, which must all
        // be about this same sequence.
        int[] sequence = round.Sequence;
        AnswerOnBoard(round, right: false);
        _app.PumpUntil(() => round.MissHelp.IsShown, "the help after the second miss");
        Assert.False(round.CountdownText.IsVisible);
        Assert.True(round.MissHelp.ShowHowButton.IsVisible);

        _app.Click(round.MissHelp.ShowAnswerButton);
        Assert.Equal(sequence.Sum().ToString(CultureInfo.InvariantCulture), round.NumberText!.Text);
        Assert.Equal(AppSettings.CorrectColorAfterError, round.NumberText.Color);
        // Once the answer is on show, the input field is hidden and nothing more can be typed
        // until the child tries again.
        Assert.False(round.BoardCtrl!.InputField.IsVisible);

        _app.Click(round.MissHelp.ShowHowButton);
        var room = _app.Prime.GetScreen<ExampleRoomScreen>()!;
        _app.PumpUntil(() => room.IsActive, "the example room");
        Assert.Equal(SchoolBoard.SequenceText(sequence), room.Board!.ExampleField.Text);
        Assert.Equal(sequence.Sum(), room.Board.ExampleResult);

        _app.Press(Key.Escape); // back in the round, the help still offered
        _app.PumpUntil(() => round.IsActive, "the round again");
        Assert.True(round.MissHelp.IsShown);
        _app.Press(Key.Return); // try again
        Assert.False(round.MissHelp.IsShown);
        // Trying again brings back the missed sequence and not a new one.
        Assert.Equal(sequence, round.Sequence);
        AnswerOnBoard(round, right: true);
        RoundSummaryScreen card = WaitForSummary();
        // Both misses count as wrong and the retry as right; looking at the answer and visiting
        // the example room add nothing to either number.
        Assert.Equal((1, 2), (card.Summary!.Right, card.Summary.Wrong));

        _app.Press(Key.Escape); // change settings
        Assert.True(settings.IsActive);
        Assert.False(card.IsActive);
    }

    private UIKelvaroPanel GuestOnAddAndSubtract()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();
        return OpenAddAndSubtract();
    }

    /// <summary>Waits for the "=" and types the sum (or one more than it) on the keyboard.</summary>
    private void AnswerOnBoard(UIKelvaroGamePanel round, bool right)
    {
        // The sign alone is not enough: the number pad must also be active and take input, or the
        // typed digits would not reach the answer.
        var pad = _app.Panel<UINumpadInput>(PanelSlot.Numpad);
        _app.PumpUntil(() => round.IsActive && round.NumberText!.Text == "=" && pad.IsActive && pad.IsInteractable, "the equals sign");
        int sum = round.Sequence.Sum();
        _app.Type((right ? sum : sum + 1).ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);
    }

    private RoundSummaryScreen WaitForSummary()
    {
        RoundSummaryScreen card = _app.Prime.GetScreen<RoundSummaryScreen>()!;
        // Being active is not sufficient; the card must also be the current screen of the stack,
        // because the next key press is meant for it.
        _app.PumpUntil(() => card.IsActive && _app.Prime.Stack.Current == card, "the round's summary");
        return card;
    }

    private static string Text(string key) => Kelvaro.Core.Session.GetString(key);
}
