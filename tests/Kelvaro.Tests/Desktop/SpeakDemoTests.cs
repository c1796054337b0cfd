using Kelvaro.Desktop.Demo;

namespace Kelvaro.Tests.Desktop;

public sealed class SpeakDemoTests
{
    [Theory]
    [InlineData("en:+7 -3 +12", 10, new[] { 7, -3, 12 })]
    [InlineData("ru:+7 \u22123, +12", 30, new[] { 7, -3, 12 })]
    [InlineData("15:42", 15, new[] { 42 })]
    public void TheSpeakOptionNamesALanguageAndNumbers(string text, int language, int[] numbers)
    {
        Assert.True(SpeakDemo.TryParse(text, out int parsedLanguage, out int[] parsed));
        Assert.Equal(language, parsedLanguage);
        Assert.Equal(numbers, parsed);
    }

    [Theory]
    [InlineData("xx:5")]
    [InlineData("en:")]
    [InlineData("en:7 seven")]
    [InlineData("en+7")]
    public void AMalformedSpeakOptionIsRefused(string text) =>
        Assert.False(SpeakDemo.TryParse(text, out _, out _));
}
