/*
 * Checks the timing of flashed numbers, first on FlashSchedule's arithmetic alone and then in
 * whole rounds of 200 numbers with uneven frames or a freeze. The rounds put a ShownRecorder in as
 * the board's sequence display before Start, step frames until "=" is up with the pad active, and
 * compare the recorded times and texts with the schedule. SetSpeed brings the settings to an exact
 * delay and serves the round tests as well.
 */
using Kelvaro.Abacus;
using Kelvaro.Engine.Graphics;
using Kelvaro.Games;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;

namespace Kelvaro.Tests.Games;

/// <summary>
/// Numbers are scheduled from the moment they started: number k appears at start + k·delay (after a
/// lengthened first slot), so frame lateness never adds up, whatever the frame rate and its jitter.
/// </summary>
public sealed class FlashTimingTests
{
    [Fact]
    public void EveryNumberIsPlacedFromTheStartNotFromThePreviousStep()
    {
        var schedule = new FlashSchedule(start: 10, delay: 0.3, count: 200);

        // Worked through: number 137 comes at 10 + 41.1 = 51.1. Number 5 comes at 11.5, stays for
        // 0.3 - 0.05 = 0.25 and fades from 11.75. The end is 10 + 60 = 70.
        Assert.Equal(10, schedule.ShowAt(0), 9);
        Assert.Equal(10 + (137 * 0.3), schedule.ShowAt(137), 9);
        Assert.Equal(0.25, schedule.ShownSeconds(5), 9);
        Assert.Equal(10 + (5 * 0.3) + 0.25, schedule.FadeAt(5), 9);
        Assert.Equal(10 + (200 * 0.3), schedule.End, 9);

        // Only the first slot grows: 1.25 s shown plus 0.05 s of fade puts number 1 at 1.3, and
        // the later ones follow at the plain 1.0 s.
        var lengthened = new FlashSchedule(start: 0, delay: 1.0, count: 3, firstShownSeconds: 1.25);
        Assert.Equal(1.3, lengthened.ShowAt(1), 9);
        Assert.Equal(2.3, lengthened.ShowAt(2), 9);
        Assert.Equal(3.3, lengthened.End, 9);
    }

    [Theory]
    [InlineData(0.1, 60)]
    [InlineData(0.3, 144)]
    [InlineData(1.0, 60)]
    public void TwoHundredNumbersStayOnScreenForTheirTimeWithJitteredFramesAndNoDrift(double delay, int fps)
    {
        using var rig = GameRig.Create(GameRig.Teacher());
        rig.Requests.Sequences.Enqueue(Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 4 : -3).ToArray());
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateActions(16);
        SetSpeed(rig.Settings, delay);
        var recorder = new ShownRecorder(rig);
        // The board goes on updating its own NumberText beside the recorder, and the loop below
        // reads that to find the end.
        rig.Board.SequenceDisplay = recorder;
        rig.Screens.KelvaroPanel.StartButton.Activate();

        // A fixed seed gives the same jitter on every run, so a failure can be repeated.
        var random = new Random(fps);
        double nominal = 1.0 / fps;
        double longestFrame = 0;
        while (!(rig.Board.NumberText.Text == "=" && rig.Screens.Numpad.IsActive))
        {
            // Frames last 0.7 to 1.3 times the nominal length, about 12 to 22 ms at 60 fps.
            double frame = nominal * (0.7 + (0.6 * random.NextDouble()));
            longestFrame = Math.Max(longestFrame, frame);
            rig.Runtime.RunFrame(frame);
            Assert.True(rig.Time < 400, "the round never showed the equals sign");
        }

        List<(double Time, string Text)> shown = recorder.Numbers();
        Assert.Equal(201, shown.Count); // 200 numbers and "="
        FlashSchedule schedule = rig.Round.Schedule!;
        for (int k = 0; k < 200; k++)
        {
            double onScreen = shown[k + 1].Time - shown[k].Time;
            double expected = k == 0 ? schedule.FirstShownSeconds + FlashSchedule.FadeSeconds : delay;
            // Each change may come up to one frame after it is due, so the gap between two changes
            // can be off by less than the longest frame in either direction.
            Assert.True(Math.Abs(onScreen - expected) < longestFrame, $"number {k} was on screen {onScreen:F4} s instead of {expected:F4} s");
        }

        // The lateness of "=" after 200 slots. If lateness added up from number to number, it
        // would go far beyond the single frame allowed here.
        double drift = shown[200].Time - schedule.Start - (schedule.FirstShownSeconds + FlashSchedule.FadeSeconds + (199 * delay));
        Assert.InRange(drift, 0, longestFrame);
    }

    [Fact]
    public void AFreezeInTheMiddleOfARoundShowsEveryNumberAndLogsTheDisturbance()
    {
        using var rig = GameRig.Create(GameRig.Teacher());
        // The numbers 1 to 200 are all different, so a skipped or doubled one can be told by its
        // text.
        int[] numbers = Enumerable.Range(0, 200).Select(i => i + 1).ToArray();
        rig.Requests.Sequences.Enqueue(numbers);
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateActions(16);
        SetSpeed(rig.Settings, 0.1);
        var recorder = new ShownRecorder(rig);
        rig.Board.SequenceDisplay = recorder;
        using var log = new Kelvaro.Tests.Engine.LogCapture();
        rig.Screens.KelvaroPanel.StartButton.Activate();

        bool frozen = false;
        var drawn = new List<string>(); // what the board held when each frame was drawn
        while (!(rig.Board.NumberText.Text == "=" && rig.Screens.Numpad.IsActive))
        {
            // Once the hundredth number is up, the game stands still for 0.4 s (a frame the host caps at 0.25 s twice).
            bool freezeNow = !frozen && recorder.Numbers().Count == 100;
            rig.Runtime.RunFrame(freezeNow ? 0.25 : 1.0 / 60);
            // The recorder would also note two numbers set within one frame, of which the player
            // sees only the last; this list keeps what was really visible.
            drawn.Add(rig.Board.NumberText.Text);
            if (freezeNow)
            {
                // With the frame before, 0.25 + 0.15 = 0.4 s, which is four slots of 0.1 s. The
                // numbers due in that time must still follow one by one, each for at least two
                // frames.
                rig.Runtime.RunFrame(0.15);
                drawn.Add(rig.Board.NumberText.Text);
                frozen = true;
            }

            Assert.True(rig.Time < 400, "the round never showed the equals sign");
        }

        List<(double Time, string Text)> shown = recorder.Numbers();
        Assert.Equal(numbers.Select(n => "+" + n).Append("="), shown.Select(s => s.Text));
        foreach (int n in numbers)
        {
            Assert.True(drawn.Count(text => text == "+" + n) >= 2, $"+{n} was drawn in fewer than two frames");
        }

        Assert.Contains(log.Messages, message => message.Text.Contains("flash round was disturbed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Jumps to the last speed, then steps the value down with true and up with false until it
    /// meets the delay. The delay must be one the settings offer, or the final check fails. The
    /// 1e-6 margin is needed because SpeedValue is a float and 0.3 is not exact in it.
    /// </summary>
    internal static void SetSpeed(DrillSettings settings, double delay)
    {
        settings.UpdateSpeed(DrillSettings.LastSpeedId);
        while (settings.SpeedValue > delay + 1e-6)
        {
            settings.UpdateSpeed(true);
        }

        while (settings.SpeedValue < delay - 1e-6)
        {
            settings.UpdateSpeed(false);
        }

        Assert.Equal((float)delay, settings.SpeedValue, 3);
    }

    /// <summary>Notes the game time at which the board's text changed.</summary>
    private sealed class ShownRecorder(GameRig rig) : ISequenceDisplay
    {
        private readonly List<(double Time, string Text)> _texts = [];

        /// <summary>
        /// Stamps the text with the game time of the running frame, so times are exact to the frame
        /// and do not depend on the speed of the machine.
        /// </summary>
        public void SetText(string value) => _texts.Add((rig.Time, value));

        /// <summary>
        /// Colours are dropped, so a fade adds no entry and the time between two entries covers a
        /// number's whole slot.
        /// </summary>
        public void SetColor(Color c)
        {
        }

        /// <summary>The numbers and the closing "=" (what the countdown and board resets showed before is left out).</summary>
        public List<(double Time, string Text)> Numbers() =>
            _texts.Where(t => t.Text == "=" || t.Text.StartsWith('+') || t.Text.StartsWith('-')).ToList();
    }
}
