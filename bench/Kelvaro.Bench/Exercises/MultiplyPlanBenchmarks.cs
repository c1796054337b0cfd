using BenchmarkDotNet.Attributes;
using Kelvaro.Games;
using Kelvaro.Hands;

namespace Kelvaro.Bench.Exercises;

/// <summary>The bead-move plan of a four-digit multiplicand for every multiplier with a recipe.</summary>
[MemoryDiagnoser]
public class MultiplyPlanBenchmarks
{
    [Params(2, 3, 4, 5, 6, 7, 8, 9, 11, 12)]
    public int Multiplier { get; set; }

    [Benchmark]
    public int GetStepsMultiplyFourDigits() => AbacusAnimationHelper.GetSteps(4_736, Multiplier, GameType.Multiply).AbacusSteps.Count;
}
