namespace Kelvaro.Server.Embedding;

/// <summary>The two base addresses the game talks to; each ends with "/".</summary>
public sealed record SchoolAddresses(Uri Panel, Uri Classic);

/// <summary>
/// What the game does at start for its school servers: addresses given on the command line or in
/// the settings file are used as they are; for any address not given, the stand-in servers are
/// started in their own process (data folder inside the game's) and that address points at them.
/// The start runs in the background; <see cref="Ready"/> completes with the addresses.
/// </summary>
public sealed class SchoolServers : IAsyncDisposable, IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Task<EmbeddedServer?> _embedded;

    private SchoolServers(Task<EmbeddedServer?> embedded, Task<SchoolAddresses> ready)
    {
        _embedded = embedded;
        Ready = ready;
    }

    public Task<SchoolAddresses> Ready { get; }

    /// <summary>Whether a stand-in server is (being) started for a missing address.</summary>
    public bool IsEmbedded { get; private init; }

    /// <summary>
    /// Resolves the addresses; starts the stand-in servers only when an address is missing.
    /// A malformed address counts as missing (and is reported through <paramref name="log"/>).
    /// </summary>
    public static SchoolServers Begin(string? panelUrl, string? classicUrl, string dataDir, Action<string>? log = null)
    {
        Uri? panel = Parse(panelUrl, "panel", log);
        Uri? classic = Parse(classicUrl, "classic", log);
        if (panel is not null && classic is not null)
        {
            return new SchoolServers(Task.FromResult<EmbeddedServer?>(null), Task.FromResult(new SchoolAddresses(panel, classic)));
        }

        Task<EmbeddedServer?> embedded = StartEmbeddedAsync(dataDir, log);
        Task<SchoolAddresses> ready = embedded.ContinueWith(
            started => new SchoolAddresses(panel ?? started.Result!.BaseAddress, classic ?? started.Result!.BaseAddress),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new SchoolServers(embedded, ready) { IsEmbedded = true };
    }

    /// <summary>An absolute http or https address, made to end with "/"; none for an empty or malformed text.</summary>
    public static Uri? Parse(string? text, string which, Action<string>? log)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        string trimmed = text.Trim();
        if (!Uri.TryCreate(trimmed.EndsWith('/') ? trimmed : trimmed + "/", UriKind.Absolute, out Uri? address)
            || address.Scheme is not ("http" or "https"))
        {
            log?.Invoke($"The {which} server address '{trimmed}' is not an http or https address; the stand-in server is used instead.");
            return null;
        }

        return address;
    }

    public async ValueTask DisposeAsync()
    {
        EmbeddedServer? server;
        try
        {
            server = await _embedded;
        }
        catch (Exception)
        {
            // The start had failed; there is nothing to stop.
            return;
        }

        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static async Task<EmbeddedServer?> StartEmbeddedAsync(string dataDir, Action<string>? log)
    {
        try
        {
            EmbeddedServer server = await EmbeddedServer.StartAsync(dataDir, StartTimeout).ConfigureAwait(false);
            log?.Invoke($"Stand-in school servers listen on {server.BaseAddress} (data in {dataDir}).");
            return server;
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            log?.Invoke($"The stand-in school servers could not be started: {fault.Message}");
            throw;
        }
    }
}
