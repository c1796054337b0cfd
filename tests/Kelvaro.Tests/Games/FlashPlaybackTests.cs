/*
 * Simulates the flash display without a real clock: Play steps a FlashPlayback frame by frame,
 * with a time and a frame length that the test controls. Its callbacks record when each number
 * appeared, how many frames it stayed and how long it was at full brightness, all gathered in a
 * Run. The tests then check that long frames lose no number and push the later ones back, and that
 * low frame rates leave each number visible long enough.
 */
using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

/// <summary>The flash display's timeline on a stepped clock, with long frames injected where the tests say.</summary>
public sealed class FlashPlaybackTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void SteadyFramesShowEveryNumberOnItsTimeWithoutDisturbance()
    {
        var run = Play(new FlashSchedule(start: 0, delay: 0.3, count: 10), _ => Frame);

        Assert.Equal(Enumerable.Range(0, 10), run.Shown.Select(s => s.Index));
        // A number can only appear on a frame, so it may be up to one frame late but not early.
        // The 1e-9 absorbs rounding from adding up frame times.
        Assert.All(run.Shown, s => Assert.InRange(s.Time - (0.3 * s.Index), 0, Frame + 1e-9));
        Assert.Empty(run.Reports);
        Assert.False(run.Playback.WasDisturbed);
    }

    [Theory]
    [InlineData(0.2, 30)] // the game froze for 0.2 s while number 30 was due (0.1 s slots)
    [InlineData(0.4, 30)] // a freeze of four slots
    [InlineData(0.4, 0)] // the very first number
    [InlineData(0.25, 199)] // the last number
    public void ALongFrameLosesNoNumberAndMovesTheRestOfTheSequence(double freeze, int dueNumber)
    {
        var schedule = new FlashSchedule(start: 0, delay: 0.1, count: 200);
        // Turns the due time into a frame index: with 0.1 s slots, number 30 is due at 3.0 s,
        // which is frame 180 at 60 frames per second.
        int frozenFrame = (int)Math.Round(schedule.ShowAt(dueNumber) / Frame);

        var run = Play(schedule, frame => frame == frozenFrame ? freeze : Frame);

        Assert.Equal(Enumerable.Range(0, 200), run.Shown.Select(s => s.Index));
        Assert.All(run.FramesOnScreen, frames => Assert.True(frames >= 2, "a number was on screen for fewer than two frames"));
        Assert.True(run.Playback.WasDisturbed);
        Assert.Contains(run.Reports, line => line.Contains("disturbed", StringComparison.Ordinal));

        // The numbers after the freeze keep their full slots, moved back by the time lost.
        double lost = run.Playback.Delay;
        // The freeze may be partly absorbed by the slot it falls in, so the shift can be up to a
        // slot and a frame shorter than the freeze. For 0.4 s it lies between about 0.283 and
        // 0.417 s.
        Assert.InRange(lost, freeze - 0.1 - Frame, freeze + Frame);
        // Starts two numbers on, past those the freeze touches directly, and samples every 37th.
        // For the last number, 199, there is nothing left to sample.
        for (int k = dueNumber + 2; k < 200; k += 37)
        {
            Assert.InRange(run.Shown[k].Time - (schedule.ShowAt(k) + lost), -1e-9, Frame + 1e-9);
        }
    }

    [Fact]
    public void ALongFrameRightAfterANumberAppearedKeepsItAnotherFrame()
    {
        var schedule = new FlashSchedule(start: 0, delay: 0.1, count: 5);
        // Number 2 is due at 0.2 s, around frame 12. The long frame is the one after, when the
        // number has only just come up.
        int shownFrame = (int)Math.Ceiling(schedule.ShowAt(2) / Frame);

        var run = Play(schedule, frame => frame == shownFrame + 1 ? 0.15 : Frame);

        Assert.Equal([0, 1, 2, 3, 4], run.Shown.Select(s => s.Index));
        Assert.All(run.FramesOnScreen, frames => Assert.True(frames >= 2));
        Assert.True(run.Playback.WasDisturbed);
    }

    [Theory]
    [InlineData(38)]
    [InlineData(59)]
    public void AtLowFrameRatesTheFadeNeverTakesTheNumbersLastFrameAtFullBrightness(int framesPerSecond)
    {
        // A 0.1 s slot holds about 3.8 frames at 38 per second and 5.9 at 59, so slots and frames
        // do not line up and the fade could start too soon.
        double frame = 1.0 / framesPerSecond;
        var run = Play(new FlashSchedule(start: 0, delay: 0.1, count: 100), _ => frame);

        Assert.Equal(100, run.Shown.Count);
        Assert.All(run.BrightSeconds, bright => Assert.True(bright >= frame - 1e-9, $"full brightness for {bright * 1000:0} ms"));
    }

    private static Run Play(FlashSchedule schedule, Func<int, double> frameLength)
    {
        var reports = new List<string>();
        var run = new Run(new FlashPlayback(schedule, reports.Add), reports);
        double now = 0;
        int currentFrames = 0;
        double shownAt = 0;
        // The cap turns a playback that never reports its end into a failure instead of a hang.
        for (int frame = 0; frame < 100_000; frame++)
        {
            bool over = run.Playback.Step(
                now,
                show: index =>
                {
                    // A new number closes the frame count of the one before it; the first has none
                    // to close.
                    if (run.Shown.Count > 0)
                    {
                        run.FramesOnScreen.Add(currentFrames);
                    }

                    run.Shown.Add((index, now));
                    currentFrames = 0;
                    shownAt = now;
                },
                fade: _ => run.BrightSeconds.Add(now - shownAt));
            if (over)
            {
                // No further number closes the last count, so the end of the playback does. That
                // gives FramesOnScreen one entry per number shown.
                run.FramesOnScreen.Add(currentFrames);
                return run;
            }

            currentFrames++; // the frame is drawn with what is on the board now
            // The length is added after the step, so a long frame n delays step n + 1 while the
            // board keeps what step n left on it.
            now += frameLength(frame);
        }

        throw new InvalidOperationException("the playback never ended");
    }

    /// <summary>
    /// Reports is the same list the playback writes to, so it fills as the steps run.
    /// </summary>
    private sealed record Run(FlashPlayback Playback, List<string> Reports)
    {
        public List<(int Index, double Time)> Shown { get; } = [];

        public List<int> FramesOnScreen { get; } = [];

        public List<double> BrightSeconds { get; } = [];
    }
}
