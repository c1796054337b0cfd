/*
 * Checks that a Stage attached to an EngineRuntime gets its input and tweens driven by the
 * runtime's frames, and that detaching it stops this.
 */
using System.Numerics;
using Kelvaro.Engine;
using Kelvaro.Engine.Tweening;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class StageRuntimeTests
{
    [Fact]
    public void TheRuntimeFrameDispatchesInputAndAdvancesTweensOnGameTime()
    {
        var runtime = new EngineRuntime();
        var stage = new Stage();
        stage.AttachTo(runtime);
        var button = stage.Ui.Add(new Button("Go"));
        button.SetRect(0, 0, 100, 100);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var bar = stage.Ui.Add(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        stage.Tweens.Fill(bar, 1f, 2f);
        runtime.Clock.TimeScale = 0.5;

        stage.Pointers.Down(0, new Vector2(50, 50));
        runtime.RunFrame(1.0);
        stage.Pointers.Up(0);
        runtime.RunFrame(1.0);

        Assert.Equal(1, clicks);
        // Two frames of 1 second at half speed make 1 second of game time, half of the 2 second
        // tween.
        Assert.Equal(0.5f, bar.FillAmount, 3);
        Assert.Empty(stage.Input.PointerEvents);

        stage.DetachFrom(runtime);
        runtime.RunFrame(1.0);
        // Still attached, the bar would have reached 0.75.
        Assert.Equal(0.5f, bar.FillAmount, 3);
    }
}
