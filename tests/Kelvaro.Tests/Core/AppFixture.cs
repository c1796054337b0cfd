using System.Numerics;
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;
using Kelvaro.Saves;
using Kelvaro.Tests.Localization;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Core;

/// <summary>
/// The whole game headless: the application object as the desktop creates it, with English texts,
/// preferences in a temp folder and the school servers at the given address. Time moves
/// only by frames; popups are recorded.
/// </summary>
internal sealed class AppFixture : IDisposable
{
    public const double Frame = 1.0 / 60;

    private readonly LoggedErrorGuard _loggedErrors = LoggedErrorGuard.Join();
    private readonly TempFolder _folder;
    private readonly bool _ownFolder;
    private readonly Kelvaro.Tests.Api.ScriptedServer? _ownServer;
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <param name="serverUrl">Both servers' address; by default a loopback server that answers every request with an empty payload.</param>
    /// <param name="inspect">Sees the services before the application is built on them.</param>
    /// <param name="calendar">The wall clock of the calendar-dependent parts; by default the system's.</param>
    /// <param name="servers">The servers' addresses as the host hands them in; by default <paramref name="serverUrl"/> at once.</param>
    /// <param name="dataFolder">The data folder, for a run that follows an earlier one; by default a fresh one, deleted at the end.</param>
    public AppFixture(string? serverUrl = null, Action<AppServices>? inspect = null, TimeProvider? calendar = null, Task<ApiSettings>? servers = null, TempFolder? dataFolder = null)
    {
        _ownFolder = dataFolder is null;
        _folder = dataFolder ?? new TempFolder();
        if (serverUrl is null)
        {
            _ownServer = new Kelvaro.Tests.Api.ScriptedServer(Kelvaro.Tests.Api.Reply.Payload("{}"));
            serverUrl = _ownServer.BaseUrl;
        }

        Runtime = new EngineRuntime();
        Stage = new Stage();
        Stage.AttachTo(Runtime);
        var prefs = new SecurePrefs(new PreferenceStore(Path.Combine(_folder.Path, PreferenceStore.DefaultFileName)), new DESEncryption(), new SavePasswordSettings().BuildPassword());
        Services = new AppServices
        {
            Prefs = prefs,
            Texts = FileTextResources.Shipped(),
            Audio = new SilentAudioDevice(Runtime.Clock),
            DataFolder = _folder.Path,
            Servers = servers ?? Task.FromResult(new ApiSettings(serverUrl, serverUrl, "1.2.0")),
            DeviceLanguage = (int)ParamLanguage.En,
            Calendar = calendar ?? TimeProvider.System,
            Quit = () => QuitCalled = true,
            UrlOpener = Opener,
            Http = _http,
        };
        inspect?.Invoke(Services);
        App = KelvaroApplication.Start(Runtime, Stage, Services);
        PopupController.I!.SetPanel(PopupType.Default, Popups);
        PopupController.I!.SetPanel(PopupType.Classic, Popups);
        if (servers is null)
        {
            PumpUntil(() => App.IsStarted && !Runtime.Scenes.IsLoading, "the start", delta: 0);
        }
    }

    public EngineRuntime Runtime { get; }

    public Stage Stage { get; }

    public AppServices Services { get; }

    public KelvaroApplication App { get; }

    public Session Session => App.Session!;

    public UIPrimeController Prime => App.Prime;

    public RecordingPopup Popups { get; } = new();

    public LoggingUrlOpener Opener { get; } = new();

    public bool QuitCalled { get; private set; }

    /// <summary>Declares an error the test provokes on purpose (its text contains every fragment); any other logged error fails the test.</summary>
    public void ExpectLoggedError(params string[] fragments) => _loggedErrors.Expect(fragments);

    public T Panel<T>(PanelSlot slot)
        where T : class, IPanel => Prime.GetPanel<T>(slot) ?? throw new InvalidOperationException($"{slot} holds no {typeof(T).Name}");

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> each; see <see cref="RunFrame"/>.</summary>
    public void Frames(int count, double delta = Frame)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame(delta);
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; network answers arrive between frames. While
    /// waiting for a server, pass a <paramref name="delta"/> of 0: time then stands still, so the request
    /// engine's 10-second time-out never runs out on the stepped clock however slow the machine is.
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what, double delta = Frame)
    {
        var budget = new WaitBudget();
        while (budget.Continue())
        {
            if (condition())
            {
                return;
            }

            RunFrame(delta);
        }

        Assert.Fail("Timed out waiting for " + what);
    }

    /// <summary>
    /// Runs one frame of <paramref name="delta"/>; one that moves time waits first (in real time, running
    /// no frame) until every request that is out has its answer in: the request engine measures its
    /// time-out on the game's clock, which the test steps far faster than real time, so a loopback server
    /// that keeps a busy machine waiting a tenth of a second would have "taken" many seconds. Here the
    /// servers answer within a frame. (No test of this rig uses a server that never answers.)
    /// </summary>
    private void RunFrame(double delta)
    {
        if (delta > 0 && Runtime.MainThread.WorkElsewhere > 0)
        {
            Assert.True(
                SpinWait.SpinUntil(() => Runtime.MainThread.WorkElsewhere == 0, WaitBudget.Limit),
                "A request got no answer within " + WaitBudget.Limit);
        }

        Runtime.RunFrame(delta);
    }

    /// <summary>A click on the middle of <paramref name="element"/>: pressed in one frame, released in the next.</summary>
    public void Click(UiElement element)
    {
        Assert.True(element.IsVisibleInHierarchy, element + " is not on screen");
        Vector2 at = Stage.Ui.InterfaceToScreen(element.Rect.Center);
        Stage.Pointers.Down(InputQueue.MousePointerId, at);
        Frames(1);
        Stage.Pointers.Up(InputQueue.MousePointerId, at);
        Frames(1);
    }

    public void Type(string text)
    {
        Stage.Input.AddText(text);
        Frames(1);
    }

    public void Press(Key key)
    {
        Stage.Input.AddKey(key);
        Frames(1);
    }

    public void Dispose()
    {
        EngineRuntime.Current = null;
        _http.Dispose();
        _ownServer?.Dispose();
        if (_ownFolder)
        {
            _folder.Dispose();
        }

        _loggedErrors.Leave();
    }
}

/// <summary>A popup panel that keeps every text it was given.</summary>
internal sealed class RecordingPopup : IPopup
{
    public List<string> Texts { get; } = [];

    public List<PopupItem> Items { get; } = [];

    public bool IsActive { get; private set; }

    public void SetText(string text) => Texts.Add(text);

    public void SetActive(bool isActive) => IsActive = isActive;

    public void ChangeTransparency(float transparency)
    {
    }

    public void SetElement(PopupItem item) => Items.Add(item);
}

/// <summary>A calendar fixed at one local moment.</summary>
internal sealed class FixedCalendar(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
