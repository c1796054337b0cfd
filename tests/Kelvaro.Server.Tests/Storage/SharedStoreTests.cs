using System.Net;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Storage;

/// <summary>Two service instances on one store behave as one server: nothing a request needs lives in one process.</summary>
public sealed class SharedStoreTests
{
    [Fact]
    public async Task KeysAndSessionsOfOneInstanceHoldAtTheOther()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        await using ServerFixture first = await ServerFixture.StartAsync(dataDir);
        first.KeepData = true;
        await using ServerFixture second = await ServerFixture.StartAsync(dataDir);

        (string token, _, _) = await first.SignInAsync("family@kelvaro.demo", "Lina");
        Answer atSecond = await second.GetAsync("panel/student/cycleinfo", token);
        await second.SignInAsync("family@kelvaro.demo", "Lina");
        Answer replaced = await first.GetAsync("panel/student/cycleinfo", token);

        Assert.Equal(HttpStatusCode.OK, atSecond.Status);
        Assert.Equal("Token has been changed", replaced.Error);
    }
}
