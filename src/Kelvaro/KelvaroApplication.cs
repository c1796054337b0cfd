using System.Collections;
using Kelvaro.Api;
using Kelvaro.Api.Login;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Tasks;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;
using Kelvaro.Sound;
using Kelvaro.Stats;
using Kelvaro.Ui;
using Kelvaro.Ui.Diag;
using Kelvaro.Ui.Screens;

namespace Kelvaro;

/// <summary>
/// The persistent application object: it builds the interface shell, the request engine's host,
/// the sound and <see cref="Session"/>, registers the four scenes, and starts the session once the
/// school servers' addresses are known. Everything it creates survives every scene load.
/// </summary>
public sealed class KelvaroApplication : Behaviour
{
    private readonly Stage _stage;
    private readonly AppServices _services;
    private readonly Dictionary<string, List<Action<EngineRuntime>>> _sceneContent = new(StringComparer.Ordinal);
    private HttpConnectivityChecker? _checker;
    private HttpSpeedTest? _speedTest;

    private KelvaroApplication(Stage stage, AppServices services)
    {
        _stage = stage;
        _services = services;
        Name = "KelvaroApplication";
    }

    /// <summary>The interface shell.</summary>
    public UIPrimeController Prime { get; private set; } = null!;

    /// <summary>The request engine; none until the servers' addresses are known.</summary>
    public ApiHelper? Api { get; private set; }

    /// <summary>The session; it starts once the servers' addresses are known.</summary>
    public Session? Session { get; private set; }

    /// <summary>The local statistics of the run (results, guess-the-number games, today's counters).</summary>
    public IStatisticsStore? Statistics { get; private set; }

    /// <summary>The popup queue.</summary>
    internal PopupController Popups { get; private set; } = null!;

    /// <summary>The sound; none when the host has no sound folder.</summary>
    internal AudioController? Audio { get; private set; }

    /// <summary>The session has started (the first screen is on its way).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Creates the application object in <paramref name="runtime"/> with the host's services.</summary>
    public static KelvaroApplication Start(EngineRuntime runtime, Stage stage, AppServices services)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Objects.Add(new KelvaroApplication(stage, services));
    }

    /// <summary>Adds what <paramref name="build"/> creates to the scene <paramref name="sceneName"/>, after what is there.</summary>
    public void AddSceneContent(string sceneName, Action<EngineRuntime> build)
    {
        if (!_sceneContent.TryGetValue(sceneName, out List<Action<EngineRuntime>>? builders))
        {
            builders = [];
            _sceneContent[sceneName] = builders;
        }

        builders.Add(build);
    }

    protected override void Awake()
    {
        DontDestroyOnLoad();
        Prime = Runtime.Objects.Add(new UIPrimeController(_stage.Ui));
        var popups = Popups = Runtime.Objects.Add(new PopupController());
        popups.DontDestroyOnLoad();
        UIWarning.InstallAll(popups, Prime.PopupLayer);
        if (_services.SoundRoot is { } soundRoot)
        {
            var resources = Runtime.Objects.Add(new ResourceManager());
            resources.DontDestroyOnLoad();
            Audio = Runtime.Objects.Add(new AudioController(_services.Audio, _services.Prefs, resources));
            _ = resources.LoadInBackground(soundRoot);
        }

        // The session and its texts come first, so even the loading panel reads in the user's language.
        Session = Runtime.Objects.Add(new Session
        {
            Calendar = _services.Calendar,
            QuitApplication = _services.Quit,
            UrlOpener = _services.UrlOpener,
            Stores = _services.Stores,
            Settings = _services.Settings,
            Prefs = _services.Prefs,
            FrameInput = _stage.Input,
            World = _stage.World,
        });
        Session.Screens = new ShellScreenFlow(Prime, Session.User, popups, Audio);
        Session.ReadSettings(_services.DeviceLanguage, BuildLang);
        Statistics = SessionStatistics.Open(Session, _services.Folders ?? new Engine.Storage.DataFolders(_services.DataFolder, AppContext.BaseDirectory),
            _services.Prefs, _services.Settings.SavePassword.BuildPassword(), _services.Calendar);
        ShellScreens.Build(Prime, this);
        Stats.Views.StatScreens.Build(Prime, Session);
        RegisterScenes();
        Prime.GoLoadingPanel(true);
        StartTask(StartWhenServersAreKnown());
    }

    // Results the database could not take during the run get one more try before the game closes.
    protected override void OnApplicationQuit() => Statistics?.FlushPending();

    protected override void OnDestroy()
    {
        Statistics?.FlushPending();
        _checker?.Dispose();
        _speedTest?.Dispose();
    }

    /// <summary>The connection diagnosis of the offline panel, over HTTP in the background.</summary>
    internal UIDiagInternet CreateDiagnosis()
    {
        DiagnosticSettings settings = _services.Diagnosis;
        _checker = new HttpConnectivityChecker(Runtime.Tasks, settings.PublicEndpoints);
        _speedTest = new HttpSpeedTest(Runtime.Tasks, Clock, settings.SpeedTestAddress);
        return new UIDiagInternet(_checker, new SystemPinger(), _speedTest, settings, () => Api?.ServerUrl ?? "");
    }

    /// <summary>The save files of the data folder, owned by whoever is signed in (the homework backup lives there).</summary>
    private Saves.SaveManager CreateSaves() => new(
        _services.DataFolder,
        new Saves.DESEncryption(),
        new Saves.SavePasswordSettings().BuildPassword(),
        () => Session is { } session ? new Saves.SaveUser(session.User.UserKey, "id" + session.User.CurrentUserId.ToString(System.Globalization.CultureInfo.InvariantCulture), session.User.IsGuest, session.User.IsPanelUser) : null);

    private Lang BuildLang(string path, string language) => new(_services.Texts, path, language, Log.Error);

    private void RegisterScenes()
    {
        Register(SceneFlow.MainScene, static _ => { });
        Register(SceneFlow.GameScene, runtime =>
        {
            runtime.Objects.Add(new SceneCamera(_stage.World.Camera, () => _stage.Ui.ScreenSize));
            runtime.Objects.Add(new DisplayController());
            Games.KelvaroScreens screens = Games.KelvaroScreens.BuildForSession(runtime);
            Session session = Session!;
            Games.AbacusGames.Build(runtime, screens, Prime, new Games.Multiply.SessionMultiplyRequests(session), Statistics, () => session.User.SettingsAvailable);
        });
        Register(SceneFlow.SchoolScene, runtime => runtime.Objects.Add(new SceneCamera(_stage.World.Camera, () => _stage.Ui.ScreenSize)));
        Register(SceneFlow.ArScene, static runtime => runtime.Objects.Add(new ScenePlaceholder()));
    }

    private void Register(string sceneName, Action<EngineRuntime> own)
    {
        Runtime.Scenes.Register(sceneName, runtime =>
        {
            own(runtime);
            if (_sceneContent.TryGetValue(sceneName, out List<Action<EngineRuntime>>? builders))
            {
                foreach (Action<EngineRuntime> build in builders)
                {
                    build(runtime);
                }
            }
        });
    }

    private IEnumerator StartWhenServersAreKnown()
    {
        var servers = new WaitForTask<ApiSettings>(_services.Servers);
        yield return servers;
        if (servers.Result is not { } settings)
        {
            string reason = ReasonOf(servers.Error);
            Log.Error("The school servers are not available: " + reason);
            Prime.GoLoadingPanel(false);
            Prime.GoConfirmPanel(_services.Quit, null, Session.GetString("server_start_failed") + "\n\n" + reason, Session.GetString("ExitButtonText"));
            yield break;
        }

        Api = Runtime.Objects.Add(new ApiHelper(settings, _services.Http));
        Api.Shell = new ShellApiAdapter(Prime);
        ApiHelper api = Api;
        if (Prime.GetPanel<UIOfflinePanel>(PanelSlot.Offline) is { } offline)
        {
            offline.CancelRequests = api.CancelFailingRequests;
        }

        Api.BugReports = new LocalBugReports(_services.DataFolder);
        Api.Homework.Commits.Outbox = new CommitOutbox(Path.Combine(_services.DataFolder, CommitOutbox.FileName));
        Saves.SaveManager saves = CreateSaves();
        Api.Homework.SaveProvider = () => saves;
        Session session = Session!;
        session.Api = Api;
        var hooks = new SessionApiHooks(session);
        Api.SessionHooks = hooks;
        AuthApi auth = Api.Auth;
        Prime.SetPanel(PanelSlot.Authorization, new UIAuthorizationPanel(view => new AuthorizationPanelLogic(view, hooks, hooks, auth)));
        session.StartUp(_services.DeviceLanguage, BuildLang);
        IsStarted = true;
    }

    /// <summary>What went wrong, in the failing part's own words (a wrapped failure is unwrapped).</summary>
    private static string ReasonOf(Exception? error)
    {
        while (error is AggregateException { InnerException: { } inner })
        {
            error = inner;
        }

        return error is null ? "unknown" : error.GetType().Name + ": " + error.Message;
    }
}
