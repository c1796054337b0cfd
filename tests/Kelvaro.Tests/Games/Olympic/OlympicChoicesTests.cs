/*
 * Draws sets of six answer choices many times over and checks what must hold for each set: six
 * different numbers, the answer among them once, and the others close to it. With keptEnds, some
 * choices must also share the answer's first and last digit. Seeds are fixed, so the checks on
 * spread and position are repeatable.
 */
using System.Globalization;
using Kelvaro.Engine.Randomness;
using Kelvaro.Games.Olympic;

namespace Kelvaro.Tests.Games.Olympic;

public sealed class OlympicChoicesTests
{
    private const int Draws = 2000;

    /// <summary>
    /// The spread is a fifth of the answer, from minus the spread to plus the spread less one: 47
    /// has 9, giving 38 to 55, and 25 has 5, giving 20 to 29. The rows for 10, 3 and 0 fit a spread
    /// of 6 with nothing below 0, which leaves 0 exactly six numbers.
    /// </summary>
    [Theory]
    [InlineData(47, 38, 55)]
    [InlineData(3, 0, 8)]
    [InlineData(0, 0, 5)]
    [InlineData(10, 4, 15)]
    [InlineData(25, 20, 29)]
    public void TwoDigitAnswersGetFiveNearChoicesNeverTheAnswerTwice(int answer, int lowest, int highest)
    {
        var choices = new OlympicChoices(new RandomSource(answer));
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            IReadOnlyList<int> six = choices.Draw(answer);

            Assert.Equal(OlympicChoices.ChoiceCount, six.Distinct().Count());
            Assert.Single(six, n => n == answer);
            Assert.All(six, n => Assert.InRange(n, lowest, highest));
            seen.UnionWith(six);
        }

        // Over many draws the whole spread is used, its ends included.
        Assert.Contains(lowest, seen);
        Assert.Contains(highest, seen);
    }

    [Fact]
    public void KeptEndsChangeOnlyTheMiddleDigitsWithinTheScatter()
    {
        var choices = new OlympicChoices(new RandomSource(7));
        for (int i = 0; i < Draws; i++)
        {
            IReadOnlyList<int> six = choices.Draw(1234, keptEnds: 2);

            Assert.Equal(6, six.Distinct().Count());
            Assert.Single(six, n => n == 1234);
            // At least two, not exactly two, because a near choice can happen to have the same
            // shape.
            Assert.True(six.Count(n => n != 1234 && IsMiddleChange(n)) >= 2, string.Join(", ", six));

            // The others lie near the answer: the spread is the whole part of a fifth of 1234.
            Assert.All(six.Where(n => !IsMiddleChange(n)), n => Assert.InRange(n, 1234 - 246, 1234 + 245));
        }

        static bool IsMiddleChange(int n)
        {
            string text = n.ToString(CultureInfo.InvariantCulture);
            // Both middle digits must change, by at most 3 and never to 0: 2 may become 1 or 3 to
            // 5, and 3 may become 1, 2 or 4 to 6.
            return text.Length == 4 && text[0] == '1' && text[3] == '4'
                && text[1] is >= '1' and <= '5' and not '2'
                && text[2] is >= '1' and <= '6' and not '3';
        }
    }

    [Fact]
    public void AnswerWithZeroInTheMiddleStillGetsThreeKeptEndChoices()
    {
        // The middle 0 may only become 1, 2 or 3: exactly enough for three choices of the first kind.
        IReadOnlyList<int> six = new OlympicChoices(new RandomSource(3)).Draw(100, keptEnds: 3);

        Assert.Equal(6, six.Distinct().Count());
        // Sorted first, because the choices come in random button order.
        Assert.Equal(new[] { 110, 120, 130 }, six.Where(n => n is 110 or 120 or 130).Order());
    }

    [Fact]
    public void TheAnswerLandsOnEveryButtonPosition()
    {
        var choices = new OlympicChoices(new RandomSource(11));
        var positions = new int[OlympicChoices.ChoiceCount];
        for (int i = 0; i < 6000; i++)
        {
            IReadOnlyList<int> six = choices.Draw(532);
            // If the answer were missing, the index would be -1 and this line would throw.
            positions[six.ToList().IndexOf(532)]++;
        }

        // Equally likely: each position near a sixth of the draws.
        Assert.All(positions, count => Assert.InRange(count, 800, 1200));
    }

    [Fact]
    public void KeptEndsAreRefusedForShortAnswers()
    {
        var choices = new OlympicChoices(new RandomSource(1));

        // 47 has no middle digit to change. For three digits a count of 3 is accepted, as with 100
        // above, but 4 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => choices.Draw(47, keptEnds: 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => choices.Draw(470, keptEnds: 4));
    }
}
