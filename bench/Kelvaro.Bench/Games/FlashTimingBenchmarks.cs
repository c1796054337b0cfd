using BenchmarkDotNet.Attributes;

namespace Kelvaro.Bench.Games;

/// <summary>
/// Flash timing of the real round: a 200-number exercise at 0.1, 0.3 and 1.0 s per number on the
/// stepped clock at 60 and 144 frames a second with ±30 % frame-time jitter. The setup plays it and
/// prints the worst errors (goal: every number on screen for its chosen time to within one frame, and
/// the "=" less than one frame after the schedule put it); the benchmark is the cost of playing it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class FlashTimingBenchmarks
{
    private FlashRoundHarness _harness = null!;
    private int _seed;

    [Params(0.1, 0.3, 1.0)]
    public double Delay { get; set; }

    [Params(60, 144)]
    public int Fps { get; set; }

    /// <summary>Plays every combination once and prints its worst errors (also runnable alone: "flash-timing").</summary>
    public static bool PrintReport()
    {
        bool allWithin = true;
        foreach (double delay in new[] { 0.1, 0.3, 1.0 })
        {
            var harness = new FlashRoundHarness(delay);
            foreach (int fps in new[] { 60, 144 })
            {
                FlashRoundHarness.Timing timing = harness.Play(fps, seed: fps);
                allWithin &= timing.WithinOneFrame;
                Console.WriteLine("Flash timing: " + timing);
                Console.WriteLine(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "  (waits chained one after another on the same frames would end {0:F1} ms late)",
                    FlashRoundHarness.ChainedWaitsDrift(delay, fps, seed: fps) * 1000));
                Console.WriteLine(
                    $"  sound after picture (device latency {SoundOffsetProbe.DeviceLatency * 1000:F1} ms): the round as it plays now " +
                    $"{SoundOffsetProbe.Describe(timing.SoundOffsets)}; clips started ahead by the latency " +
                    SoundOffsetProbe.Describe(SoundOffsetProbe.OffsetsWithLead(delay, fps, seed: fps, FlashRoundHarness.Numbers)));
            }
        }

        return allWithin;
    }

    [GlobalSetup]
    public void Setup()
    {
        _harness = new FlashRoundHarness(Delay);
        Console.WriteLine("Flash timing: " + _harness.Play(Fps, seed: Fps));
    }

    [Benchmark]
    public double PlayTwoHundredNumbers() => _harness.Play(Fps, seed: ++_seed).WorstSlotError;
}
