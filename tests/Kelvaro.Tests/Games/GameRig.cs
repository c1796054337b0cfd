using System.Globalization;
using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Games.Summary;
using Kelvaro.Localization;
using Kelvaro.Sound;
using Kelvaro.Tests.Core;
using Kelvaro.Tests.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Games;

/// <summary>
/// The drill screens in a headless engine with the shipped texts and sounds on a silent device, a
/// session of the chosen user and a scripted drill server; time moves only when the test steps it.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly LoggedErrorGuard _loggedErrors;

    private GameRig(LoggedErrorGuard loggedErrors, EngineRuntime runtime, Stage stage, Session session, ScriptedDrillRequests requests, KelvaroScreens screens, AudioController audio, UIPrimeController prime, RecordingPopup popups)
    {
        _loggedErrors = loggedErrors;
        Prime = prime;
        Popups = popups;
        Runtime = runtime;
        Stage = stage;
        Session = session;
        Requests = requests;
        Screens = screens;
        Audio = audio;
    }

    public EngineRuntime Runtime { get; }

    public UIPrimeController Prime { get; }

    /// <summary>Every popup text shown, in order.</summary>
    public RecordingPopup Popups { get; }

    public Stage Stage { get; }

    public Session Session { get; }

    public ScriptedDrillRequests Requests { get; }

    public KelvaroScreens Screens { get; }

    public AudioController Audio { get; }

    public DrillSettings Settings => Screens.Settings.Drill;

    public UIKelvaroGamePanel Round => Screens.GamePanel;

    public BoardController Board => Screens.Display.Board!;

    public double Time => Runtime.Clock.Time;

    /// <summary>A rig for a guest (the default) or a signed-in user set up by <paramref name="user"/>.</summary>
    public static GameRig Create(Action<Session>? user = null)
    {
        LoggedErrorGuard loggedErrors = LoggedErrorGuard.Join();
        var runtime = new EngineRuntime();
        var stage = new Stage();
        stage.AttachTo(runtime);
        var prime = runtime.Objects.Add(new UIPrimeController(stage.Ui));
        prime.SetPanel(PanelSlot.Profile, new InvisiblePanel());
        var popupController = runtime.Objects.Add(new PopupController());
        var popups = new RecordingPopup();
        popupController.SetPanel(PopupType.Default, popups);
        var session = runtime.Objects.Add(new Session { Device = { Texts = new Lang(FileTextResources.Shipped(), Session.LanguagePath, "English") } });
        Session.SetInstance(session);
        user?.Invoke(session);
        var resources = runtime.Objects.Add(new ResourceManager());
        resources.Fill(ShippedSound.Library);
        var audio = runtime.Objects.Add(new AudioController(new Kelvaro.Engine.Audio.SilentAudioDevice(runtime.Clock), TestPrefs.Create(), resources, () => SpeechLanguage.English));
        session.Screens = new ShellScreenFlow(prime, session.User, popupController, audio);
        var requests = new ScriptedDrillRequests(runtime, () => session);
        var screens = KelvaroScreens.Build(runtime, prime, requests);
        runtime.RunFrame(Frame);
        return new GameRig(loggedErrors, runtime, stage, session, requests, screens, audio, prime, popups);
    }

    /// <summary>A signed-in pupil of status 0 with the given school limits.</summary>
    public static Action<Session> Pupil(int maxTopicId = 24, int maxHomeworkId = 24) => session =>
    {
        session.User.Token = "pupil-token";
        session.User.RoleId = Session.DefaultRoleId;
        session.User.Status = Session.StatusActive;
        session.Limits.MaxTopicId = maxTopicId;
        session.Limits.MaxHomeworkId = maxHomeworkId;
    };

    /// <summary>A signed-in teacher of the newer interface.</summary>
    public static Action<Session> Teacher() => session =>
    {
        session.User.IsPanelUser = true;
        session.User.Token = "teacher-token";
        session.User.RoleId = Session.TeacherRoleId;
        session.User.Status = Session.StatusActive;
        session.Limits.MaxTopicId = 62;
        session.Limits.MaxHomeworkId = 62;
    };

    /// <summary>Declares an error the test provokes on purpose (its text contains every fragment); any other logged error fails the test.</summary>
    public void ExpectLoggedError(params string[] fragments) => _loggedErrors.Expect(fragments);

    public void Step(double seconds, double frame = Frame)
    {
        int frames = (int)Math.Ceiling((seconds / frame) - 1e-9);
        Runtime.RunFrames(Math.Max(frames, 1), frame);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 30, string what = "the condition")
    {
        double end = Time + maxSeconds;
        while (!condition())
        {
            Assert.True(Time < end, $"timed out waiting for {what}");
            Runtime.RunFrame(Frame);
        }
    }

    /// <summary>Waits for the card that ends a round and leaves it for the settings under it with Escape.</summary>
    public void LeaveTheSummary(double maxSeconds)
    {
        RoundSummaryScreen card = Prime.GetScreen<RoundSummaryScreen>()!;
        StepUntil(() => Prime.Stack.Current == card, maxSeconds, "the round's summary");
        Stage.Input.AddKey(Key.Escape);
        Runtime.RunFrame(Frame);
    }

    /// <summary>Selects a drill as its tile does once it is open to the user (the user's limits stay as the test set them).</summary>
    public void SelectGame(GameType type)
    {
        Prime.UpdateActiveAll(false);
        Screens.GameSelection.Show();
        Screens.GameSelection.Find(type)!.SelectGame();
    }

    /// <summary>Presses Start and runs until the round shows "=" and takes the answer.</summary>
    public void StartAndWaitForEquals()
    {
        Screens.KelvaroPanel.StartButton.Activate();
        WaitForEquals();
    }

    public void WaitForEquals() =>
        StepUntil(() => Board.NumberText.Text == "=" && Screens.Numpad.IsActive && Screens.Numpad.IsInteractable, 60, "the equals sign");

    /// <summary>Types the answer on the keyboard and presses Enter.</summary>
    public void TypeAnswer(int answer)
    {
        Stage.Input.AddText(answer.ToString(CultureInfo.InvariantCulture));
        Runtime.RunFrame(Frame);
        Stage.Input.AddKey(Key.Return);
        Runtime.RunFrame(Frame);
    }

    /// <summary>Clicks <paramref name="element"/> with the mouse, as a user would.</summary>
    public void Click(UiElement element)
    {
        Vector2 at = Stage.Ui.InterfaceToScreen(element.Rect.Center);
        Stage.Pointers.Down(InputQueue.MousePointerId, at);
        Runtime.RunFrame(Frame);
        Stage.Pointers.Up(InputQueue.MousePointerId, at);
        Runtime.RunFrame(Frame);
    }

    public void Dispose()
    {
        EngineRuntime.Current = null;
        _loggedErrors.Leave();
    }
}
