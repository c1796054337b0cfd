using Kelvaro.Games;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.Games;

/// <summary>A round whose numbers are covered (the settings window, the window's focus) stops and plays the sequence again; the pad under a modal window takes nothing.</summary>
public sealed class CoveredRoundTests
{
    private static readonly int[] s_sequence = [3, 5, -2, 7, 1, 4];

    [Theory]
    [InlineData("settings")]
    [InlineData("focus")]
    public void CoveringTheNumbersStopsThemAndUncoveringStartsTheSequenceAgainFromItsCountdown(string cover)
    {
        using var rig = GameRig.Create(GameRig.Teacher());
        rig.Requests.Sequences.Enqueue(s_sequence);
        rig.SelectGame(GameType.PlusMinus);
        FlashTimingTests.SetSpeed(rig.Settings, 1.0);
        rig.Screens.KelvaroPanel.StartButton.Activate();
        rig.StepUntil(() => rig.Board.NumberText.Text == "-2", what: "the third number");

        SetCovered(rig, cover, true);
        rig.Step(0.1);
        string frozen = rig.Board.NumberText.Text;
        rig.Step(5);
        Assert.True(rig.Round.IsInterrupted);
        Assert.Equal(frozen, rig.Board.NumberText.Text); // nothing runs on under the cover
        Assert.False(rig.Screens.Numpad.IsActive);
        Assert.False(rig.Board.InputField.IsVisible); // the wiped board shows no empty answer field

        SetCovered(rig, cover, false);
        rig.StepUntil(() => rig.Round.CountdownText.IsVisible, what: "the countdown");
        var shown = new List<string>();
        rig.StepUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != rig.Board.NumberText.Text)
            {
                shown.Add(rig.Board.NumberText.Text);
            }

            return rig.Board.NumberText.Text == "=" && rig.Screens.Numpad.IsActive;
        }, 60, "the equals sign");
        Assert.Equal(["+3", "+5", "-2", "+7", "+1", "+4", "="], shown.Where(text => text.Length > 0 && text[0] is '+' or '-' or '='));

        rig.TypeAnswer(s_sequence.Sum());
        rig.Step(2);
        Assert.Equal((18, 18), (rig.Requests.Results.Single().Correct, rig.Requests.Results.Single().Input)); // judged once, against the played sequence
    }

    [Fact]
    public void TheSettingsWindowLiesOverTheNumericPadAndItsClicksNeverTypeIntoTheHiddenAnswer()
    {
        using var rig = GameRig.Create(GameRig.Teacher());
        rig.Prime.SetPanel(PanelSlot.Settings, new UISettingsPanel(rig.Session, null));
        // As in the game, the pad joins the interface after the settings window (it comes with the game scene).
        var pad = rig.Screens.Numpad.View;
        pad.Parent!.Remove(pad);
        rig.Prime.LayerOf(PanelSlot.Numpad).Add(pad);
        rig.Requests.Sequences.Enqueue([2, 3]);
        rig.SelectGame(GameType.PlusMinus);
        rig.StartAndWaitForEquals();

        rig.Prime.SetActive(PanelSlot.Settings, true);
        var five = rig.Screens.Numpad.Buttons.Single(button => button.Text == "5");
        rig.Click(five);
        rig.Click(five);

        Assert.Equal("", rig.Board.InputField.Text);
        Assert.True(rig.Prime.IsShown(PanelSlot.Settings));
    }

    private static void SetCovered(GameRig rig, string cover, bool covered)
    {
        if (cover == "settings")
        {
            rig.Prime.SetActive(PanelSlot.Settings, covered);
        }
        else
        {
            rig.Runtime.NotifyApplicationPause(covered);
        }
    }
}
