/*
 * Holds the more-games button down on a stepped clock and counts how far the exercise count moves.
 * The hold is cut into a wait before the first repeat, two equal half seconds that are compared,
 * and a release after which the count must stand still.
 */
using System.Numerics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;

namespace Kelvaro.Tests.Games;

public sealed class HeldStepperTests
{
    [Fact]
    public void AHeldPlusWaitsThenRepeatsFasterAndStopsOnRelease()
    {
        using var rig = GameRig.Create(GameRig.Pupil());
        rig.SelectGame(GameType.PlusMinus);
        Button more = rig.Screens.KelvaroPanel.MoreGamesButton;
        rig.Step(GameRig.Frame);
        int start = rig.Settings.GamesToPlay;
        // The button's centre is in interface units, while pointer events are given in screen
        // positions.
        Vector2 at = rig.Stage.Ui.InterfaceToScreen(more.Rect.Center);

        // The window reports a held mouse button every frame.
        void Hold(double seconds)
        {
            // The small tolerance stops rounding in the summed time from adding an extra frame.
            for (double t = 0; t < seconds - 1e-9; t += GameRig.Frame)
            {
                rig.Stage.Pointers.Down(InputQueue.MousePointerId, at);
                rig.Runtime.RunFrame(GameRig.Frame);
            }
        }

        Hold(HoldToRepeat.FirstRepeatSeconds - 0.05);
        Assert.Equal(ButtonState.Pressed, more.State);
        Assert.Equal(start, rig.Settings.GamesToPlay); // a short press is one press, on release

        Hold(0.5);
        int afterHalfSecond = rig.Settings.GamesToPlay - start;
        Hold(0.5);
        int inTheNextHalf = rig.Settings.GamesToPlay - start - afterHalfSecond;
        // The range is loose because the end of the initial wait falls into this first half
        // second.
        Assert.InRange(afterHalfSecond, 3, 8);
        Assert.True(inTheNextHalf > afterHalfSecond, $"{inTheNextHalf} steps in the second half second, {afterHalfSecond} in the first");

        rig.Stage.Pointers.Up(InputQueue.MousePointerId, at);
        // Lets the release be handled before the count is read, so the next second compares
        // settled values.
        rig.Step(0.1);
        int released = rig.Settings.GamesToPlay;
        rig.Step(1);
        Assert.Equal(released, rig.Settings.GamesToPlay);
    }
}
