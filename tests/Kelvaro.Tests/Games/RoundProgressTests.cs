/*
 * Checks the progress display of a flash round: the text that counts the exercises and the line
 * that fills while numbers flash. One test plays through queued sequences and reads the display at
 * fixed points; the other compares the draw commands of two neighbouring frames.
 */
using Kelvaro.Games;
using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

public sealed class RoundProgressTests
{
    [Fact]
    public void AThreeExerciseRoundCountsItsExercisesAndTheLineFillsOnlyWhileNumbersFlash()
    {
        using var rig = GameRig.Create();
        // The sequences are used in this order, so the first two answers are 4 + 5 = 9 and 1 + 1 =
        // 2. The third exercise is only awaited, not answered.
        rig.Requests.Sequences.Enqueue([4, 5]);
        rig.Requests.Sequences.Enqueue([1, 1]);
        rig.Requests.Sequences.Enqueue([2, 3]);
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateGamesToPlay(3);
        RoundProgress progress = rig.Round.Progress;

        rig.Screens.KelvaroPanel.StartButton.Activate();
        rig.StepUntil(() => rig.Board.NumberText.Text == "+4", 10, "the first number");
        Assert.Equal("Exercise 1 of 3", progress.Text.Text);
        rig.Step(GameRig.Frame);
        Assert.True(progress.Line.IsVisibleInHierarchy);
        // This value is kept from the start of the first number, so the later check proves growth
        // of at least 0.1 and not just a filled line.
        float early = progress.Line.FillAmount;
        rig.StepUntil(() => rig.Round.Playback?.Current == 1, 10, "the last number");
        Assert.InRange(progress.Line.FillAmount, early + 0.1f, 1f);

        rig.WaitForEquals();
        rig.Step(GameRig.Frame);
        // With the equals sign on the board the numbers are over, and the line is hidden while the
        // pupil answers.
        Assert.False(progress.Line.IsVisible);
        rig.TypeAnswer(9);
        rig.WaitForEquals();
        Assert.Equal("Exercise 2 of 3", progress.Text.Text);
        rig.TypeAnswer(2);
        rig.WaitForEquals();
        Assert.Equal("Exercise 3 of 3", progress.Text.Text);
    }

    [Fact]
    public void WhileNumbersFlashOnlyTheLastCommandOfTheRoundChangesFromFrameToFrame()
    {
        // The host copies the commands a frame kept from the last one out of a cached picture, so the
        // moving line must come after everything that stands still.
        using var rig = GameRig.Create();
        rig.Requests.Sequences.Enqueue([4, 5]);
        rig.SelectGame(GameType.PlusMinus);
        rig.Screens.KelvaroPanel.StartButton.Activate();
        rig.StepUntil(() => rig.Board.NumberText.Text == "+4", 10, "the first number");
        rig.Step(GameRig.Frame);
        var before = rig.Stage.Ui.BuildDrawList().Commands.ToList();
        rig.Step(GameRig.Frame);
        var after = rig.Stage.Ui.BuildDrawList().Commands.ToList();

        // The commands are compared by index, which only makes sense if both frames have the same
        // number of them.
        Assert.Equal(before.Count, after.Count);
        // First throws when no command differs, so the line must really move within one frame. If
        // the first difference is at the last index, all commands before it are equal.
        int firstChanged = Enumerable.Range(0, after.Count).First(i => !before[i].Equals(after[i]));
        Assert.Equal(after.Count - 1, firstChanged);
        Assert.Equal(rig.Round.Progress.Line.Rect.Y, after[firstChanged].Rect.Y);
    }
}
