using Kelvaro.Api;
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Tests.Engine;

namespace Kelvaro.Tests.Api;

/// <summary>
/// The request engine in a runtime of its own, talking to a scripted loopback server, with a shell,
/// session and bug reports that record what the engine asks of them. Time moves only by frames.
/// </summary>
internal sealed class ApiHarness : IDisposable
{
    /// <summary>Upper bound of frames while waiting for the network.</summary>

    private readonly HttpClient _http;
    private readonly LoggedErrorGuard _loggedErrors = LoggedErrorGuard.Join(errorsFail: false);

    public ApiHarness(ScriptedServer server, ScriptedServer? classic = null, SocketsHttpHandler? handler = null)
    {
        handler ??= new SocketsHttpHandler();
        handler.UseProxy = false;
        handler.AllowAutoRedirect = false;
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        Server = server;
        Classic = classic ?? server;
        Log = new LogCapture();
        Api = new ApiHelper(new ApiSettings(server.BaseUrl, Classic.BaseUrl + "classic/", "1.2.3"), _http)
        {
            Shell = Shell,
            SessionHooks = Session,
            BugReports = Reports,
        };
        Runtime.Objects.Add(Api);
    }

    public EngineRuntime Runtime { get; } = new();

    public ScriptedServer Server { get; }

    public ScriptedServer Classic { get; }

    public ApiHelper Api { get; }

    public RecordingShell Shell { get; } = new();

    public RecordingSession Session { get; } = new();

    public RecordingBugReports Reports { get; } = new();

    public LogCapture Log { get; }

    public double Time => Runtime.Clock.RealTime;

    /// <summary>Runs frames of <paramref name="delta"/> seconds until <paramref name="condition"/> holds (fails after <see cref="WaitBudget.Limit"/> of real time).</summary>
    public void PumpUntil(Func<bool> condition, double delta = 0, string? what = null)
    {
        var budget = new WaitBudget();
        while (budget.Continue())
        {
            if (condition())
            {
                return;
            }

            Runtime.RunFrame(delta);
            Thread.Yield();
        }

        Assert.Fail("Gave up waiting" + (what is null ? "" : " for " + what));
    }

    /// <summary>Runs frames of no duration until the server has received <paramref name="count"/> requests.</summary>
    public void PumpUntilRequests(int count) => PumpUntil(() => Server.RequestCount >= count, what: $"request {count}");

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds.</summary>
    public void Step(double delta, int frames = 1) => Runtime.RunFrames(frames, delta);

    /// <summary>Declares an exception the test provokes on purpose (its text contains every fragment); any other fails the test. Logged errors are this rig's subject and fail nothing here.</summary>
    public void ExpectLoggedError(params string[] fragments) => _loggedErrors.Expect(fragments);

    public IEnumerable<string> Lines(LogType type) => Log.OfType(type).Select(message => message.Text);

    public void Dispose()
    {
        Api.Destroy();
        Log.Dispose();
        _http.Dispose();
        Server.Dispose();
        if (!ReferenceEquals(Classic, Server))
        {
            Classic.Dispose();
        }

        _loggedErrors.Leave();
    }
}

internal sealed class RecordingShell : IApiShell
{
    public bool NeedConfirmPanel { get; set; }

    public bool IsMobilePlatform { get; set; }

    /// <summary>Every show (true) and hide (false) of the offline panel, in order.</summary>
    public List<bool> OfflinePanel { get; } = new();

    public bool OfflineShown => OfflinePanel.Count > 0 && OfflinePanel[^1];

    public int OfflineShows => OfflinePanel.Count(shown => shown);

    /// <summary>The offline-panel show after which the exit button appeared (1-based), or 0.</summary>
    public List<int> ExitButtonAtShow { get; } = new();

    public List<float> Timers { get; } = new();

    public List<string> OfflineTexts { get; } = new();

    public List<(Action? Yes, Action? No, string Text, string Button)> Confirms { get; } = new();

    public int MarketOpened { get; private set; }

    public int Quits { get; private set; }

    public void GoOfflinePanel(bool isActive) => OfflinePanel.Add(isActive);

    public void SetOfflineText(string textKey) => OfflineTexts.Add(textKey);

    public void ShowOfflineExitButton() => ExitButtonAtShow.Add(OfflineShows);

    public void StartOfflineTimer(float seconds) => Timers.Add(seconds);

    public void GoConfirmPanel(Action? yes, Action? no, string text, string yesButtonText) => Confirms.Add((yes, no, text, yesButtonText));

    public void OpenMarket() => MarketOpened++;

    public void Quit() => Quits++;
}

internal sealed class RecordingSession : IApiSession
{
    public bool IsGuest { get; set; }

    public string AccountKey { get; set; } = "id1";

    public List<string> Tokens { get; } = new();

    public int LogOuts { get; private set; }

    public void SetToken(string token) => Tokens.Add(token);

    public void ForceLogOut() => LogOuts++;

    /// <summary>Texts are shown as "[key]" so tests see which key was asked for.</summary>
    public string GetString(string key) => "[" + key + "]";
}

internal sealed class RecordingBugReports : IBugReports
{
    public List<(BugReportLevel Level, string Message)> Events { get; } = new();

    public List<(string Summary, string Category, string Description)> Reports { get; } = new();

    public void RecordEvent(BugReportLevel level, string message)
    {
        lock (Events)
        {
            Events.Add((level, message));
        }
    }

    public bool CheckCanSendReportCode(long reportCode) => reportCode >= 400;

    public void CreateUserReport(string summary, string category, string description) => Reports.Add((summary, category, description));
}
