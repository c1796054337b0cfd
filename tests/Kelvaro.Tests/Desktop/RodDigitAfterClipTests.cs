/*
 * Checks how RodDigitAfterClip.Apply works out a rod's digit from a bead clip's name and the digit
 * before it.
 */
using Kelvaro.Desktop.Demo;

namespace Kelvaro.Tests.Desktop;

public sealed class RodDigitAfterClipTests
{
    /// <summary>
    /// The upper bead counts 5 and each lower bead 1: minus_7 on 9 takes the upper bead and two
    /// lower ones, leaving 2. From 8, slide clears the rod and idle keeps it.
    /// </summary>
    [Theory]
    [InlineData("plus_3", 0, 3)]
    [InlineData("plus_2", 6, 7)] // the upper bead stays counted
    [InlineData("plus_5", 2, 7)]
    [InlineData("plus_8", 0, 8)]
    [InlineData("minus_1", 4, 3)] // 4 - 1 lower beads stay
    [InlineData("minus_3", 9, 6)]
    [InlineData("minus_5", 7, 2)]
    [InlineData("minus_7", 9, 2)]
    [InlineData("plus_5_minus_3", 4, 6)] // 4 + 2
    [InlineData("minus_5_plus_1", 5, 1)] // 5 - 4
    [InlineData("slide", 8, 0)]
    [InlineData("idle", 8, 8)]
    public void ABeadClipLeavesTheDigitItsNameSays(string clip, int before, int after)
    {
        Assert.Equal(after, RodDigitAfterClip.Apply(clip, before));
    }
}
