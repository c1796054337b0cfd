/*
 * Drives RealTimeFrameLoop with scripted clock readings and recorded rests, so its timing is
 * checked exactly without waiting.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Tests.Engine;

public sealed class RealTimeFrameLoopTests
{
    [Fact]
    public void FramesLastTheTimeSinceTheOneBeforeWithARestBetweenUntilDone()
    {
        var runtime = new EngineRuntime();
        // The first reading is the starting point; the later ones give frames of 0.5, 0 and 0.75
        // s. The condition is asked before the first frame and after each one: four times for
        // three frames.
        var readings = new Queue<double>([10.0, 10.5, 10.5, 11.25]);
        var rests = new List<TimeSpan>();
        var realTimes = new List<double>();
        var loop = new RealTimeFrameLoop(() => readings.Dequeue(), rests.Add);

        int frames = loop.RunUntil(runtime, () =>
        {
            realTimes.Add(runtime.Clock.RealTime);
            return readings.Count == 0;
        });

        Assert.Equal(3, frames);
        Assert.Equal([0.0, 0.5, 0.5, 1.25], realTimes);
        Assert.Equal(Enumerable.Repeat(TimeSpan.FromSeconds(RealTimeFrameLoop.DefaultFrameSeconds), 3), rests);
        Assert.Equal(0, new RealTimeFrameLoop(() => 0, _ => throw new InvalidOperationException("no rest expected")).RunUntil(runtime, () => true));
    }
}
