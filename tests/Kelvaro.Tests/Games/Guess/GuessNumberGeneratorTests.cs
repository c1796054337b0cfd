/*
 * Draws seeded runs from the guess-number generator and checks which numbers may appear, that
 * neighbours differ, and that unusable arguments are refused by the constructor.
 */
using Kelvaro.Engine.Randomness;
using Kelvaro.Games.Guess;

namespace Kelvaro.Tests.Games.Guess;

public sealed class GuessNumberGeneratorTests
{
    /// <summary>
    /// One generator serves the whole run because it has to remember the number before. ToList
    /// makes the draws once; a lazy sequence would draw new numbers each time it was enumerated.
    /// </summary>
    private static List<int> Draw(int[] digits, int capacity, int count, int seed = 11)
    {
        var generator = new GuessNumberGenerator(digits, capacity, new RandomSource(seed));
        return Enumerable.Range(0, count).Select(_ => generator.Next()).ToList();
    }

    [Fact]
    public void TwoDigitsAtOneDigitAlternate()
    {
        var numbers = Draw([3, 7], 1, 12);

        Assert.Equal(numbers[0] == 3 ? [3, 7, 3, 7, 3, 7, 3, 7, 3, 7, 3, 7] : [7, 3, 7, 3, 7, 3, 7, 3, 7, 3, 7, 3], numbers);
    }

    /// <summary>
    /// Leading zeros count, so digits 0 and 5 at length two give 00, 05, 50 and 55. Three digits at
    /// length three give 27 numbers.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5 }, 2, new[] { 0, 5, 50, 55 })]
    [InlineData(new[] { 1, 2, 9 }, 3, new[] { 111, 112, 119, 121, 122, 129, 191, 192, 199, 211, 212, 219, 221, 222, 229, 291, 292, 299, 911, 912, 919, 921, 922, 929, 991, 992, 999 })]
    public void NumbersUseOnlyTheAllowedDigitsAndNeverRepeatTheOneBefore(int[] digits, int capacity, int[] possible)
    {
        var numbers = Draw(digits, capacity, 300);

        Assert.All(numbers, n => Assert.Contains(n, possible));
        Assert.All(numbers.Zip(numbers.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(possible.Length, numbers.Distinct().Count());
    }

    [Fact]
    public void ASingleAllowedDigitRepeatsInsteadOfWaitingForever()
    {
        // 44 is the only possible number, so the rule against repeats has to give way.
        Assert.Equal([44, 44, 44], Draw([4], 2, 3));
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 3, 10 }, 1)]
    [InlineData(new[] { 3, 7 }, 0)]
    public void UnusableSettingsAreRefusedWithAClearError(int[] digits, int capacity)
    {
        Assert.ThrowsAny<ArgumentException>(() => new GuessNumberGenerator(digits, capacity, new RandomSource(1)));
    }
}
