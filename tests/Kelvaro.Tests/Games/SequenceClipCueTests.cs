using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

public sealed class SequenceClipCueTests
{
    private const double Frame = 1.0 / 60;
    private const double Start = 10;

    [Theory]
    [InlineData(0.08, 0.5)] // the usual case: every clip a little ahead of its picture
    [InlineData(0.0, 0.5)] // no latency known: the clip starts with its picture
    [InlineData(0.7, 0.5)] // a latency longer than a slot: never before the number ahead is shown
    public void EachClipStartsInTheFirstFrameItMayAndNeverAheadOfTheNumberBefore(double latency, double delay)
    {
        var schedule = new FlashSchedule(Start, delay, 4);
        var started = new List<(int Index, double Time)>();
        double now = Start - 1; // the "Go" wait
        var cue = new SequenceClipCue(schedule, showAt => showAt - latency, i => started.Add((i, now)));
        for (; now < schedule.End; now += Frame)
        {
            var lastShown = Enumerable.Range(0, schedule.Count).LastOrDefault(i => schedule.ShowAt(i) <= now, -1);
            cue.Step(now, lastShown, scheduleDelay: 0);
        }

        Assert.Equal([0, 1, 2, 3], started.Select(s => s.Index));
        foreach (var (index, time) in started)
        {
            var wanted = index == 0 ? schedule.ShowAt(0) - latency : Math.Max(schedule.ShowAt(index) - latency, schedule.ShowAt(index - 1));
            Assert.InRange(time, wanted - 1e-9, wanted + Frame + 1e-9);
        }
    }

    [Fact]
    public void AMovedScheduleMovesTheClipsAndAClipWhoseNumberIsGoneIsSkipped()
    {
        var schedule = new FlashSchedule(Start, 0.5, 4);
        var started = new List<int>();
        var cue = new SequenceClipCue(schedule, showAt => showAt - 0.05, started.Add);

        cue.Step(Start, lastShown: 0, scheduleDelay: 0);
        cue.Step(schedule.ShowAt(1) - 0.05, lastShown: 0, scheduleDelay: 0.3); // moved back 0.3 s: not yet
        Assert.Equal([0], started);
        cue.Step(schedule.ShowAt(1) + 0.25, lastShown: 0, scheduleDelay: 0.3);
        Assert.Equal([0, 1], started);

        cue.Step(schedule.ShowAt(3) + 0.3, lastShown: 3, scheduleDelay: 0.3); // a freeze passed number 2
        Assert.Equal([0, 1, 3], started);
    }
}
