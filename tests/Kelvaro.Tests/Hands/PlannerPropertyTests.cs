/*
 * Runs the planner over wide ranges of operands and checks the outcome instead of exact moves.
 * Each plan is replayed by PlanChecker.Apply, which stops at the first step that is not a legal
 * one-rod move, and the number reached is compared with plain arithmetic. Multiplication also
 * checks the sum of the recipe groups, so a wrong recipe can be told from a wrong split into
 * moves.
 */
using Kelvaro.Games;
using Kelvaro.Hands;

namespace Kelvaro.Tests.Hands;

public sealed class PlannerPropertyTests
{
    /// <summary>
    /// Only multipliers with a recipe belong here: for others Steps is null and the group sum below
    /// would throw.
    /// </summary>
    public static TheoryData<int> Multipliers => [2, 3, 4, 5, 6, 7, 8, 9, 11, 12];

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void EveryFourDigitMultiplicandReachesTheProductOneBeadMoveAtATime(int multiplier)
    {
        for (int x = 1; x <= 9_999; x++)
        {
            AbacusResult plan = AbacusAnimationHelper.GetSteps(x, multiplier, GameType.Multiply);
            int groupSum = plan.Steps!.Sum(group => group.Sum());
            // The multiplicand is already on the rods, so the groups supply only the rest: 47 x 3
            // needs 94, not 141.
            Assert.True(groupSum == x * (multiplier - 1), $"{x} x {multiplier}: groups add up to {groupSum}");

            (int value, string? fault) = PlanChecker.Apply(x, plan.AbacusSteps);
            Assert.True(fault is null, $"{x} x {multiplier}: {fault}");
            Assert.True(value == x * multiplier, $"{x} x {multiplier}: the steps reach {value}");
        }
    }

    [Fact]
    public void AdditionsAndSubtractionsUpToThreeDigitsReachTheResult()
    {
        for (int left = 0; left < 1_000; left++)
        {
            for (int right = 0; right < 1_000; right++)
            {
                CheckAddition(left, right);
                CheckSubtraction(left, right);
            }
        }
    }

    [Fact]
    public void FourDigitAdditionsAndSubtractionsReachTheResult()
    {
        // The fixed seed repeats the same pairs on each run, so a failing pair can be reproduced.
        // Next(10_000) yields 0 to 9,999.
        var random = new Random(20261223);
        for (int i = 0; i < 200_000; i++)
        {
            int left = random.Next(10_000);
            int right = random.Next(10_000);
            CheckAddition(left, right);
            CheckSubtraction(left, right);
        }

        // The edges are added by hand because random pairs may miss them: a carry on each of four
        // rods, a result of zero, a borrow across three rods and a borrow past the top.
        CheckAddition(9_999, 9_999);
        CheckSubtraction(9_999, 9_999);
        CheckSubtraction(1_000, 1);
        CheckSubtraction(0, 9_999);
    }

    private static void CheckAddition(int left, int right)
    {
        (int value, string? fault) = PlanChecker.Apply(left, AbacusAnimationHelper.GetSteps(left, right, GameType.Plus).AbacusSteps);
        if (fault is not null || value != left + right)
        {
            Assert.Fail($"{left} + {right}: {fault ?? "reaches " + value}");
        }
    }

    private static void CheckSubtraction(int left, int right)
    {
        List<AbacusStep> steps = AbacusAnimationHelper.GetSteps(left, right, GameType.Minus).AbacusSteps;
        // A negative result cannot be shown on the rods, so the plan must be empty; even a partial
        // plan fails.
        if (left < right)
        {
            if (steps.Count != 0)
            {
                Assert.Fail($"{left} - {right}: a borrow past the top plans {PlanChecker.Describe(steps)}");
            }

            return;
        }

        (int value, string? fault) = PlanChecker.Apply(left, steps);
        if (fault is not null || value != left - right)
        {
            Assert.Fail($"{left} - {right}: {fault ?? "reaches " + value}");
        }
    }
}
