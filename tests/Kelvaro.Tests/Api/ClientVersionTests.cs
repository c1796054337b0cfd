using Kelvaro.Server.Hosting;

namespace Kelvaro.Tests.Api;

public sealed class ClientVersionTests
{
    [Fact]
    public void GameVersionPassesTheStandInServersDefaultMinimum()
    {
        // Raising the server's minimum past the game's own version would lock every player out at sign-in.
        Assert.True(Version.Parse(GameInfo.Version) >= Version.Parse(new ServerOptions().MinClientVersion));
    }
}
