/*
 * Builds the engine, stage, panel switcher, popups and diagnosis that the shell tests share, with
 * scripted doubles for the connectivity check, speed test and ping. The constructor wires them in
 * dependency order: the session and stage first, then the switcher on the stage, then the panels
 * that need both. Tests act through the exposed properties, raise the doubles' events by hand and
 * advance time with Frames. Dispose must run after each test, because the engine is also held in a
 * static reference.
 */
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;
using Kelvaro.Ui;
using Kelvaro.Ui.Diag;

namespace Kelvaro.Tests.Ui;

/// <summary>
/// A headless engine with the interface shell's own panels in their slots, English texts and the
/// popups collected; time moves only through <see cref="Frames"/>.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    /// <summary>
    /// One frame at 60 per second, so Frames(60) moves time on by one second.
    /// </summary>
    public const double Frame = 1.0 / 60;

    /// <summary>
    /// Joined before the engine is built, so errors logged during construction are caught too.
    /// </summary>
    private readonly LoggedErrorGuard _loggedErrors = LoggedErrorGuard.Join();

    public ShellFixture()
    {
        Runtime = new EngineRuntime();
        // The texts are set in the object initializer, so they are in place before the session is
        // added to the runtime.
        Session session = Runtime.Objects.Add(new Session { Device = { Texts = new Lang(FileTextResources.Shipped(), "LanguageTexts/KelvaroLang", "English") } });
        Stage = new Stage();
        Stage.AttachTo(Runtime);
        Prime = Runtime.Objects.Add(new UIPrimeController(Stage.Ui));
        var popups = Runtime.Objects.Add(new PopupController());
        session.Screens = new ShellScreenFlow(Prime, session.User, popups, null);
        // PopupPanel comes from a property initializer, which runs before this constructor body,
        // so it already exists here.
        popups.SetPanel(Kelvaro.Core.PopupType.Default, PopupPanel);
        Checker = new ScriptedChecker();
        Speed = new ScriptedSpeedTest();
        // The panel address is passed as a delegate and not as a value, so a test can change
        // PanelBase after construction.
        Diagnosis = new UIDiagInternet(Checker, new ScriptedPinger(), Speed, new DiagnosticSettings
        {
            CustomCheck = new Uri("http://127.0.0.1:9/health"),
            TestCustomCheck = new Uri("http://127.0.0.1:8/health"),
        }, () => PanelBase);
        Confirm = new UIConfirmPanel();
        // The offline panel takes the diagnosis, the switcher and the popups, so it can only be
        // built after all three.
        Offline = new UIOfflinePanel(Diagnosis, Prime, popups);
        Timer = new UITimerPanel();
        Loading = new UILoadingPanel();
        Prime.SetPanel(PanelSlot.Confirm, Confirm);
        Prime.SetPanel(PanelSlot.Offline, Offline);
        Prime.SetPanel(PanelSlot.Timer, Timer);
        Prime.SetPanel(PanelSlot.Loading, Loading);
        Prime.SetPanel(PanelSlot.Empty, new UIEmptyPanel());
        Prime.SetPanel(PanelSlot.Profile, new UIProfilePanel(session.Device));
    }

    public EngineRuntime Runtime { get; }

    public Stage Stage { get; }

    public UIPrimeController Prime { get; }

    public ScriptedChecker Checker { get; }

    public ScriptedSpeedTest Speed { get; }

    public UIDiagInternet Diagnosis { get; }

    public UIConfirmPanel Confirm { get; }

    public UIOfflinePanel Offline { get; }

    public UITimerPanel Timer { get; }

    public UILoadingPanel Loading { get; }

    public string PanelBase { get; set; } = "https://panel.example/";

    public Kelvaro.Tests.Core.RecordingPopup PopupPanel { get; } = new();

    /// <summary>Every popup shown so far, in order.</summary>
    public List<(string Text, float Seconds)> Popups => PopupPanel.Items.Select(item => (item.Text, item.ShowTime)).ToList();

    /// <summary>Declares an error the test provokes on purpose (its text contains every fragment); any other logged error fails the test.</summary>
    public void ExpectLoggedError(params string[] fragments) => _loggedErrors.Expect(fragments);

    public void Frames(int count, double delta = Frame) => Runtime.RunFrames(count, delta);

    public void Dispose()
    {
        // The static reference is cleared before the guard is left, so the next fixture does not
        // start with this engine.
        EngineRuntime.Current = null;
        _loggedErrors.Leave();
    }
}

/// <summary>
/// Stands in for the connectivity check without any network: it counts calls and remembers whether
/// it was stopped, and the test raises the events through Report and Complete.
/// </summary>
internal sealed class ScriptedChecker : IConnectivityChecker
{
    public event Action<bool>? StatusChanged;

    public event Action<bool>? CheckCompleted;

    public bool UsePublicEndpoints { get; set; }

    public Uri? CustomCheck { get; set; }

    public int Checks { get; private set; }

    public bool Stopped { get; private set; }

    public void Check(bool endless)
    {
        Checks++;
        // A new check clears the stop mark, so Stopped tells whether Stop came after the last
        // Check.
        Stopped = false;
    }

    public void Stop() => Stopped = true;

    public void Report(bool connected) => StatusChanged?.Invoke(connected);

    public void Complete(bool connected) => CheckCompleted?.Invoke(connected);
}

internal sealed class ScriptedSpeedTest : ISpeedTest
{
    public event Action<double, double>? Result;

    public int Starts { get; private set; }

    public void Start() => Starts++;

    /// <summary>
    /// The second value is the first in megabytes per second: 16,000,000 bits per second are
    /// reported as 2.
    /// </summary>
    public void Report(double bitsPerSecond) => Result?.Invoke(bitsPerSecond, bitsPerSecond / 8_000_000);
}

/// <summary>
/// Ignores each ping, so no answer ever arrives and the tests stay off the network.
/// </summary>
internal sealed class ScriptedPinger : IPinger
{
    public void Ping(string host)
    {
    }
}
