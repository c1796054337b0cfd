/*
 * Checks the shipped hand rigs against the state names the animator requires, then takes the
 * example room screen through worked drills. The room test builds runtime, UI and screen itself,
 * enters the screen and only then reads its board. Nothing moves until the test runs frames, so
 * each wait is a loop or a fixed number of steps.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;
using Kelvaro.Hands;
using Kelvaro.Hands.Models;
using Kelvaro.School;

namespace Kelvaro.Tests.School;

public sealed class ExampleRoomTests
{
    [Theory]
    [InlineData(HandType.Left)]
    [InlineData(HandType.Right)]
    public void TheShippedHandsHaveEveryStateTheAnimatorPlays(HandType hand)
    {
        HandRig rig = HandRig.Load(hand, new Kelvaro.Engine.Graphics.SceneNode("parent"));
        string[] missing = HandStateNames.Required.Select(name => rig.Prefix + name).Where(state => !rig.Player.HasState(state)).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void TheRoomShowsHowADrillsNumbersAreWorkedAndStopsTheHandsWhenLeft()
    {
        var runtime = new EngineRuntime();
        var ui = new UiRoot();
        var screen = new ExampleRoomScreen(runtime, () => new SchoolBoardLevel(false, true, 24, 4), _ => { });
        ui.Add(screen.View);
        screen.OnEntering(null);
        Assert.NotNull(screen.Board);
        Assert.True(screen.Board.StartText.IsVisible);

        Assert.True(screen.ShowHow([7, 5]));
        // Stops as soon as the equals sign opens; the cap of 720 frames (12 s) turns a stuck
        // animation into a failed assert instead of a hang.
        for (int frame = 0; frame < 60 * 12 && !screen.Board.EqualSignText.IsVisible; frame++)
        {
            runtime.RunFrame(1.0 / 60);
        }

        Assert.True(screen.Board.EqualSignText.IsVisible, "the hands finished and the result line opened");
        Assert.Same(screen.Board.ResultField, screen.Panel!.TypeInField);

        screen.Board.ShowSequence([40, 2]);
        // Two seconds in, the hands are still working, so leaving has something to stop.
        runtime.RunFrames(120, 1.0 / 60);
        Assert.True(screen.Scene!.Animator.IsRunning);
        screen.OnExiting(null);
        Assert.False(screen.Scene.Animator.IsRunning);
        Assert.Equal(1, runtime.Clock.TimeScale);
        Assert.Equal(0, screen.Scene.Abacus.CurrentNumber);
    }
}
