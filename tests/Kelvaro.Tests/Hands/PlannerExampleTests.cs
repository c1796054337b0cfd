/*
 * Pins the exact bead moves planned for chosen sums, differences and products, with one case per
 * kind of carry, borrow or recipe. AbacusAnimationHelper.GetSteps makes a plan that holds the
 * single-rod moves in AbacusSteps and, for a multiplication with a recipe, the recipe's raw groups
 * in Steps. PlanChecker.Describe turns the moves into text, so a change of order, hand or two-hand
 * mark fails a case. The last two tests call BeadMovePlanner directly for the hand actions and
 * digit lists.
 */
using Kelvaro.Games;
using Kelvaro.Hands;

namespace Kelvaro.Tests.Hands;

public sealed class PlannerExampleTests
{
    /// <summary>
    /// A carry takes the complement off before the next rod goes up: 96 + 7 runs 93, 3, 103. A
    /// borrow adds the complement first: 100 - 1 runs 109, 199, 99. An empty string means that no
    /// step may be planned at all.
    /// </summary>
    [Theory]
    [InlineData(7, 5, GameType.Plus, "-5 R 2, +10 L")]
    [InlineData(9, 5, GameType.Plus, "-5 R 2, +10 L")]
    [InlineData(96, 7, GameType.Plus, "-3 R 2, -90 R 2, +100 L")]
    [InlineData(90, 15, GameType.Plus, "-90 R 2, +100 L, +5 R")]
    [InlineData(3, 4, GameType.PlusMinus, "+4 R")]
    [InlineData(123, 0, GameType.Plus, "")]
    [InlineData(52, 7, GameType.Minus, "+3 R 2, -10 L")]
    [InlineData(100, 1, GameType.Minus, "+9 R 2, +90 R 2, -100 L")]
    [InlineData(3, 5, GameType.Minus, "")]     // a borrow past the top: nothing is planned
    [InlineData(13, 25, GameType.Minus, "")]   // the same when the first rod already borrows past the top
    [InlineData(5, 5, GameType.Minus, "-5 R")]
    [InlineData(47, 3, GameType.Multiply, "-40 L, +100 L, +30 L, -7 R, +6 R, -5 R 2, +10 L")]
    [InlineData(1, 3, GameType.Multiply, "-1 R, +10 L, +8 R, -10 L, -5 R")]
    [InlineData(7, 8, GameType.Multiply, "+50 L, -7 R, +6 R")]
    [InlineData(13, 9, GameType.Multiply, "-10 L, +80 L, -70 R 2, +100 L, -3 R, +7 R")]
    [InlineData(46, 6, GameType.Multiply, "+200 L, +30 L")]
    [InlineData(123, 2, GameType.Multiply, "+100 L, +20 L, +3 R")]
    [InlineData(7, 12, GameType.Multiply, "+70 L, -3 R 2, +10 L")]
    [InlineData(0, 7, GameType.Multiply, "")]
    [InlineData(7, 0, GameType.Multiply, "")]
    [InlineData(7, 5, GameType.GuessNumber, "")]
    public void PlannedSteps(int left, int right, GameType type, string steps) =>
        Assert.Equal(steps, PlanChecker.Describe(AbacusAnimationHelper.GetSteps(left, right, type).AbacusSteps));

    /// <summary>
    /// Groups hold the recipe's numbers before they are split into bead moves, zeros included, so
    /// they can differ from AbacusSteps while adding up to the same change.
    /// </summary>
    [Fact]
    public void RecipeGroupsAreKeptWithThePlan()
    {
        // The groups add up to 94, which takes 47 to 141. The last group, 5, becomes "-5, +10" in
        // the steps because the ones rod already shows 6 by then.
        Assert.Equal(
            [[0], [-40, 100, 0], [30], [-7, 6, 0], [5]],
            AbacusAnimationHelper.GetSteps(47, 3, GameType.Multiply).Steps);
        // 18 spans two rods, so the steps play it as +10 and +8: 1, 0, 10, 18, 8, 3.
        Assert.Equal([[0], [-1, 18, -10], [-5]], AbacusAnimationHelper.GetSteps(1, 3, GameType.Multiply).Steps);
        Assert.Equal([[50], [-7, 6, 0]], AbacusAnimationHelper.GetSteps(7, 8, GameType.Multiply).Steps);
        // The 30 meets an 8 on the tens rod (83), so it is played as -70 and +100, giving 13 and
        // then 113.
        Assert.Equal([[0], [-10, 80], [30], [-3, 7]], AbacusAnimationHelper.GetSteps(13, 9, GameType.Multiply).Steps);
        Assert.Equal([[200], [0], [30], [0]], AbacusAnimationHelper.GetSteps(46, 6, GameType.Multiply).Steps);
        // Addition gives an empty group list, not null; null is what a multiplication without a
        // recipe gives.
        Assert.Empty(AbacusAnimationHelper.GetSteps(7, 5, GameType.Plus).Steps!);
    }

    /// <summary>
    /// Covers a zero or negative factor and the multipliers 1, 10 and 13, which lie outside the 2
    /// to 9, 11 and 12 that have recipes.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(5, 1)]
    [InlineData(5, 10)]
    [InlineData(5, 13)]
    [InlineData(5, -3)]
    [InlineData(-5, 3)]
    public void MultiplicationWithoutARecipeHasNoGroupsAndNoSteps(int left, int right)
    {
        AbacusResult plan = AbacusAnimationHelper.GetSteps(left, right, GameType.Multiply);
        Assert.Null(plan.Steps);
        Assert.Empty(plan.AbacusSteps);
    }

    [Fact]
    public void HandActionsOfSingleSteps()
    {
        // 4 + 2 on one rod: the top bead goes on (+5) and three bottom beads go off, so 5 * 1 - 3
        // = 2 and one bottom bead stays.
        HandAction down = BeadMovePlanner.GetHandAction(4, new AbacusStep(2, true, false));
        Assert.Equal((0, 6, 1, -3, 1, true, HandType.Right), (down.Column, down.CurrentNumber, down.Top, down.Bottom, down.NewBottomNumber, down.IsRight, down.HandType));

        // The reverse crossing of five: the top bead goes off and four bottom beads go on, -5 + 4
        // = -1.
        HandAction up = BeadMovePlanner.GetHandAction(5, new AbacusStep(-1, true, false));
        Assert.Equal((4, -1, 4, 4), (up.CurrentNumber, up.Top, up.Bottom, up.NewBottomNumber));

        HandAction tens = BeadMovePlanner.GetHandAction(96, new AbacusStep(-90, false, true));
        Assert.Equal((1, 0, -1, -4, 0, false, HandType.Left), (tens.Column, tens.CurrentNumber, tens.Top, tens.Bottom, tens.NewBottomNumber, tens.IsRight, tens.HandType));

        // 7 has no hundreds digit, so the rod counts as 0 and ends at 3.
        HandAction empty = BeadMovePlanner.GetHandAction(7, new AbacusStep(300, false, false));
        Assert.Equal((2, 3, 0, 3), (empty.Column, empty.CurrentNumber, empty.Top, empty.Bottom));

        HandAction reset = BeadMovePlanner.GetHandAction(1234, new AbacusStep(0, true, false, Reset: true));
        Assert.True(reset.Reset);
        Assert.Equal(0, reset.Column);
    }

    [Fact]
    public void DigitListHelpers()
    {
        Assert.Equal(1, BeadMovePlanner.Pow(0));
        Assert.Equal(100_000, BeadMovePlanner.Pow(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => BeadMovePlanner.Pow(-1));
        // Digits are listed highest first and the result is second minus first: 7 - 52 = -45.
        Assert.Equal(-45, BeadMovePlanner.CompareNumbers([5, 2], [0, 7]));

        List<int> left = [9, 9];
        List<int> right = [0, 1];
        var steps = new List<AbacusStep>();
        // 99 + 1 carries past the top digit. Both lists are changed in place and both gain a
        // leading digit, which keeps their columns aligned.
        BeadMovePlanner.PlusNumber(left, right, 1, 1, steps);
        Assert.Equal([1, 0, 0], left);
        Assert.Equal([0, 0, 1], right);
        Assert.Equal("-9 R 2, -90 R 2, +100 L", PlanChecker.Describe(steps));
    }
}
