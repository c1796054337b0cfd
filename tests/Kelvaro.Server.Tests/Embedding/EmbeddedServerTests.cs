/*
 * Starts the server through EmbeddedServer, logs in over real HTTP, and then disposes the owner to
 * see the server stop with it. The results are checked after disposal, so the address and the exit
 * state must remain readable on a disposed EmbeddedServer.
 */
using System.Net;
using System.Text;
using Kelvaro.Server.Embedding;

namespace Kelvaro.Server.Tests.Embedding;

public sealed class EmbeddedServerTests
{
    [Fact]
    public async Task TheServerRunsInItsOwnProcessOnAFreePortAndStopsWithItsOwner()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        EmbeddedServer server = await EmbeddedServer.StartAsync(dataDir, TimeSpan.FromSeconds(60));
        HttpStatusCode status;
        try
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            string password = Convert.ToBase64String(Encoding.UTF8.GetBytes("abacus2026"));
            using HttpResponseMessage login = await http.PostAsync("panel/auth/login", new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["email"] = "family@kelvaro.demo",
                ["passwordHash"] = password,
                ["version"] = "1.0.0",
                ["app_name"] = "pellaroo_lite",
            }));
            status = login.StatusCode;
        }
        finally
        {
            // Runs even when the login throws, so a failed test leaves no server process behind.
            await server.DisposeAsync();
        }

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("127.0.0.1", server.BaseAddress.Host);
        // Port 0 would only be the request for a free port; the address must hold the one really
        // assigned.
        Assert.NotEqual(0, server.BaseAddress.Port);
        Assert.True(server.HasExited);
        // Stopping the server must leave its data in place; the test removes the folder itself
        // afterwards.
        Assert.True(File.Exists(Path.Combine(dataDir, "kelvaro-server.db")));
        Directory.Delete(dataDir, recursive: true);
    }
}
