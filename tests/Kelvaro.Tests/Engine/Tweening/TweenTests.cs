/*
 * Checks the easing curves and the tween runner by feeding it time steps by hand, so no real clock
 * is involved. A runner call such as Move or Fade starts a tween on a target, Update advances it
 * by a game-time and a real-time step, and Kill ends the tweens of a target early.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Tweening;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Tweening;

public sealed class TweenTests
{
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Progress past the end is clamped, so an overlong frame cannot overshoot.
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }

    /// <summary>
    /// Built from the enum, so a newly added curve is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Fact]
    public void MoveReachesItsTargetOnceAndCompletesOnce()
    {
        var runner = new TweenRunner();
        var element = new UiElement();
        element.SetRect(0, 0, 10, 10);
        var completions = 0;
        runner.Move(element, new Vector2(100, 0), 1f, Ease.Linear).OnComplete(() => completions++);

        runner.Update(0.5f, 0.5f);
        runner.Update(0.25f, 0.25f);
        // 0.75 of the one-second duration over a distance of 100 gives 75.
        Assert.Equal(75, element.AnchoredPosition.X, 3);
        runner.Update(0.25f, 0.25f);
        // Updates after the end must neither move the element nor complete the tween again.
        runner.Update(0.25f, 0.25f);
        runner.Update(1f, 1f);

        Assert.Equal(new Vector2(100, 0), element.AnchoredPosition);
        // A move shifts both offsets alike, so the size stays 10 by 10.
        Assert.Equal(new Vector2(10, 10), element.OffsetMax - element.OffsetMin);
        Assert.Equal(1, completions);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void GameTimeTweensStopWithTheGameClockAndRealTimeTweensDoNot()
    {
        var runner = new TweenRunner();
        var fading = new UiElement();
        var bar = new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0 };
        runner.Fade(fading, 0f, 1f, Ease.Linear);
        runner.Fill(bar, 1f, 1f).SetRealTime();

        runner.Update(0, 0);
        // Game time stands still while half a real second passes: the fade stays at 1, and the
        // fill, switched to real time, reaches 0.5.
        runner.Update(0f, 0.5f);

        Assert.Equal(1f, fading.Opacity);
        Assert.Equal(0.5f, bar.FillAmount, 3);
    }

    [Fact]
    public void DelayHoldsTheStartAndKillStopsWithoutCompleting()
    {
        var runner = new TweenRunner();
        var label = new Label { Color = Color.Black };
        var completed = false;
        var tween = runner.Color(label, Color.White, 1f).SetDelay(0.5f).OnComplete(() => completed = true);

        runner.Update(0, 0);
        // This step uses up exactly the delay, so the colour has not started to change.
        runner.Update(0.5f, 0.5f);
        Assert.Equal(Color.Black, label.Color);

        runner.Update(0.5f, 0.5f);
        // Half way from 0 to 255 is 127.5, rounded up to 128.
        Assert.Equal(new Color(128, 128, 128), label.Color);
        Assert.Equal(1, runner.Kill(label));
        runner.Update(1f, 1f);

        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.Equal(new Color(128, 128, 128), label.Color);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        var runner = new TweenRunner();
        var node = new SceneNode("Bead");
        var completed = false;
        runner.MoveLocal(node.Transform, new Vector3(0, 2, 0), 5f).OnComplete(() => completed = true);

        // No Update has run, so the end position and the completion both come from Kill.
        runner.Kill(node.Transform, complete: true);

        Assert.Equal(new Vector3(0, 2, 0), node.Transform.LocalPosition);
        Assert.True(completed);
        Assert.False(runner.IsTweening(node.Transform));
    }
}
