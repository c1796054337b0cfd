using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

public sealed class FlashJudgeTests
{
    [Theory]
    [InlineData("18", 18, true, 18, "18")]
    [InlineData("  18 ", 18, true, 18, "18")] // the pad's spaces do not count
    [InlineData("17", 18, false, 17, "17")]
    [InlineData("-4", -4, true, -4, "-4")] // a negative sum
    [InlineData("", 0, false, -1, "0")] // nothing typed is wrong even when the sum is 0, and shows as 0
    [InlineData("1 8", 18, false, -1, "1 8")]
    [InlineData("٣", 3, false, -1, "٣")] // only the digits the pad types
    [InlineData("99999999999", 18, false, -1, "99999999999")] // beyond a whole number
    public void TheTypedTextIsRightOnlyWhenItReadsAsTheSum(string typed, int sum, bool correct, int recorded, string shown) =>
        Assert.Equal(new FlashVerdict(correct, recorded, shown), FlashJudge.Judge(typed, sum));
}
