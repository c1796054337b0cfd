/*
 * Times one shared generator making 200-number, four-digit drills for two topics and for the
 * random setting.
 */
using BenchmarkDotNet.Attributes;
using Kelvaro.Server.Sequences;

namespace Kelvaro.Bench.Server;

/// <summary>Time to make one 200-number drill of four digits (goal: under 2 ms median each).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class DrillGeneratorBench
{
    private readonly DrillGenerator _generator = new(new SchoolFormulaRules());
    /// <summary>
    /// The fixed seed gives each benchmark process the same starting point; the instance is not
    /// reset between calls, so later calls go on from where earlier ones left it.
    /// </summary>
    private readonly Random _random = new(2026);
    private readonly DrillSettings _fb9 = new() { Topics = [24], Digits = 4, Count = 200 };
    private readonly DrillSettings _b1 = new() { Topics = [11], Digits = 4, Count = 200 };
    private readonly DrillSettings _random200 = new() { Topics = [24], Digits = 4, Count = 200, Random = true };

    [Benchmark]
    public int[] TopicFB9() => _generator.Generate(_fb9, _random);

    [Benchmark]
    public int[] TopicB1() => _generator.Generate(_b1, _random);

    [Benchmark]
    public int[] RandomNumbers() => _generator.Generate(_random200, _random);
}
