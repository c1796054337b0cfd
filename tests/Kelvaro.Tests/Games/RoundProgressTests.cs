using Kelvaro.Games;
using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

public sealed class RoundProgressTests
{
    [Fact]
    public void AThreeExerciseRoundCountsItsExercisesAndTheLineFillsOnlyWhileNumbersFlash()
    {
        using var rig = GameRig.Create();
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
        float early = progress.Line.FillAmount;
        rig.StepUntil(() => rig.Round.Playback?.Current == 1, 10, "the last number");
        Assert.InRange(progress.Line.FillAmount, early + 0.1f, 1f);

        rig.WaitForEquals();
        rig.Step(GameRig.Frame);
        Assert.False(progress.Line.IsVisible);
        rig.TypeAnswer(9);
        rig.WaitForEquals();
        Assert.Equal("Exercise 2 of 3", progress.Text.Text);
        rig.TypeAnswer(2);
        rig.WaitForEquals();
        Assert.Equal("Exercise 3 of 3", progress.Text.Text);
    }
}
