/*
 * Follows a pupil from choosing the olympiad to the ladder row in the local store, and checks the
 * screens on the way. OpenOlympiad prepares the rig, the pupil and the store and opens the
 * olympiad screen. Choose then answers one exercise, after WaitForChoices has seen the round ready
 * for input, and returns the seconds it took, so that a test can compare their sum with the stored
 * play time. No test here queues a sequence of its own, so the answer stays 16, which Choose
 * relies on to find the right button.
 */
using Kelvaro.Engine.Input;
using Kelvaro.Games;
using Kelvaro.Games.Olympic;
using Kelvaro.Stats;
using Kelvaro.Tests.Stats;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Games.Olympic;

/// <summary>The olympiad played through its screens and the flash round, keys and clicks as a pupil uses them, on the stepped clock.</summary>
public sealed class OlympicRoundTests : IDisposable
{
    // [7, -3, 12], the scripted server's sequence, adds up to 16.
    private const int Answer = 16;

    private readonly StatDatabaseFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ABrotherPupilPlaysBothSetsOfLevelOneAndTheResultIsKeptAndShown()
    {
        var (rig, olympic, store) = OpenOlympiad();
        UIOlympicPanel panel = olympic.Panel;
        Assert.True(panel.IsActive);
        Assert.StartsWith("Level 1: Brother", panel.LevelText.Text);
        Assert.Equal(("Set 1 of 2", "10"), (panel.SetText.Text, panel.InGameCountText.Text));

        rig.Stage.Input.AddKey(Key.Return);
        // Four right in the first set and three in the second give the seven checked below. Index
        // 5 is the first exercise of the second set, which is why the loop waits for the pause
        // there.
        bool[] right = [true, false, true, true, true, /* second set */ true, false, true, false, true];
        double expectedSeconds = 0;
        for (int i = 0; i < right.Length; i++)
        {
            if (i == 5)
            {
                // Between the sets the olympiad screen says the next set is coming, and starts it by itself.
                rig.StepUntil(() => panel.IsActive, 10, "the pause between the sets");
                // The count has dropped to the five exercises of the second set, and the start
                // button is hidden because the pupil does not have to start that set.
                Assert.Equal(("Set 2 of 2", "5", false), (panel.SetText.Text, panel.InGameCountText.Text, panel.StartButton.IsVisible));
                Assert.Equal(Kelvaro.Core.Session.GetString("OlympicNextSetText"), panel.ResultText.Text);
            }

            // The think time grows from 0.5 to 2.75 seconds, so a time that is dropped or counted
            // twice changes the sum by an amount of its own.
            expectedSeconds += Choose(rig, olympic.Input, right[i], thinkSeconds: 0.5 + (0.25 * i));
            // Right after a choice the counter still includes the exercise just answered: 5 down
            // to 1 in the first set, and again 10 - 5 = 5 down to 1 in the second.
            Assert.Equal(i < 5 ? 5 - i : 10 - i, int.Parse(rig.Round.InGameCountText.Text));
        }

        // The panel alone does not prove the end, since it is also shown between the sets; the
        // outcome is there only after the last one.
        rig.StepUntil(() => panel.IsActive && olympic.Manager.LastOutcome is not null, 10, "the end of the olympiad");
        OlympicLadderRow kept = Assert.Single(store.GetOlympicLadder(1));
        Assert.Equal(7, kept.CorrectAnswers);
        Assert.Equal(expectedSeconds, kept.PlayTime, 2);
        // The screen already offers a new olympiad from its first set while the text still reports
        // the finished one.
        Assert.Equal(("Set 1 of 2", "10", true), (panel.SetText.Text, panel.InGameCountText.Text, panel.StartButton.IsVisible));
        Assert.StartsWith("Olympiad finished: 7 of 10 correct", panel.ResultText.Text);

        // The ladder: this computer's row at once; no panel server here, so the school's list says it got no answer.
        rig.Click(panel.LadderButton);
        Assert.True(olympic.Ladder.IsActive);
        Assert.Equal(("1", "Anna", "7"), olympic.Ladder.LocalLines.Select(l => (l.Number, l.Name, l.CorrectAnswers)).Single());
        Assert.Equal(Kelvaro.Core.Session.GetString("OlympicLadderNoConnectionText"), olympic.Ladder.ServerStatus.Text);
        // The first Escape closes the ladder only; the olympiad screen under it has to stay open.
        rig.Stage.Input.AddKey(Key.Escape);
        rig.Step(GameRig.Frame);
        Assert.False(olympic.Ladder.IsActive);
        Assert.True(panel.IsActive);
    }

    [Fact]
    public void TheChoicesAreSixNumbersWithTheAnswerAndAClickOrTheirKeyChoosesOneTypedDigitsDoNothing()
    {
        var (rig, olympic, _) = OpenOlympiad();
        rig.Click(olympic.Panel.StartButton);
        WaitForChoices(rig, olympic.Input);
        Assert.Equal(6, olympic.Input.Choices.Distinct().Count());
        Assert.Contains(Answer, olympic.Input.Choices);
        Assert.Equal(olympic.Input.Choices.Select(n => n.ToString()), olympic.Input.Buttons.Select(b => b.Text));

        // This sends a typed character, not the key press that picks a choice, so neither the
        // answer field nor the choice may react.
        rig.Stage.Input.AddText("9");
        rig.Step(GameRig.Frame);
        Assert.Equal("", rig.Board.InputField.Text);

        rig.Click(olympic.Input.Buttons[2]);
        // The place of the right answer is not fixed, so the third button may be right or wrong.
        // The board shows 16 either way, and only the colour depends on the choice.
        string chosen = olympic.Input.Choices[2].ToString();
        Assert.Equal(Answer.ToString(), rig.Board.NumberText.Text);
        Assert.Equal(chosen == Answer.ToString() ? AppSettings.CorrectColor : AppSettings.CorrectColorAfterError, rig.Board.NumberText.Color);
        // After the choice the buttons stay on screen but take no further input.
        Assert.False(olympic.Input.IsInteractable);
        Assert.True(olympic.Input.MyObject.IsVisible);

        // Keys after the choice change nothing; the next exercise comes after the judged answer was seen.
        rig.Stage.Input.AddKey(Key.Digit1);
        rig.Step(GameRig.Frame);
        Assert.Equal(Answer.ToString(), rig.Board.NumberText.Text);
        WaitForChoices(rig, olympic.Input);
        // One request per exercise: the key pressed after the choice has not caused another.
        Assert.Equal(2, rig.Requests.SequenceRequests.Count);
    }

    [Fact]
    public void LeavingASetGoesBackToTheFirstSetAndKeepsNothing()
    {
        var (rig, olympic, store) = OpenOlympiad();
        rig.Click(olympic.Panel.StartButton);
        Choose(rig, olympic.Input, correct: true, thinkSeconds: 0.5);
        // Waiting for the second exercise makes sure that Escape meets a running set with one
        // answer already counted.
        WaitForChoices(rig, olympic.Input);

        rig.Stage.Input.AddKey(Key.Escape);
        rig.Step(GameRig.Frame);

        Assert.True(olympic.Panel.IsActive);
        Assert.Equal(("Set 1 of 2", "10"), (olympic.Panel.SetText.Text, olympic.Panel.InGameCountText.Text));
        Assert.Empty(store.GetOlympicLadder(1));
        // This is longer than the pause, so a set that was still due to start would show as an
        // active round.
        rig.Step(OlympicManager.PauseBetweenSets + 1);
        Assert.False(rig.Round.IsActive);
    }

    [Fact]
    public void ASetWithoutASequence_SaysSo_AndTheOlympiadStartsAgainFromItsFirstSet()
    {
        var (rig, olympic, store) = OpenOlympiad();
        rig.Click(olympic.Panel.StartButton);
        Choose(rig, olympic.Input, correct: true, thinkSeconds: 0.5);
        // The first exercise already has its sequence, so the failure hits the request for the
        // second one, in the middle of a set.
        rig.Requests.SequencesFail = true;
        rig.StepUntil(() => rig.Popups.Texts.Contains(Kelvaro.Core.Session.GetString("error_request")), 10, "the message");
        rig.Step(GameRig.Frame);

        Assert.True(olympic.Panel.IsActive);
        Assert.False(rig.Screens.KelvaroPanel.IsActive);
        Assert.Equal(("Set 1 of 2", "10"), (olympic.Panel.SetText.Text, olympic.Panel.InGameCountText.Text));
        Assert.Empty(store.GetOlympicLadder(1));
    }

    [Fact]
    public void EscapeBetweenTheSets_GoesBackToTheGames_AndTheNextVisitStartsAtTheFirstSet()
    {
        var (rig, olympic, store) = OpenOlympiad();
        rig.Click(olympic.Panel.StartButton);
        // Five answers finish the first set and bring the olympiad to its pause.
        for (int i = 0; i < 5; i++)
        {
            Choose(rig, olympic.Input, correct: true, thinkSeconds: 0.5);
        }

        rig.StepUntil(() => olympic.Panel.IsActive, 10, "the pause between the sets");
        rig.Stage.Input.AddKey(Key.Escape);
        // One step covers the key press and more than the whole pause, so a second set that still
        // started would be seen below.
        rig.Step(OlympicManager.PauseBetweenSets + 1);

        Assert.True(rig.Screens.GameSelection.IsActive);
        Assert.False(rig.Round.IsActive);
        Assert.Empty(store.GetOlympicLadder(1));
        // The run is reset on leaving, not on the next visit: first set, ten exercises left.
        Assert.Equal((1, 10), (olympic.Manager.LevelCount, olympic.Manager.GameCounter));
    }

    /// <summary>
    /// Levels count from 0. Topic 10 belongs to the brother topics, 8-11, where level 1 ends; topic
    /// 22 belongs to the mixed ones, 21-24, which level 3 is the first to reach.
    /// </summary>
    [Theory]
    [InlineData(10, "Level 1: Brother, 1 digit", "Brother 4, 3")]
    [InlineData(22, "Level 3: Friend+Brother, 2 digits", "Friend+Brother 6, 7")]
    public void ThePupilsMaximumTopic_ChoosesTheLevel(int maxTopicId, string level, string firstSetTopics)
    {
        var (_, olympic, _) = OpenOlympiad(maxTopicId);

        Assert.Equal((level, firstSetTopics), (olympic.Panel.LevelText.Text, olympic.Panel.TopicText.Text));
    }

    /// <summary>
    /// The default topic 10 leads to level 1, the level whose ladder the other tests read.
    /// </summary>
    private (GameRig Rig, OlympicScreens Olympic, LocalStatisticsStore Store) OpenOlympiad(int maxTopicId = 10)
    {
        LocalStatisticsStore store = _fixture.OpenStore();
        using var rig = GameRig.Create(session =>
        {
            GameRig.Pupil(maxTopicId)(session);
            session.Results.LocalStatistics = store;
        });
        rig.SelectGame(GameType.Olympic);
        rig.Step(GameRig.Frame); // laid out before the first click
        return (rig, rig.Screens.Olympic, store);
    }

    /// <summary>Waits for the choices, thinks, and picks the answer (or another number) with its key; answers the seconds the answer took.</summary>
    private static double Choose(GameRig rig, UIOlympicInput input, bool correct, double thinkSeconds)
    {
        WaitForChoices(rig, input);
        rig.Step(thinkSeconds);
        // The six choices are distinct, so the neighbouring index is certain to hold a wrong
        // number; the remainder wraps from the last button to the first.
        int index = input.Choices.ToList().IndexOf(Answer);
        if (!correct)
        {
            index = (index + 1) % input.Choices.Count;
        }

        // The time is read before the key is handled. The key takes effect in the frame stepped
        // next, so that frame is added to the returned seconds.
        double seconds = rig.Runtime.Clock.RealTime - rig.Round.StartTime;
        // Even indexes use the digit row and odd ones the keypad, so both ways of choosing get
        // used: index 2 is the digit key 3, index 3 the keypad key 4. This needs key values that
        // follow each other without gaps.
        rig.Stage.Input.AddKey(index % 2 == 0 ? Key.Digit1 + index : Key.Keypad1 + index);
        rig.Step(GameRig.Frame);
        Assert.Equal(correct ? AppSettings.CorrectColor : AppSettings.CorrectColorAfterError, rig.Board.NumberText.Color);
        return seconds + GameRig.Frame;
    }

    /// <summary>
    /// The buttons remain visible after a choice, so visibility alone would also match the exercise
    /// just judged. Interactable buttons and the "=" on the board together mean that the numbers
    /// have flashed and a new answer is awaited.
    /// </summary>
    private static void WaitForChoices(GameRig rig, UIOlympicInput input) =>
        rig.StepUntil(() => rig.Round.IsActive && input.MyObject.IsVisibleInHierarchy && input.IsInteractable && rig.Board.NumberText.Text == "=", 30, "the six choices");

}
