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
public sealed partial class UIKelvaroPanel : GamePanel<UIKelvaroPanel>, IGameStarter, IResettablePanel, IOpenablePanel, IBackHandler
{
    /// <summary>Seconds the panel's popups stay up.</summary>
    public const float PopupSeconds = 1.5f;

    private readonly Func<Session?> _session;

    public UIKelvaroPanel(GameSettings gameSettings, IDrillRequests requests, Func<Session?>? session = null)
        : base("KelvaroPanel")
    {
        GameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        Requests = requests ?? throw new ArgumentNullException(nameof(requests));
        _session = session ?? (static () => Session.I);
        BuildView();
        gameSettings.Changed += Refresh;
    }

    public GameSettings GameSettings { get; }

    /// <summary>Where sequences come from and results go.</summary>
    public IDrillRequests Requests { get; set; }

    public GameType CurrentGameType { get; private set; }

    public IGame? CurrentGame { get; private set; }

    public INumpadInput? CurrentNumpadInput { get; private set; }

    public Action<GameStat>? ReturnAction { get; private set; }

    /// <summary>Exercises left in the round.</summary>
    public int GameCountProgress { get; private set; }

    /// <summary>Who is told when a result is written.</summary>
    public ICallback? CallbackObj { get; private set; }

    private Session? Session => _session();

    /// <inheritdoc />
    public void OnStartGame(GameType gameType, IGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction)
    {
        if (game is null || numpadInput is null)
        {
            Log.Error("Injection is Null");
            return;
        }

        CurrentGameType = gameType;
        CurrentGame = game;
        CurrentNumpadInput = numpadInput;
        ReturnAction = returnAction;
        DisplayController.I?.GoNumericGame();
        UIPrimeController.I?.GoLoadingPanel(true);
        GameCountProgress = GameSettings.GamesToPlay;
        NextGame();
    }

    /// <summary>Asks for the next sequence of the round.</summary>
    public void NextGame()
    {
        Requests.RequestKelvaroSequence(
            [.. GameSettings.ThemeIds],
            GameSettings.GameType,
            GameSettings.Actions,
            (int)GameSettings.Capacity,
            GameSettings.OptypeStr,
            GameSettings.OpnumStr,
            GameSettings.RandomNumbers,
            SequenceCallback);
    }

    /// <summary>The sequence arrived: the round screen plays it.</summary>
    public void SequenceCallback(SequenceResponse? response)
    {
        UIPrimeController.I?.GoLoadingPanel(false);
        if (response?.Sequence is not { } texts || CurrentGame is null || CurrentNumpadInput is null)
        {
            // Nothing to play: say so and go back to the settings rather than leave an empty board.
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
        UIKelvaroGamePanel.I?.Preset(new FlashRoundArgs(
            CurrentGame,
            CurrentNumpadInput,
            sequence,
            CurrentGameType,
            GameSettings.SpeedValue,
            GameSettings.IsRepeat,
            GameSettings.OneString,
            IsNew: true,
            GameCountProgress,
            GameSettings.HWDateStr,
            GameSettings.CalculateId,
            ReturnAction));
    }

    /// <summary>One exercise of the round is done.</summary>
    public void GamePlayed() => GameCountProgress--;

    /// <summary>Writes one result; <paramref name="callback"/> is told when it is written.</summary>
    public void RegisterResult(int correctAnswer, int inputAnswer, ICallback callback, IRoundNumbers host)
    {
        CallbackObj = callback;
        var result = new DrillResult(
            [.. GameSettings.ThemeIds],
            GameSettings.GameType,
            GameSettings.SpeedValue,
            GameSettings.CalculateId,
            (int)GameSettings.Capacity,
            correctAnswer,
            inputAnswer,
            GameSettings.OneString,
            GameSettings.OptypeStr,
            GameSettings.OpnumStr,
            GameSettings.Actions,
            host.CurrentNumbers);
        Requests.WriteResult(result, RegisteredResult);
    }

    /// <summary>The result write ended.</summary>
    public void RegisteredResult(bool isOk) => CallbackObj?.Notify(isOk, CallbackAction.DataSave);

    protected override void OnDestroy() => GameSettings.Changed -= Refresh;
}
