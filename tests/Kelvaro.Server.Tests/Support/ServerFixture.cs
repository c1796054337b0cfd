/*
 * Starts the whole server for a test and talks to it over HTTP, so requests pass through its real
 * hosting. StartAsync sets the options, starts the application and creates a client for the port
 * it received; the request helpers then all go through SendAsync, which turns each response into
 * an Answer. SignInAsync chains login and profile selection to get a token for later calls.
 * DisposeAsync stops the server before it removes the data, unless KeepData is set.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Kelvaro.Server.Hosting;
using Microsoft.AspNetCore.Builder;

namespace Kelvaro.Server.Tests.Support;

/// <summary>A real server on a free loopback port with its own data folder and a stepped clock.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    public const string Password = "test-password";
    /// <summary>
    /// Must not fall below the MinClientVersion of 1.1.0 set in StartAsync, as LoginAsync sends it
    /// by default.
    /// </summary>
    public const string Version = "1.2.0";

    private readonly WebApplication _app;

    private ServerFixture(WebApplication app, string dataDir, SteppedClock clock, HttpClient http)
    {
        _app = app;
        DataDir = dataDir;
        Clock = clock;
        Http = http;
    }

    public string DataDir { get; }

    public SteppedClock Clock { get; }

    public HttpClient Http { get; }

    public IServiceProvider Services => _app.Services;

    /// <summary>Leave the data folder behind (a later fixture starts on the same data).</summary>
    public bool KeepData { get; set; }

    /// <summary>
    /// The same dataDir gives a second fixture the same data; null gives a fresh folder. Every
    /// fixture's clock starts at the same instant and moves only through Advance.
    /// </summary>
    public static async Task<ServerFixture> StartAsync(string? dataDir = null, Action<ServerOptions>? configure = null)
    {
        dataDir ??= Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        var clock = new SteppedClock(new DateTimeOffset(2026, 3, 10, 9, 0, 0, TimeSpan.Zero));
        // Port 0 lets the system choose a free port, so fixtures can run side by side; the real
        // address is known only after StartAsync.
        WebApplication app = ServerApp.Build(["--urls", "http://127.0.0.1:0"], options =>
        {
            options.DataDir = dataDir;
            options.Database = TestDatabase.For(dataDir);
            options.DemoPassword = Password;
            options.PasswordIterations = 1000;
            options.SequenceSeed = 7;
            options.MinClientVersion = "1.1.0";
            options.MaxRequestBodyBytes = 64 * 1024;
            // Runs last so that a test can override any of the defaults above.
            configure?.Invoke(options);
        }, clock);
        await app.StartAsync();
        string address = ServerApp.ListenAddress(app) ?? throw new InvalidOperationException("The test server started without an address.");
        var http = new HttpClient { BaseAddress = new Uri(address) };
        return new ServerFixture(app, dataDir, clock, http);
    }

    public async Task<Answer> PostAsync(string path, string? token, params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = fields.Length == 0 ? null : new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))),
        };
        return await SendAsync(request, token);
    }

    public async Task<Answer> GetAsync(string path, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        return await SendAsync(request, token);
    }

    public async Task<Answer> SendAsync(HttpRequestMessage request, string? token)
    {
        if (token is not null)
        {
            // Added without validation, so the token goes out exactly as given, with no check of
            // its format.
            request.Headers.TryAddWithoutValidation("authorization", "Basic " + token);
        }

        using HttpResponseMessage response = await Http.SendAsync(request);
        string body = await response.Content.ReadAsStringAsync();
        // Stays null when the Retry-After header is missing or holds a date instead of a number of
        // seconds.
        return new Answer(response.StatusCode, body) { RetryAfterSeconds = (int?)response.Headers.RetryAfter?.Delta?.TotalSeconds };
    }

    /// <summary>Logs in and selects the named profile; gives its token and refresh token.</summary>
    public async Task<(string Token, string Refresh, int ProfileId)> SignInAsync(string email, string firstName)
    {
        Answer login = await LoginAsync(email);
        JsonArray profiles = login.Payload["multiprofile"]!.AsArray();
        int id = profiles.First(p => (string)p!["first_name"]! == firstName)!["id"]!.GetValue<int>();
        string loginKey = (string)login.Payload["transactionKey"]!;
        // The key from the login serves twice, as the authorization token and as a form field; the
        // profile's own token comes only with this answer.
        Answer selected = await PostAsync("panel/auth/profile-selection", loginKey, ("id", id.ToString(CultureInfo.InvariantCulture)), ("transactionKey", loginKey));
        Assert.Equal(HttpStatusCode.OK, selected.Status);
        return ((string)selected.Payload["token"]!, (string)selected.Payload["refresh_token"]!, id);
    }

    /// <summary>
    /// Returns the answer unchecked so that tests can look at refusals too. The passwordHash field
    /// carries the password's UTF-8 bytes in Base64, not a digest.
    /// </summary>
    public Task<Answer> LoginAsync(string email, string password = Password, string version = Version) =>
        PostAsync("panel/auth/login", null, ("email", email),
            ("passwordHash", Convert.ToBase64String(Encoding.UTF8.GetBytes(password))), ("version", version), ("app_name", "pellaroo_lite"));

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Pooled connections keep the SQLite file open after the server has stopped, which can
        // block the delete below. The call clears the pools of the whole process, not just this
        // server's.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (KeepData)
        {
            return;
        }

        TestDatabase.Drop(DataDir);
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the OS is left for the temp cleaner.
        }
    }
}

/// <summary>An answer: status, body and, for panel answers, the payload.</summary>
public sealed record Answer(HttpStatusCode Status, string Body)
{
    /// <summary>
    /// Parses the body anew on each access and throws when it is not JSON, as with the teacher's
    /// HTML pages.
    /// </summary>
    public JsonNode Json => JsonNode.Parse(Body)!;

    public JsonObject Payload => Json["payload"]!.AsObject();

    public string? Error => Json["error"]?.GetValue<string>();

    public int? RetryAfterSeconds { get; init; }
}
