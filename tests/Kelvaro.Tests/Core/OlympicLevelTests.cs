/*
 * Pins two lookup tables of GameHelper row by row. Each row is one independent static call, so a
 * failure names the exact input whose result moved.
 */
using Kelvaro.Core;

namespace Kelvaro.Tests.Core;

public sealed class OlympicLevelTests
{
    /// <summary>
    /// The level does not simply grow with the id: 24 gives 3, 25 drops back to 2, and 45 gives 3
    /// again. The rows hold both ends of each band.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(24, 3)]
    [InlineData(25, 2)]
    [InlineData(44, 2)]
    [InlineData(45, 3)]
    [InlineData(52, 3)]
    [InlineData(53, 4)]
    [InlineData(56, 4)]
    [InlineData(57, 5)]
    [InlineData(62, 5)]
    public void LevelTable(int maxId, int level) => Assert.Equal(level, GameHelper.OlympicLevelOf(maxId));

    /// <summary>
    /// Ids up to 27 give 0; from there the steps are uneven, as 40 and 42 share 7 while 50 and 51
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(27, 0)]
    [InlineData(28, 1)]
    [InlineData(29, 1)]
    [InlineData(31, 2)]
    [InlineData(33, 3)]
    [InlineData(35, 4)]
    [InlineData(37, 5)]
    [InlineData(39, 6)]
    [InlineData(40, 7)]
    [InlineData(42, 7)]
    [InlineData(43, 8)]
    [InlineData(44, 8)]
    [InlineData(45, 9)]
    [InlineData(48, 10)]
    [InlineData(50, 11)]
    [InlineData(51, 12)]
    public void MaxPlusId(int maxTopic, int expected) => Assert.Equal(expected, GameHelper.GetMaxPlusId(maxTopic));
}
