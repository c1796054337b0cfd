using Kelvaro.Server.Embedding;

namespace Kelvaro.Server.Tests.Embedding;

public sealed class SchoolServersTests
{
    [Fact]
    public async Task GivenAddressesAreUsedAndNothingIsStarted()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        await using SchoolServers servers = SchoolServers.Begin("https://panel.example.org/api", " http://classic.example.org/ ", dataDir);

        SchoolAddresses addresses = await servers.Ready;

        Assert.False(servers.IsEmbedded);
        // The added slash matters: without it, resolving a relative path such as "health" against
        // the address would replace "api" instead of following it.
        Assert.Equal("https://panel.example.org/api/", addresses.Panel.ToString());
        Assert.Equal("http://classic.example.org/", addresses.Classic.ToString());
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public async Task AMissingAddressPointsAtTheStandInServer()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        SchoolAddresses addresses;
        // An address that is not HTTP counts as missing, but it is named in the log so that a
        // typing mistake can be found.
        await using (SchoolServers servers = SchoolServers.Begin("ftp://wrong", null, dataDir, log.Add))
        {
            addresses = await servers.Ready;
            using var http = new HttpClient();
            Assert.Equal("ok", await http.GetStringAsync(new Uri(addresses.Panel, "health")));
            Assert.True(servers.IsEmbedded);
        }

        Assert.Equal(addresses.Panel, addresses.Classic);
        Assert.Contains(log, line => line.Contains("ftp://wrong"));
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task AStandInThatCannotStartFailsItsReadyTaskSoTheGameCanSaySo()
    {
        // A file where the data folder should be: there is nowhere to keep anything, not even a log.
        string blocked = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        await File.WriteAllTextAsync(blocked, "not a folder");
        var log = new List<string>();
        try
        {
            // Begin itself must not throw here; the failure belongs to Ready, and disposing after
            // a failed start must work too.
            await using SchoolServers servers = SchoolServers.Begin(null, null, blocked, log.Add);

            await Assert.ThrowsAnyAsync<Exception>(() => servers.Ready);
            Assert.Contains(log, line => line.StartsWith("The stand-in school servers could not be started", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
