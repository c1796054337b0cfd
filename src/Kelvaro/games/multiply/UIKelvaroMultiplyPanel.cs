using Kelvaro.Abacus;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scheduling;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Sound;
using Kelvaro.Stats;
using Kelvaro.Ui;

namespace Kelvaro.Games.Multiply;

/// <summary>
/// The multiplication drill's screen: its settings side (factors, digits, show time, answer time,
/// exercises) and its game side, where a number stands on the abacus with the factor beside it and
/// the pupil types the product. The game variant judges; the completion gate lets the round go on
/// once the result is written and the feedback given: to the next example, the same one again after a
/// wrong answer, or back to the settings at the end.
/// </summary>
public sealed partial class UIKelvaroMultiplyPanel : GamePanel<UIKelvaroMultiplyPanel>, IGameStarter<MultiplyGame>, IMultiplyHost, ISubmitAcceptor, IBackHandler, IKeyHandler, IOpenablePanel, IRoundScreen
{
    /// <summary>Name of the delayed operation that blinks the repeat mark.</summary>
    public const string BlinkCallName = "BlinkR";

    /// <summary>Seconds between two blinks of the repeat mark.</summary>
    public const float BlinkSeconds = 0.5f;

    /// <summary>Seconds the screen's warnings stay up.</summary>
    public const float PopupSeconds = 1.5f;

    private readonly IMultiplyRequests _requests;
    private readonly IStatisticsStore? _statistics;
    private readonly Func<AudioController?> _audio;
    private readonly Action _goStandardGames;
    private Action<GameStat>? _returnAction;
    private ScheduledCall? _blink;
    private ScheduledCall? _showTimeCall;
    private readonly List<ScheduledCall> _laterCalls = [];
    private double _helpPlaysUntil = double.NegativeInfinity;

    /// <param name="requests">Examples and result writing.</param>
    /// <param name="statistics">Today's counters; none counts nothing (a screen in a test).</param>
    /// <param name="audio">The sound of the game, when there is one.</param>
    /// <param name="goStandardGames">Back to the game selection.</param>
    public UIKelvaroMultiplyPanel(MultiplySettings settings, IMultiplyRequests requests, IStatisticsStore? statistics, Func<AudioController?> audio, Action goStandardGames)
        : base("KelvaroMultiplyPanel")
    {
        GameSettings = settings ?? throw new ArgumentNullException(nameof(settings));
        _requests = requests ?? throw new ArgumentNullException(nameof(requests));
        _statistics = statistics;
        _audio = audio ?? (static () => null);
        _goStandardGames = goStandardGames ?? (static () => { });
        BuildSettingsView();
        BuildGameView();
        GameSettings.Changed += RefreshSettings;
    }

    public MultiplySettings GameSettings { get; }

    public MultiplyGame? Game { get; private set; }

    public INumpadInput? NumpadInput { get; private set; }

    public MultiplyRoundArgs? ReusableArgs { get; private set; }

    /// <summary>The count of exercises of the round (of the next round, on the settings side).</summary>
    public ExerciseCount Count { get; private set; } = new(1);

    /// <summary>Exercises left, this one included.</summary>
    public int GameCount => Count.Left;

    /// <summary>Seconds allowed for an answer.</summary>
    public float AnswerTimerTotal { get; private set; }

    /// <summary>Seconds left for the answer.</summary>
    public float AnswerTimer { get; private set; }

    /// <summary>Leaving is ignored: from the start until an example waits for its answer, and after a submit.</summary>
    public bool BlockExit { get; private set; } = true;

    /// <summary>The example being played, its factor the pupil's turn.</summary>
    public SequenceMultiplyResponse? CurrentResponse { get; private set; }

    public AbacusController? AbacusCtrl { get; private set; }

    public ActiveCallbacks? ActiveCallbacks { get; private set; }

    /// <summary>The beads are hidden because the show time of the example has passed.</summary>
    public bool BeadsHidden => AbacusCtrl?.AbacusColumns is { Length: > 0 } rods && !rods[0].IsShown;

    /// <summary>A homework's examples keep the server's factor; the free drill uses the pupil's factors in turn.</summary>
    public bool IsHomework { get; set; }

    /// <summary>The game side (an example or its loading) is up.</summary>
    public bool IsPlaying => GamePanelRoot.IsVisible;

    public bool IsRoundUnderWay => IsPlaying;

    /// <summary>Puts the abacus the examples are shown on into the game side.</summary>
    public void AttachAbacus(UIAbacusPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        AbacusCtrl = panel.Abacus;
        if (AbacusCtrl is not null)
        {
            AbacusCtrl.FactorTextUI = FactorText;
            AbacusCtrl.RText = RepeatMark;
            AbacusCtrl.SettingsSource = () => GameSettings;
        }
    }

    /// <summary>The homework and statistics buttons of the settings side (none until the game's builder adds them).</summary>
    public SettingsSideButtons? SideButtons { get; private set; }

    /// <summary>Adds the homework and statistics buttons to the settings side.</summary>
    public void AddSideButtons(Action openHomework, Action openStatistics) =>
        SideButtons = SettingsSideButtons.Add(SettingsRoot, "Multiply", openHomework, openStatistics);

    /// <summary>The drill was chosen: the settings side with the defaults.</summary>
    public void Open() => Init();

    /// <summary>Settings side, defaults, nothing running.</summary>
    public void Init()
    {
        GameSettings.ResetToRemembered(GameSettings.ResetMultiplication);
        GameSettings.UpdateMultiplyNumbers();
        Count = new ExerciseCount(GameSettings.GamesToPlay);
        StopExample();
        CurrentResponse = null;
        HideAllSubPanels();
        AbacusCtrl?.ToggleKnuckles(true);
        ClearAnswer();
        AnswerField.IsInteractable = false;
        AnswerField.IsReadOnly = true;
        SideButtons?.Refresh(Session.I);
        RefreshSettings();
    }

    /// <inheritdoc />
    public void OnStartGame(GameType gameType, MultiplyGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction)
    {
        if (game is null || numpadInput is null)
        {
            Log.Error("Injection is Null");
            return;
        }

        Game = game;
        NumpadInput = numpadInput;
        _returnAction = returnAction;
        Count = new ExerciseCount(GameSettings.GamesToPlay);
        Tally.Begin(Clock.Time);
        GameTypeIndicator.I?.SetTriggerActive(false);
        StopExample();
        ActivateGamePanel();
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameActionMultiply, null);
        RequestExample();
    }

    /// <summary>An example came (or none): it is played.</summary>
    public void SequenceReceived(SequenceMultiplyResponse? response)
    {
        if (Game is not null)
        {
            Preset(new MultiplyRoundArgs(Game, response));
        }
    }

    /// <inheritdoc />
    public void Preset(MultiplyRoundArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ReusableArgs = args;
        Game = args.Game;
        InitGame(args.Response);
    }

    /// <inheritdoc />
    public void Reuse()
    {
        if (ReusableArgs is not null)
        {
            Preset(ReusableArgs);
        }
    }

    /// <inheritdoc />
    public void NextGame() => RequestExample();

    /// <inheritdoc />
    public void Finish(GameStat gameStat)
    {
        _requests.PlayingStopped();
        GameTypeIndicator.I?.SetTriggerActive(true);
        StopExample();
        Action<GameStat>? action = _returnAction;
        _returnAction = null;
        if (action is null)
        {
            Init();
            return;
        }

        action(gameStat);
    }

    /// <summary>Enter on the settings side starts the round (during the round the keys belong to the numeric pad).</summary>
    public bool OnKey(KeyEvent key)
    {
        if (MissHelp.IsShown && key.IsSubmit)
        {
            TryAgain();
            return true;
        }

        if (IsPlaying || !key.IsSubmit || !StartButton.IsVisibleInHierarchy)
        {
            return false;
        }

        StartButton.Activate();
        return true;
    }

    /// <summary>Escape: leaves the example (unless it was just submitted), or from the settings goes back to the games.</summary>
    public bool OnBack()
    {
        if (IsPlaying)
        {
            OnGameQuit();
        }
        else
        {
            OnQuit();
        }

        return true;
    }

    /// <summary>The exit button of the game side: ignored while the answer is being judged.</summary>
    public void OnGameQuit()
    {
        if (BlockExit || Game is null)
        {
            return;
        }

        Game.OnInterrupt();
    }

    /// <summary>The settings' back button: defaults again and back to the games.</summary>
    public void OnQuit()
    {
        // The defaults are for this screen only: what the user chose stays kept for the next opening.
        GameSettings.Remembered?.Pause();
        OnReset();
        _goStandardGames();
        GameTypeIndicator.I?.SetGameType(GameType.PlusMinus);
    }

    /// <summary>The settings back to their defaults.</summary>
    public void OnReset()
    {
        GameSettings.ResetMultiplication();
        GameSettings.UpdateMultiplyNumbers();
        Count = new ExerciseCount(GameSettings.GamesToPlay);
    }

    /// <summary>The hint: "times seven" spoken for the current factor, unless it is still being spoken.</summary>
    public void OnHelp()
    {
        if (CurrentResponse is null || Clock.Time < _helpPlaysUntil || _audio() is not { } audio)
        {
            return;
        }

        _helpPlaysUntil = Clock.Time + audio.PlayMultiplyHelp(CurrentResponse.Factor);
    }

    protected override void OnHidden() => StopExample();

    private void RequestExample()
    {
        MissHelp.NewExample();
        UIPrimeController.I?.GoLoadingPanel(true);
        _requests.RequestExample(GameSettings.Multipliers, (int)GameSettings.Capacity, ExampleAnswered);
    }

    /// <summary>The example request ended: its example is played; without one the round says why in the log and ends.</summary>
    private void ExampleAnswered(RequestResult<SequenceMultiplyResponse> answer)
    {
        if (!answer.IsSuccess)
        {
            Log.Info("No multiplication example: " + answer.Reason);
        }

        SequenceReceived(answer.Value);
    }
}
