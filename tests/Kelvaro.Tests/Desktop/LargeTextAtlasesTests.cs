using Kelvaro.Desktop.Rendering;

namespace Kelvaro.Tests.Desktop;

public sealed class LargeTextAtlasesTests
{
    [Theory]
    [InlineData(40f, 0)]        // the regular atlases draw it
    [InlineData(100f, 0)]       // 95 % of it still fits the 96 px atlas
    [InlineData(120f, 116)]     // the countdown at the reference size
    [InlineData(280f, 287)]     // the board's number at the reference size
    [InlineData(420f, 413)]     // the board's number in a 1920 x 1080 window
    [InlineData(5000f, 1200)]   // capped
    public void PicksTheNearestStepThatIsNeverScaledUpMuch(float pixelSize, int expected)
    {
        var tier = LargeTextAtlases.TierFor(pixelSize, 96);

        Assert.Equal(expected, tier);
        if (tier is > 0 and < 1200)
        {
            Assert.InRange(tier, pixelSize * 0.95f, pixelSize * 1.2f / 0.95f);
        }
    }

    [Fact]
    public void GlyphsOfATextAreDistinctWithoutLineBreaks()
    {
        int[] signAndDigits = ['+', '1', '2'];
        Assert.Equal(signAndDigits, LargeTextAtlases.CodepointsOf("+12\n21+\r"));
        Assert.Equal([0x1F600], LargeTextAtlases.CodepointsOf("\U0001F600"));
    }
}
