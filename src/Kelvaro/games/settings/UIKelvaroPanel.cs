using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The pre-round panel of the add-and-subtract drills and the driver of their rounds: it shows the
/// drill's settings, starts a round, fetches each sequence and writes each result.
/// </summary>
public sealed partial class UIKelvaroPanel : GamePanel<UIKelvaroPanel>, IGameStarter, IResettablePanel, IOpenablePanel, IBackHandler
{
    /// <summary>Seconds the panel's popups stay up.</summary>
    public const float POPUP_SECONDS = 1.5f;

    private readonly Func<Session?> _session;

    public UIKelvaroPanel(GameSettings gameSettings, IDrillRequests requests, Func<Session?>? session = null)
        : base("KelvaroPanel")
    {
        this.gameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        Requests = requests ?? throw new ArgumentNullException(nameof(requests));
        _session = session ?? (static () => Session.I);
        BuildView();
        gameSettings.Changed += Refresh;
    }

    public GameSettings gameSettings { get; }

    /// <summary>Where sequences come from and results go.</summary>
    public IDrillRequests Requests { get; set; }

    public GameType currentGameType { get; private set; }

    public IGame? currentGame { get; private set; }

    public INumpadInput? currentNumpadInput { get; private set; }

    public Action<GameStat>? returnAction { get; private set; }

    /// <summary>Exercises left in the round.</summary>
    public int gameCountProgress { get; private set; }

    /// <summary>Who is told when a result is written.</summary>
    public ICallback? callbackObj { get; private set; }

    private Session? Session => _session();

    /// <inheritdoc />
    public void OnStartGame(GameType gameType, IGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction)
    {
        if (game is null || numpadInput is null)
        {
            Log.Error("Injection is Null");
            return;
        }

        currentGameType = gameType;
        currentGame = game;
        currentNumpadInput = numpadInput;
        this.returnAction = returnAction;
        DisplayController.I?.GoNumericGame();
        UIPrimeController.I?.GoLoadingPanel(true);
        gameCountProgress = gameSettings.GamesToPlay;
        NextGame();
    }

    /// <summary>Asks for the next sequence of the round.</summary>
    public void NextGame()
    {
        Requests.RequestKelvaroSequence(
            [.. gameSettings.ThemeIds],
            gameSettings.GameType,
            gameSettings.Actions,
            (int)gameSettings.capacity,
            gameSettings.OptypeStr,
            gameSettings.OpnumStr,
            gameSettings.randomNumbers,
            SequenceCallback);
    }

    /// <summary>The sequence arrived: the round screen plays it.</summary>
    public void SequenceCallback(SequenceResponse? response)
    {
        UIPrimeController.I?.GoLoadingPanel(false);
        if (response?.sequence is not { } texts || currentGame is null || currentNumpadInput is null)
        {
            // Nothing to play: say so and go back to the settings rather than leave an empty board.
            PopupController.I?.Show(Session.GetString("error_request"), POPUP_SECONDS);

            if (Session is { } session)
            {
                session.IsBusyPlaying = false;
            }

            if (currentGame?.GameType == GameType.Olympic)
            {
                // An olympiad cannot go on with a set cut short: it starts again from its first set, on its own screen.
                currentGame.OnInterrupt();
                return;
            }

            DisplayController.I?.GoSettings();
            UIPrimeController.I?.GoKelvaro(false);
            return;
        }

        int[] sequence = KelvaroUtility.ParseSequenceStr(texts);
        UIPrimeController.I?.GoKelvaroGamePanel();
        UIKelvaroGamePanel.I?.Preset(new FlashRoundArgs(
            currentGame,
            currentNumpadInput,
            sequence,
            currentGameType,
            gameSettings.speedValue,
            gameSettings.IsRepeat,
            gameSettings.oneString,
            isNew: true,
            gameCountProgress,
            gameSettings.HWDateStr,
            gameSettings.calculateId,
            returnAction));
    }

    /// <summary>One exercise of the round is done.</summary>
    public void GamePlayed() => gameCountProgress--;

    /// <summary>Writes one result; <paramref name="callback"/> is told when it is written.</summary>
    public void RegisterResult(int correctAnswer, int inputAnswer, ICallback callback, IRoundNumbers host)
    {
        callbackObj = callback;
        var result = new DrillResult(
            [.. gameSettings.ThemeIds],
            gameSettings.GameType,
            gameSettings.speedValue,
            gameSettings.calculateId,
            (int)gameSettings.capacity,
            correctAnswer,
            inputAnswer,
            gameSettings.oneString,
            gameSettings.OptypeStr,
            gameSettings.OpnumStr,
            gameSettings.Actions,
            host.CurrentNumbers);
        Requests.WriteResult(result, RegisteredResult);
    }

    /// <summary>The result write ended.</summary>
    public void RegisteredResult(bool isOk) => callbackObj?.Notify(isOk, CallbackAction.DataSave);

    protected override void OnDestroy() => gameSettings.Changed -= Refresh;
}
