using BenchmarkDotNet.Attributes;
using Kelvaro.Games;
using Kelvaro.Hands;

namespace Kelvaro.Bench.Exercises;

/// <summary>
/// The school-room board checks every typed example against the rule table and plans its bead
/// moves on the main thread; the stand-in server's generator checks every number it draws.
/// </summary>
[MemoryDiagnoser]
public class RuleAndPlanBenchmarks
{
    [Benchmark]
    public bool CheckExampleFourDigits() => FormulaRules.CheckExample(4_736, 2_589, "FB9");

    [Benchmark]
    public bool CheckExampleFourDigitsByTopicNumber() => FormulaRules.CheckExample(4_736, -2_589, 24);

    [Benchmark]
    public bool CheckExampleRejectedOnFirstRod() => FormulaRules.CheckExample(4_736, 5_589, "S4");

    [Benchmark]
    public int GetStepsPlusFourDigits() => AbacusAnimationHelper.GetSteps(4_736, 5_589, GameType.Plus).AbacusSteps.Count;

    [Benchmark]
    public int GetStepsMinusFourDigits() => AbacusAnimationHelper.GetSteps(5_236, 4_789, GameType.Minus).AbacusSteps.Count;
}
