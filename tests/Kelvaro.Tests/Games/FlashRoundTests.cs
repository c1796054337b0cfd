using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Games.Pending;

namespace Kelvaro.Tests.Games;

public sealed class FlashRoundTests
{
    [Fact]
    public void CorrectTypedSumIsJudgedGreenWrittenAndTheRoundReturnsToTheSettings()
    {
        var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);

        rig.StartAndWaitForEquals();
        rig.TypeAnswer(16);

        Assert.Equal("16", rig.Board.numberText.Text);
        Assert.Equal(UiStyle.Correct, rig.Board.numberText.Color);
        Assert.True(rig.Round.IsActive);
        rig.StepUntil(() => rig.Screens.KelvaroPanel.IsActive, 5, "the settings");
        var result = Assert.Single(rig.Requests.Results);
        Assert.Equal((16, 16), (result.Correct, result.Input));
        Assert.Equal([7, -3, 12], result.Sequence);
    }
}
