/*
 * Fixes the mapping between topic codes such as "F7", topic numbers and the flag arrays a player's
 * choice is stored in. Numbers 0 to 24 cover the add and subtract families in the order S2–S9,
 * B4–B1, F9–F1, FB6–FB9; multiplication codes follow from 53. Unreadable input gives a fallback,
 * not an exception, in both directions. Plus and Minus flags begin at number 12, so their indexes
 * need that offset.
 */
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Tests.Exercises;

public sealed class TopicCodeTests
{
    /// <summary>
    /// Each family has its own formula: S is level - 2, B is 12 - level, F is 21 - level, FB is
    /// level + 15. M is 53 plus the factor's position in MultTopics, so M3, at position 9, gives 62
    /// and a missing factor gives 53 - 1. B99 would be -87 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData("S1", 0)]
    [InlineData("S2", 0)]
    [InlineData("S9", 7)]
    [InlineData("B4", 8)]
    [InlineData("B1", 11)]
    [InlineData("F9", 12)]
    [InlineData("F1", 20)]
    [InlineData("FB6", 21)]
    [InlineData("FB9", 24)]
    [InlineData("M2", 53)]
    [InlineData("M7", 58)]
    [InlineData("M3", 62)]
    [InlineData("M10", 52)]  // a factor outside the topic order
    [InlineData("X5", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("F", 0)]     // no level: not read as F0 (which would be 21)
    [InlineData("Fx", 0)]
    [InlineData("FB", 0)]
    [InlineData("B99", 0)]   // below 1
    public void CodeToNumber(string? code, int number)
    {
        Assert.Equal(number, AccessStatus.GetOldTopic(code));
        Assert.Equal(number, new AccessStatus { GameTopic = code ?? "" }.GetOldTopic());
    }

    /// <summary>
    /// Numbers outside 0 to 24 all give FB9. That includes 58, which stands for M7 in the other
    /// direction, so multiplication numbers do not survive the way back.
    /// </summary>
    [Theory]
    [InlineData(0, "S2")]
    [InlineData(7, "S9")]
    [InlineData(8, "B4")]
    [InlineData(12, "F9")]
    [InlineData(21, "FB6")]
    [InlineData(24, "FB9")]
    [InlineData(25, "FB9")]
    [InlineData(58, "FB9")]
    [InlineData(-1, "FB9")]
    [InlineData(int.MinValue, "FB9")]
    [InlineData(int.MaxValue, "FB9")]
    public void NumberToCodeNeverFails(int number, string code) => Assert.Equal(code, AccessStatus.TopicIdToNew(number));

    [Fact]
    public void EveryAddSubtractNumberRoundTripsThroughItsCode()
    {
        // The loop starts from numbers because not every code survives: S1 becomes 0, which
        // returns as S2.
        for (int number = 0; number <= 24; number++)
        {
            Assert.Equal(number, AccessStatus.GetOldTopic(AccessStatus.TopicIdToNew(number)));
        }
    }

    [Theory]
    [InlineData("FB9", "FB", 9)]
    [InlineData("M12", "M", 12)]
    [InlineData("S", "S", 0)]
    [InlineData("Sq", "S", 0)]
    public void LevelIsTheNumberAfterThePrefix(string code, string prefix, int level) =>
        Assert.Equal(level, AccessStatus.GetLevel(code, prefix));

    /// <summary>
    /// These numbers count factors in rising order from 53 (2 to 9, then 11 and 12), unlike
    /// GetOldTopic, which counts in button order. So 62 means factor 12 here but M3 there. The
    /// result is the factor's index in MultTopics.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]    // below 54: factor 2, the first button
    [InlineData(53, 0)]
    [InlineData(54, 9)]   // factor 3
    [InlineData(60, 6)]   // factor 9
    [InlineData(61, 1)]   // factor 11
    [InlineData(62, 2)]   // factor 12
    [InlineData(63, 10)]  // no such factor: m itself
    public void OldMultiplicationTopicToButtonPosition(int maxTopicId, int position) =>
        Assert.Equal(position, AccessStatus.OldMultTopicToNormal(maxTopicId));

    [Fact]
    public void MultiplicationTopicOrderMatchesTheButtons() =>
        Assert.Equal([2, 11, 12, 5, 6, 7, 9, 8, 4, 3], AccessStatus.MultTopics);

    /// <summary>
    /// Any flag shown here that is not 0 counts as chosen, the 2 included. Plus adds 12 to the
    /// index, so index 2 gives 14, and with nothing chosen the result is the game's first number.
    /// </summary>
    [Theory]
    [InlineData(GameType.Plus, new[] { 0, 0, 1, 0, 0, 1 }, 14)]
    [InlineData(GameType.Minus, new int[0], 12)]
    [InlineData(GameType.PlusMinus, new[] { 0, 0, 0, 2, 1 }, 3)]  // the smallest, not the largest
    [InlineData(GameType.PlusMinus, new int[0], 0)]
    [InlineData(GameType.Multiply, new[] { 0, 1 }, 1)]
    public void LowestChosenTopic(GameType type, int[] flags, int topic) =>
        Assert.Equal(topic, TopicFlags.GetMaxTopic(type, flags));

    [Fact]
    public void TopicSizesAreKnownForTheFiveFlagGames()
    {
        Assert.Equal([25, 13, 13, 0, 10], TopicFlags.TopicSize);
        Assert.Equal(0, TopicFlags.GetTopicSize(GameType.GuessNumber));
        Assert.Equal(25, TopicFlags.GetTopicSize(GameType.PlusMinus));
    }

    [Fact]
    public void CommittedTopicCodeIsTheLastChosenTopic()
    {
        // Index 2 is the last flag set; 12 + 2 = 14, which is F7. PlusMinus has no offset, so
        // index 3 is S5.
        Assert.Equal("F7", AccessStatus.OldTopicToNew(GameType.Plus, new Topic { Data = [1, 0, 1] }));
        Assert.Equal("S5", AccessStatus.OldTopicToNew(GameType.PlusMinus, new Topic { Data = [0, 0, 0, 1] }));
        Assert.Equal("", AccessStatus.OldTopicToNew(GameType.PlusMinus, null));
    }
}
