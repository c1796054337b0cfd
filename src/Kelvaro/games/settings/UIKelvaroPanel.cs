using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Ui;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The pre-round panel of the add-and-subtract drills and the driver of their rounds: it shows the
/// drill's settings, starts a round, fetches each sequence and writes each result.
/// </summary>
public sealed partial class UIKelvaroPanel : GamePanel<UIKelvaroPanel>, IGameStarter<IFlashGame>, IResettablePanel, IOpenablePanel, IBackHandler
{
    /// <summary>Seconds the panel's popups stay up.</summary>
    public const float PopupSeconds = 1.5f;

    private readonly Func<Session?> _session;

    public UIKelvaroPanel(DrillSettings gameSettings, IDrillRequests requests, Func<Session?>? session = null)
        : base("KelvaroPanel")
    {
        GameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        RoundSettings = gameSettings;
        Requests = requests ?? throw new ArgumentNullException(nameof(requests));
        _session = session ?? (static () => Session.I);
        BuildView();
        gameSettings.Changed += Refresh;
    }

    public DrillSettings GameSettings { get; }

    /// <summary>Where sequences come from and results go.</summary>
    public IDrillRequests Requests { get; set; }

    public GameType CurrentGameType { get; private set; }

    public IFlashGame? CurrentGame { get; private set; }

    public INumpadInput? CurrentNumpadInput { get; private set; }

    public Action<GameStat>? ReturnAction { get; private set; }

    /// <summary>The settings of the round being played: the drill's own, or the olympiad's for its sets.</summary>
    public DrillSettings RoundSettings { get; private set; }

    /// <summary>The count of exercises of the round being played.</summary>
    public ExerciseCount Count { get; private set; } = new(1);

    /// <summary>Who is told when a result is written.</summary>
    public ICallback? CallbackObj { get; private set; }

    private Session? Session => _session();

    /// <inheritdoc />
    public void OnStartGame(GameType gameType, IFlashGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction) =>
        StartRound(GameSettings, gameType, game, numpadInput, returnAction);

    /// <summary>Starts a round of <paramref name="settings"/>' drill (the olympiad plays its sets with its own settings).</summary>
    public void StartRound(DrillSettings settings, GameType gameType, IFlashGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (game is null || numpadInput is null)
        {
            Log.Error("Injection is Null");
            return;
        }

        RoundSettings = settings;
        CurrentGameType = gameType;
        CurrentGame = game;
        CurrentNumpadInput = numpadInput;
        ReturnAction = returnAction;
        DisplayController.I?.GoNumericGame();
        UIPrimeController.I?.GoLoadingPanel(true);
        Count = new ExerciseCount(settings.GamesToPlay);
        NextGame();
    }

    /// <summary>Asks for the next sequence of the round.</summary>
    public void NextGame()
    {
        DrillSettings s = RoundSettings;
        Requests.RequestKelvaroSequence([.. s.ThemeIds], s.GameType, s.Actions, (int)s.Capacity, s.OptypeStr, s.OpnumStr, s.RandomNumbers, SequenceCallback);
    }

    /// <summary>The sequence arrived: the round screen plays it.</summary>
    public void SequenceCallback(RequestResult<SequenceResponse> answer)
    {
        UIPrimeController.I?.GoLoadingPanel(false);
        if (answer.Value?.Sequence is not { } texts || CurrentGame is null || CurrentNumpadInput is null)
        {
            // Nothing to play: say so and go back to the settings rather than leave an empty board.
            Log.Info("No sequence to play: " + (answer.Reason ?? "no round is waiting for it"));
            PopupController.I?.Show(Session.GetString("error_request"), PopupSeconds);

            if (Session is { } session)
            {
                session.IsBusyPlaying = false;
            }

            if (CurrentGame?.GameType == GameType.Olympic)
            {
                // An olympiad cannot go on with a set cut short: it starts again from its first set, on its own screen.
                CurrentGame.OnInterrupt();
                return;
            }

            DisplayController.I?.GoSettings();
            UIPrimeController.I?.GoKelvaro(false);
            return;
        }

        int[] sequence = SequenceText.ParseSequenceStr(texts);
        UIPrimeController.I?.GoKelvaroGamePanel();
        UIKelvaroGamePanel.I?.Preset(new FlashRoundArgs(CurrentGame, CurrentNumpadInput, RoundSettings, sequence, CurrentGameType, IsNew: true, Count, ReturnAction));
    }

    /// <summary>Writes one result; <paramref name="callback"/> is told when it is written.</summary>
    public void RegisterResult(int correctAnswer, int inputAnswer, ICallback callback, IRoundNumbers host)
    {
        CallbackObj = callback;
        DrillSettings s = RoundSettings;
        var result = new DrillResult(
            [.. s.ThemeIds], s.GameType, s.SpeedValue, s.CalculateId, (int)s.Capacity, correctAnswer, inputAnswer, s.OneString, s.OptypeStr, s.OpnumStr, s.Actions,
            host.CurrentNumbers);
        Requests.WriteResult(result, RegisteredResult);
    }

    /// <summary>The result write ended.</summary>
    public void RegisteredResult(bool isOk) => CallbackObj?.Notify(isOk, CallbackAction.DataSave);

    protected override void OnDestroy() => GameSettings.Changed -= Refresh;
}
