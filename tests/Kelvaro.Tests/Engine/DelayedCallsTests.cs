/*
 * Pins down when delayed calls run, in which order, and how they are cancelled. Each test
 * schedules calls for an owner object and then steps the runtime in frames of 0.25 s, so a due
 * time is reached at a known frame. xUnit makes a new instance per test, so runtime and owner are
 * not shared between tests.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scheduling;

namespace Kelvaro.Tests.Engine;

public sealed class DelayedCallsTests
{
    /// <summary>
    /// A quarter is exact in binary, so summed frames meet due times such as 0.5 and 1.0 without
    /// rounding errors.
    /// </summary>
    private const double Frame = 0.25;

    private readonly EngineRuntime _runtime = new();
    /// <summary>
    /// The owner the calls are filed under; Cancel and IsPending take it to address its calls
    /// together.
    /// </summary>
    private readonly object _bead = new();

    [Fact]
    public void CallRunsOnceAfterItsGameDelayStretchedByTimeScale()
    {
        _runtime.Clock.TimeScale = 0.5;
        int runs = 0;
        ScheduledCall drop = _runtime.DelayedCalls.Schedule(_bead, "Drop", () => runs++, 1.0);

        _runtime.RunFrames(7, Frame); // 1.75 real s = 0.875 game s
        Assert.Equal(0, runs);
        Assert.True(drop.IsPending);

        // The eighth frame makes 2.0 real s, which is the 1.0 game s asked for.
        _runtime.RunFrame(Frame);
        Assert.Equal(1, runs);
        Assert.False(drop.IsPending);
        Assert.False(drop.Cancel());
        _runtime.RunFrames(10, Frame);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void CancelledCallsNeverRun()
    {
        var other = new object();
        var ran = new List<string>();
        ScheduledCall drop = _runtime.DelayedCalls.Schedule(_bead, "Drop", () => ran.Add("drop"), 0.5);
        ScheduledCall dropAgain = _runtime.DelayedCalls.Schedule(_bead, "Drop", () => ran.Add("drop again"), 0.75);
        _runtime.DelayedCalls.Schedule(_bead, "Glow", () => ran.Add("glow"), 0.5);
        _runtime.DelayedCalls.Schedule(_bead, "Fade", () => ran.Add("fade"), 0.5);
        _runtime.DelayedCalls.Schedule(other, "Drop", () => ran.Add("other drop"), 0.5);

        // A handle cancels its own call only, even among calls of the same name.
        Assert.True(drop.Cancel());
        Assert.True(dropAgain.Cancel());
        _runtime.RunFrame(Frame);
        // Glow and Fade are the two left for this owner, as both Drops were cancelled by handle;
        // the other owner's Drop is not touched.
        Assert.Equal(2, _runtime.DelayedCalls.Cancel(_bead));
        _runtime.RunFrames(8, Frame);

        Assert.Equal(new[] { "other drop" }, ran);
        Assert.False(_runtime.DelayedCalls.IsPending(_bead));
    }

    [Fact]
    public void CallCancelledByAnEarlierCallOfTheSameFrameDoesNotRun()
    {
        var ran = new List<string>();
        // Declared ahead so that the first call can capture it; it is assigned before any frame
        // runs, so it is set when that call uses it.
        ScheduledCall? second = null;
        _runtime.DelayedCalls.Schedule(_bead, "First", () => { ran.Add("first"); second!.Cancel(); }, 0.5);
        second = _runtime.DelayedCalls.Schedule(_bead, "Second", () => ran.Add("second"), 0.5);

        _runtime.RunFrames(4, Frame);

        Assert.Equal(new[] { "first" }, ran);
    }

    [Fact]
    public void CallsRunInDueOrderNeverInTheFrameTheyWereScheduledAndSurviveAFaultyNeighbour()
    {
        using var log = new LogCapture();
        var ran = new List<string>();
        _runtime.DelayedCalls.Schedule(_bead, "Late", () => ran.Add("late"), 0.5);
        _runtime.DelayedCalls.Schedule(_bead, "Broken", () => throw new InvalidOperationException("boom"), 0.25);
        _runtime.DelayedCalls.Schedule(_bead, "Early", () =>
        {
            ran.Add("early");
            // Even with a delay of 0 it waits for the next frame.
            _runtime.DelayedCalls.Schedule(_bead, "Chained", () => ran.Add("chained"), 0);
        }, 0.25);

        _runtime.RunFrame(Frame);
        Assert.Equal(new[] { "early" }, ran);
        _runtime.RunFrame(Frame);
        // Chained was due at 0.25 s and Late at 0.5 s, so Chained goes first although it was
        // scheduled later: due time decides, not the order of scheduling.
        Assert.Equal(new[] { "early", "chained", "late" }, ran);
        Assert.Contains(log.OfType(LogType.Exception), message => message.Text.Contains("Broken"));
    }
}
