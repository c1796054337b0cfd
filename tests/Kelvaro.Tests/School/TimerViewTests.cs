/*
 * Checks how the room's timer turns elapsed and allowed seconds into a bar and a clock, and how it
 * swaps its two marks. Each test calls a view built on a bare element directly, so no engine clock
 * is involved.
 */
using Kelvaro.Engine.Ui;
using Kelvaro.School.Room;

namespace Kelvaro.Tests.School;

public sealed class TimerViewTests
{
    /// <summary>
    /// The bar covers this task alone, (120 - 30) / 120 = 0.75, while the clock adds the other
    /// items: 90 + 3600 s reads 01:01:30.
    /// </summary>
    [Theory]
    [InlineData(30f, 120f, 0, 0.75f, "01:30")]
    [InlineData(30f, 120f, 3600, 0.75f, "01:01:30")] // the day's other items push the clock past an hour
    [InlineData(500f, 120f, 0, 0f, "00:00")]         // past the budget: empty bar, no negative time
    public void TheBarAndTheClockShowTheTimeLeft(float time, float maxTime, int otherItems, float fill, string clock)
    {
        var strip = new Label("", "Strip");
        var view = new TimerView(new UiElement("Parent"), () => otherItems) { HomeworkTimerText = strip };

        view.SetTime(time, maxTime);

        Assert.Equal(fill, view.TimerImage.FillAmount, 3);
        Assert.Equal((clock, clock), (view.TimerText.Text, strip.Text));
    }

    [Fact]
    public void ThePauseMarkReplacesTheRunningMark()
    {
        var view = new TimerView(new UiElement("Parent"), () => 0);

        view.Pause(true);
        Assert.Equal((true, false), (view.Paused.IsVisible, view.Running.IsVisible));
        view.Pause(false);
        Assert.Equal((false, true), (view.Paused.IsVisible, view.Running.IsVisible));
    }
}
