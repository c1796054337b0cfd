using Kelvaro.Abacus;
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The flash round screen: counts down with beeps, shows the numbers one by one (or on one line) on
/// the chalkboard while their clips play, shows "=" and takes the typed sum. The game variant judges
/// the answer; the completion gate lets the round go on only after the result was written and the
/// answer feedback given, to a replay, the next exercise or the end.
/// </summary>
public sealed partial class UIKelvaroGamePanel : GamePanel<UIKelvaroGamePanel>, IReusable, ICallback, ISubmitAcceptor, IRoundNumbers, IBackHandler
{
    /// <summary>Name of the delayed operation that blinks the repeat mark (as the log names it).</summary>
    public const string BLINK_R = "BlinkR";

    /// <summary>Seconds between two blinks of the repeat mark.</summary>
    public const float BLINK_SECONDS = 1f;

    public UIKelvaroGamePanel()
        : base("KelvaroGamePanel")
    {
        BuildView();
    }

    public IGame? game { get; private set; }

    public INumpadInput? numpadInput { get; private set; }

    public FlashRoundArgs? reusableArgs { get; private set; }

    public int[] sequence { get; private set; } = [];

    public GameType gameType { get; private set; }

    public float delay { get; private set; }

    public bool repeat { get; private set; } = true;

    public bool oneString { get; private set; }

    public int gameCount { get; private set; }

    public string date { get; private set; } = "";

    /// <summary>The sum of the sequence; −1 before the first exercise.</summary>
    public int nextCorrectAnswer { get; private set; } = -1;

    /// <summary>The board text colour of the first round.</summary>
    public Color defaultColor { get; private set; }

    /// <summary>When the numbers started: game seconds, for an olympiad set real seconds (its answers are timed on the real clock).</summary>
    public double startTime { get; private set; }

    /// <summary>The exit button is ignored (set when the answer was submitted).</summary>
    public bool blockExit { get; private set; }

    public BoardController? boardCtrl { get; private set; }

    public GameSettings? gameSettings { get; private set; }

    public ActiveCallbacks? activeCallbacks { get; private set; }

    /// <summary>The running countdown-and-display task.</summary>
    public GameTask? readySteadyGoCrt { get; private set; }

    /// <summary>The last timeline of the display, for the round's own checks: when each number appeared.</summary>
    public FlashSchedule? Schedule { get; private set; }

    /// <summary>The playing of the last timeline: how far long frames moved it.</summary>
    public FlashPlayback? Playback { get; private set; }

    private Action<GameStat>? _returnAction;
    private bool _exerciseCompleted;
    private Engine.Scheduling.ScheduledCall? _blink;

    /// <summary>The current sequence.</summary>
    public IReadOnlyList<int> GetSeq() => sequence;

    /// <inheritdoc />
    public int[]? CurrentNumbers => sequence;

    /// <summary>Escape: the exit button.</summary>
    public bool OnBack()
    {
        OnClose();
        return true;
    }

    /// <inheritdoc />
    public void Preset(ReusableArgs args)
    {
        if (args is not FlashRoundArgs round)
        {
            Log.Error("The flash round was given the arguments of another round: " + args?.GetType().Name);
            return;
        }

        reusableArgs = round;
        game = round.game;
        numpadInput = round.numpadInput;
        _returnAction = round.returnAction;
        Init(round);
    }

    /// <inheritdoc />
    public void Reuse()
    {
        if (reusableArgs is not null)
        {
            Preset(reusableArgs with { isNew = false });
        }
    }

    /// <inheritdoc />
    public void NextGame()
    {
        UIPrimeController.I?.GoLoadingPanel(true);
        UIKelvaroPanel.I?.NextGame();
    }

    /// <inheritdoc />
    public void Finish(GameStat gameStat)
    {
        Action<GameStat>? action = _returnAction;
        _returnAction = null;
        action?.Invoke(gameStat);
    }

    /// <summary>The completion gate: goes on once the result is written and the feedback given.</summary>
    public void Notify(bool isOk, CallbackAction callbackAction)
    {
        if (!isOk)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received {0} on {1} callback action!", false, callbackAction));
            if (callbackAction == CallbackAction.DataSave)
            {
                // The result could not be written: the exercise does not go on by itself, but the pupil may leave.
                blockExit = false;
                PopupController.I?.Show(Session.GetString("result_not_saved"), UIKelvaroPanel.POPUP_SECONDS);
            }

            return;
        }

        if (activeCallbacks is null || !activeCallbacks.Finish(callbackAction))
        {
            Log.Warning("Tried to finish wrong action [" + callbackAction + "]");
            return;
        }

        if (activeCallbacks.IsNotEmpty() || _exerciseCompleted || game is null)
        {
            return;
        }

        _exerciseCompleted = true;
        int count = gameCount;
        game.RestConfirmAnswer(ref count);
        gameCount = count;
        RefreshExerciseCounter();
    }

    /// <summary>The answer input submitted: judge it.</summary>
    public void OnSubmit()
    {
        if (game is null)
        {
            return;
        }

        blockExit = true;
        Runtime.Tasks.Stop(readySteadyGoCrt);
        if (numpadInput is not null)
        {
            numpadInput.MyObject.IsVisible = false;
        }

        game.ConfirmAnswer(new FlashConfirmArgs(nextCorrectAnswer, startTime));
        if (boardCtrl is { } board)
        {
            // The judged answer stands on the board itself; the emptied field is not needed any more.
            board.DeactivateInput();
            board.inputField.IsVisible = false;
        }
    }

    /// <summary>Enter on the keyboard: submits through the pad while the pad is shown.</summary>
    public void OnManualSubmit()
    {
        if (numpadInput is { } input && input.MyObject.IsVisibleInHierarchy && input.IsInteractable)
        {
            input.OnSubmit();
        }
    }

    /// <summary>The exit button: leaves the round unless the answer was already submitted.</summary>
    public void OnClose()
    {
        if (blockExit || game is null)
        {
            return;
        }

        StopExercise();
        game.OnInterrupt();
        if (DisplayController.I?.manualStarter?.game is null)
        {
            GameSelectionItem.SelectGame(gameType);
        }
    }

    /// <summary>Trims the typed answer.</summary>
    public void OnManualAnswerUpdate()
    {
        if (boardCtrl is { } board && board.inputField.Text != board.inputField.Text.Trim())
        {
            board.inputField.Text = board.inputField.Text.Trim();
        }
    }

    /// <summary>Toggles the repeat mark (called every second during a replay).</summary>
    public void BlinkR()
    {
        repeatText.IsVisible = !repeatText.IsVisible;
        _blink = ScheduleCall(BLINK_R, BlinkR, BLINK_SECONDS);
    }

    /// <summary>Stops the repeat mark's blinking and hides it.</summary>
    public void StopBlink()
    {
        _blink?.Cancel();
        _blink = null;
        repeatText.IsVisible = false;
    }

    protected override void OnHidden() => StopExercise();
}
