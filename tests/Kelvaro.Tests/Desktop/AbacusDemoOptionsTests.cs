/*
 * Checks how CommandLine.TryParse reads the options of the abacus demos, where --paint and
 * --script are valid only beside a fitting --demo. Accepted arguments land in the options; refused
 * ones give false and an error text.
 */
using Kelvaro.Desktop.Platform;

namespace Kelvaro.Tests.Desktop;

public sealed class AbacusDemoOptionsTests
{
    [Fact]
    public void AbacusDemosTakeTheirPaintAndScript()
    {
        Assert.True(CommandLine.TryParse(["--demo", "abacus", "--paint", "wrong", "--script", "drag", "--frames", "30"], out var options, out var error));
        Assert.Null(error);
        Assert.Equal(("abacus", "wrong", "drag", 30), (options.Demo, options.Paint, options.Script, options.Frames));

        // --paint comes before --demo here, so whether the two fit cannot be decided at the moment
        // --paint is read.
        Assert.True(CommandLine.TryParse(["--paint", "correct", "--demo", "abacus-panel"], out options, out _));
        Assert.Equal(("abacus-panel", "correct"), (options.Demo, options.Paint));
    }

    /// <summary>
    /// Rows two, three and six use known values in the wrong company: paint without a demo, paint
    /// with widgets, and a script with abacus-panel.
    /// </summary>
    [Theory]
    [InlineData("--demo", "chess")]
    [InlineData("--paint", "correct")]
    [InlineData("--demo", "widgets", "--paint", "correct")]
    [InlineData("--demo", "abacus", "--paint", "green")]
    [InlineData("--demo", "abacus", "--paint")]
    [InlineData("--demo", "abacus-panel", "--script", "drag")]
    [InlineData("--demo", "abacus", "--script", "spin")]
    public void BadDemoOptionsAreRefusedWithAMessage(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
