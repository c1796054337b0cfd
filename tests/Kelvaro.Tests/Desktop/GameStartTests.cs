/*
 * Checks how GameStart.AddressesOf turns the pending start of the servers into API settings: ready
 * addresses become the two URLs, and a failure comes through as it was.
 */
using Kelvaro.Api;
using Kelvaro.Desktop;
using Kelvaro.Server.Embedding;

namespace Kelvaro.Tests.Desktop;

public sealed class GameStartTests
{
    [Fact]
    public async Task AFailedServerStartFailsTheAddressesWithItsOwnReason()
    {
        Task<ApiSettings> addresses = GameStart.AddressesOf(Task.FromException<SchoolAddresses>(new IOException("the data folder is read-only")));

        // ThrowsAsync accepts only this exact type, so an exception wrapped around the IOException
        // would fail the test.
        IOException failure = await Assert.ThrowsAsync<IOException>(() => addresses);
        Assert.Equal("the data folder is read-only", failure.Message);
    }

    [Fact]
    public async Task StartedServersGiveTheirAddresses()
    {
        ApiSettings settings = await GameStart.AddressesOf(Task.FromResult(new SchoolAddresses(new Uri("http://127.0.0.1:5001/"), new Uri("http://127.0.0.1:5002/"))));

        // The ports differ so that swapped addresses would show.
        Assert.Equal(("http://127.0.0.1:5001/", "http://127.0.0.1:5002/"), (settings.ServerUrl, settings.OldServerUrl));
    }
}
