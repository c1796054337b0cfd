/*
 * Confirms that the game project is referenced and reports its expected title.
 */
namespace Kelvaro.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void SolutionBuilds() => Assert.Equal("Kelvaro", Kelvaro.GameInfo.Title);
}
