using Kelvaro.Games;
using Kelvaro.Hands;

namespace Kelvaro.Tests.Hands;

public sealed class AnimatorPropertyTests
{
    private static readonly int[] s_multipliers = [2, 11, 12, 5, 6, 7, 9, 8, 4, 3];

    /// <summary>
    /// Examples a pupil may type at random topics: additions and subtractions the formula rules allow (up to
    /// four-digit first numbers, six for a minuend), and multiplications of up to four digits. Each is played
    /// from an empty abacus with states of random lengths; every rod must go through exactly the digits its
    /// planned moves give, in their order, and the abacus must show the result when the board is told.
    /// </summary>
    [Fact]
    public void TwoThousandRandomExamplesEndOnTheirResultThroughPlannedRodStatesOnly()
    {
        var random = new Random(20261225);
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
        var rig = new HandsRig(state => lengths.TryGetValue(state, out float l) ? l : lengths[state] = 0.15f + (random.NextSingle() * 0.45f), frame: 1.0 / 30);
        rig.Animator.TimeShowAbacusResult = 0.05f;
        rig.Animator.AnimationTimeScale = 1.5f;
        bool told = false;
        rig.Animator.StepsProcessingEnd += () => told = true;

        for (int i = 0; i < 2_000; i++)
        {
            (int left, int right, GameType type, int result) = NextExample(random);
            string example = $"{left} {type} {right}";
            AbacusResult plan = AbacusAnimationHelper.GetSteps(left, right, type);
            Queue<(int From, int To)>[] expected = ExpectedRodStates(left, plan.AbacusSteps);

            told = false;
            rig.RodChanges.Clear();
            rig.Animator.Init(left, plan, finish: true, resetAbacus: true);
            rig.RunUntil(() => told);

            foreach ((double _, int column, int from, int to) in rig.RodChanges)
            {
                Assert.True(
                    expected[column].TryDequeue(out var planned) && planned == (from, to),
                    $"{example}: rod {column} went {from} -> {to}, not a planned move");
            }

            Assert.True(expected.All(q => q.Count == 0), $"{example}: a planned rod move never happened");
            Assert.True(rig.Shown == result && rig.Abacus.CurrentNumber == result, $"{example}: the abacus shows {rig.Shown}, not {result}");
            rig.RunUntil(() => !rig.Animator.IsRunning, maxSeconds: 1);
        }
    }

    // The rod states the set-up from 0 and the plan's moves go through, rod by rod (counted from the units rod).
    private static Queue<(int From, int To)>[] ExpectedRodStates(int left, IEnumerable<AbacusStep> steps)
    {
        var rods = Enumerable.Range(0, 9).Select(_ => new Queue<(int, int)>()).ToArray();
        int value = 0;
        foreach (AbacusStep step in BeadMovePlanner.ListToResult(0, [[0, left]]).Concat(steps))
        {
            HandAction action = BeadMovePlanner.GetHandAction(value, step);
            rods[action.Column].Enqueue((action.CurrentNumber - (step.Number / BeadMovePlanner.Pow(action.Column)), action.CurrentNumber));
            value += step.Number;
        }

        return rods;
    }

    private static (int Left, int Right, GameType Type, int Result) NextExample(Random random)
    {
        if (random.Next(5) == 0)
        {
            int multiplicand = random.Next(1, BeadMovePlanner.Pow(random.Next(1, 5)));
            int multiplier = s_multipliers[random.Next(s_multipliers.Length)];
            return (multiplicand, multiplier, GameType.Multiply, multiplicand * multiplier);
        }

        while (true)
        {
            int topic = random.Next(0, 25);
            int capacity = random.Next(1, 5);
            bool minus = random.Next(2) == 0;
            int left = random.Next(0, BeadMovePlanner.Pow(random.Next(1, minus ? 7 : 5)));
            int right = random.Next(1, BeadMovePlanner.Pow(capacity));
            int result = minus ? left - right : left + right;
            if (result >= 0 && FormulaRules.CheckExample(left, minus ? -right : right, topic))
            {
                return (left, right, minus ? GameType.Minus : GameType.Plus, result);
            }
        }
    }
}
