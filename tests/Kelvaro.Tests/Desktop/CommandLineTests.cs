/*
 * Checks that CommandLine.TryParse turns arguments into options, fills in defaults, and answers
 * bad input with false and a message. A separate test asks FontSet for its codepoints and looks
 * for the letters and symbols the game's languages need.
 */
using Kelvaro.Desktop.Platform;
using Kelvaro.Desktop.Rendering;

namespace Kelvaro.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsScreenshotFramesSizeAndDataFolder()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "shot.png", "--frames", "12", "--size", "1024x768", "--data-dir", "/tmp/k"], out var options, out _));

        // Comparing the whole value also requires an option that was not given to keep its
        // default, here the null between the frame count and the data folder.
        Assert.Equal(new CommandLine("shot.png", 12, null, "/tmp/k", 1024, 768), options);
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountRendersThirtyFrames()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "a.png"], out var options, out _));
        Assert.Equal(30, options.Frames);
    }

    /// <summary>
    /// The rows cover values out of range, values that do not parse, missing values and unknown
    /// names. NaN has its own row because it parses as a number and every ordered comparison with
    /// it is false, so a plain "less than zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--bench-after", "-1")]
    [InlineData("--bench-after", "NaN")]
    [InlineData("--size", "10x10")]
    [InlineData("--screenshot")]
    [InlineData("--bogus")]
    [InlineData("--popup", "toast")]
    [InlineData("--popup")]
    [InlineData("--panel-url", "ftp://school.example")]
    [InlineData("--classic-url", "school.example")]
    [InlineData("--panel-url")]
    public void BadOptionsGiveAMessageInsteadOfACrash(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void ServerAddressesAreTakenAsGiven()
    {
        Assert.True(CommandLine.TryParse(["--panel-url", "https://panel.example/", "--classic-url", "http://127.0.0.1:5080"], out var options, out _));

        // The text is kept character by character: the slash at the end of this address stays, and
        // none is added to the other.
        Assert.Equal("https://panel.example/", options.PanelUrl);
        Assert.Equal("http://127.0.0.1:5080", options.ClassicUrl);
    }

    [Fact]
    public void PopupOptionNamesTheKindToShow()
    {
        Assert.True(CommandLine.TryParse(["--popup", "Buttons"], out var options, out _));
        Assert.Equal(Kelvaro.Core.PopupType.Buttons, options.Popup);
    }

    [Fact]
    public void FontsCoverOurLanguagesAndSymbols()
    {
        var codepoints = FontSet.Codepoints().ToHashSet();

        // The loop walks UTF-16 units, so the cast gives a whole codepoint only while the sample
        // holds no surrogate pairs; an emoji added here would need runes.
        foreach (var ch in "Привіт, учню! Ґанок, їжак, єнот ĄąĘęŁłŃńŚśŹźŻż ȘșȚțĂăÂâÎî ÕõÄäÖöÜü 0123456789 ⌫✓−×")
        {
            Assert.Contains((int)ch, codepoints);
        }
    }
}
