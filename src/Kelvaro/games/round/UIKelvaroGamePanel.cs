using Kelvaro.Abacus;
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Games.Input;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Round;

/// <summary>
/// The flash round screen: counts down with beeps, shows the numbers one by one (or on one line) on
/// the chalkboard while their clips play, shows "=" and takes the typed sum. The game variant judges
/// the answer; the completion gate lets the round go on only after the result was written and the
/// answer feedback given, to a replay, the next exercise or the end.
/// </summary>
public sealed partial class UIKelvaroGamePanel : GamePanel<UIKelvaroGamePanel>, IReusable<FlashRoundArgs>, ICallback, ISubmitAcceptor, IRoundNumbers, IBackHandler, IRoundScreen
{
    /// <summary>The round panel is up only while a round is played.</summary>
    public bool IsRoundUnderWay => IsActive;

    /// <summary>Name of the delayed operation that blinks the repeat mark (as the log names it).</summary>
    public const string BlinkCallName = "BlinkR";

    /// <summary>Seconds between two blinks of the repeat mark.</summary>
    public const float BlinkSeconds = 1f;

    public UIKelvaroGamePanel()
        : base("KelvaroGamePanel")
    {
        BuildView();
    }

    public IFlashGame? Game { get; private set; }

    public INumpadInput? NumpadInput { get; private set; }

    public FlashRoundArgs? ReusableArgs { get; private set; }

    public int[] Sequence { get; private set; } = [];

    public GameType GameType { get; private set; }

    public float Delay { get; private set; }

    public bool Repeat { get; private set; } = true;

    public bool OneString { get; private set; }

    /// <summary>The round's count of exercises (the driver's).</summary>
    public ExerciseCount Count { get; private set; } = new(1);

    /// <summary>Exercises left in the round, this one included.</summary>
    public int GameCount => Count.Left;

    public string Date { get; private set; } = "";

    /// <summary>The sum of the sequence; −1 before the first exercise.</summary>
    public int NextCorrectAnswer { get; private set; } = -1;

    /// <summary>The board text colour of the first round.</summary>
    public Color DefaultColor { get; private set; }

    /// <summary>When the numbers started: game seconds, for an olympiad set real seconds (its answers are timed on the real clock).</summary>
    public double StartTime { get; private set; }

    /// <summary>The exit button is ignored (set when the answer was submitted).</summary>
    public bool BlockExit { get; private set; }

    public BoardController? BoardCtrl { get; private set; }

    /// <summary>The settings of the round's game.</summary>
    public DrillSettings? GameSettings { get; private set; }

    public ActiveCallbacks? ActiveCallbacks { get; private set; }

    /// <summary>The running countdown-and-display task.</summary>
    public GameTask? ReadySteadyGoCrt { get; private set; }

    /// <summary>The last timeline of the display, for the round's own checks: when each number appeared.</summary>
    public FlashSchedule? Schedule { get; private set; }

    /// <summary>The playing of the last timeline: how far long frames moved it.</summary>
    public FlashPlayback? Playback { get; private set; }

    private Action<GameStat>? _returnAction;
    private bool _exerciseCompleted;
    private Engine.Scheduling.ScheduledCall? _blink;

    /// <summary>The current sequence.</summary>
    public IReadOnlyList<int> GetSeq() => Sequence;

    /// <inheritdoc />
    public int[]? CurrentNumbers => Sequence;

    /// <summary>Escape: the exit button.</summary>
    public bool OnBack()
    {
        OnClose();
        return true;
    }

    /// <inheritdoc />
    public void Preset(FlashRoundArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        FlashRoundArgs round = args;
        ReusableArgs = round;
        Game = args.Game;
        NumpadInput = args.NumpadInput;
        _returnAction = args.ReturnAction;
        Init(args);
    }

    /// <inheritdoc />
    public void Reuse()
    {
        if (ReusableArgs is not null)
        {
            Preset(ReusableArgs with { IsNew = false });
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
                BlockExit = false;
                PopupController.I?.Show(Session.GetString("result_not_saved"), UIKelvaroPanel.PopupSeconds);
            }

            return;
        }

        if (ActiveCallbacks is null || !ActiveCallbacks.Finish(callbackAction))
        {
            Log.Warning("Tried to finish wrong action [" + callbackAction + "]");
            return;
        }

        if (ActiveCallbacks.IsNotEmpty() || _exerciseCompleted || Game is null)
        {
            return;
        }

        _exerciseCompleted = true;
        Game.RestConfirmAnswer(Count);
        RefreshExerciseCounter();
    }

    /// <summary>The answer input submitted: judge it.</summary>
    public void OnSubmit()
    {
        if (Game is null)
        {
            return;
        }

        BlockExit = true;
        Runtime.Tasks.Stop(ReadySteadyGoCrt);
        if (NumpadInput is not null)
        {
            NumpadInput.MyObject.IsVisible = false;
        }

        Game.ConfirmAnswer(new FlashConfirmArgs(NextCorrectAnswer, StartTime));
        if (BoardCtrl is { } board)
        {
            // The judged answer stands on the board itself; the emptied field is not needed any more.
            board.DeactivateInput();
            board.InputField.IsVisible = false;
        }
    }

    /// <summary>Enter on the keyboard: submits through the pad while the pad is shown.</summary>
    public void OnManualSubmit()
    {
        if (NumpadInput is { } input && input.MyObject.IsVisibleInHierarchy && input.IsInteractable)
        {
            input.OnSubmit();
        }
    }

    /// <summary>The exit button: leaves the round unless the answer was already submitted.</summary>
    public void OnClose()
    {
        if (BlockExit || Game is null)
        {
            return;
        }

        StopExercise();
        Game.OnInterrupt();
        if (DisplayController.I?.ManualStarter?.Choice is null)
        {
            GameSelectionItem.SelectGame(GameType);
        }
    }

    /// <summary>Trims the typed answer.</summary>
    public void OnManualAnswerUpdate()
    {
        if (BoardCtrl is { } board && board.InputField.Text != board.InputField.Text.Trim())
        {
            board.InputField.Text = board.InputField.Text.Trim();
        }
    }

    /// <summary>Toggles the repeat mark (called every second during a replay).</summary>
    public void BlinkR()
    {
        RepeatText.IsVisible = !RepeatText.IsVisible;
        _blink = ScheduleCall(BlinkCallName, BlinkR, BlinkSeconds);
    }

    /// <summary>Stops the repeat mark's blinking and hides it.</summary>
    public void StopBlink()
    {
        _blink?.Cancel();
        _blink = null;
        RepeatText.IsVisible = false;
    }

    protected override void OnHidden() => StopExercise();
}
