/*
 * Prepares the round panel for one exercise, opens the answer input and stops what still runs.
 * Preset stores the game and the pad before calling Init, and a restart after an interruption
 * calls Init again with the stored arguments. Init copies the arguments into the panel's shared
 * state, resets the board and hands both to the game variant, then starts the countdown task. That
 * task is kept in ReadySteadyGoCrt so that submitting, covering or leaving the round can stop it.
 */
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Games.Settings;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Games.Round;

public sealed partial class UIKelvaroGamePanel
{
    /// <summary>One exercise starts: the board is cleared, the clips prepared and the countdown begins.</summary>
    private void Init(FlashRoundArgs args)
    {
        ActiveCallbacks ??= new ActiveCallbacks(Clock);
        GameTypeIndicator.I?.SetTriggerActive(false);
        DisplayController? display = DisplayController.I;
        BoardCtrl = display?.Board ?? BoardCtrl;
        GameSettings = args.Settings;
        if (BoardCtrl is null)
        {
            Log.Error("The flash round has no board");
            return;
        }

        if (DefaultColor == default)
        {
            DefaultColor = BoardCtrl.NumberText.Color;
        }

        // A countdown left from the previous run would keep writing to the same board, so it ends
        // before the state changes.
        Runtime.Tasks.Stop(ReadySteadyGoCrt);
        Playback = null;
        NumpadInput!.MyObject.IsVisible = false;
        Delay = GameSettings.SpeedValue;
        Sequence = args.Sequence;
        Repeat = GameSettings.IsRepeat;
        OneString = GameSettings.OneString && Sequence.Length <= DrillSettings.MaxOneStringNumbers;
        Count = args.Count;
        Date = GameSettings.HWDateStr;
        GameType = args.GameType;
        BoardCtrl.DeactivateInput();
        RefreshExerciseCounter();
        DateText.Text = Date.Length > 0 && Session.I?.Homework.IsHomeworkSet == true ? Date : "";
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameActionCloseView, null);
        BoardCtrl.ResetBoard();
        BoardCtrl.ResetColor();
        // The answer to judge against: 5, -2, 4 gives 7. Sum throws if the total overflows an int.
        NextCorrectAnswer = Sequence.Sum();
        BlockExit = false;
        // Reopens the completion gate; left true, Notify would return before RestConfirmAnswer.
        _exerciseCompleted = false;
        BoardCtrl.NumberText.IsVisible = false;
        BoardCtrl.InputField.IsVisible = false;
        BoardCtrl.InputField.IsInteractable = false;
        ClearFeedback();
        TrackExercise(args);
        if (args.IsNew)
        {
            AudioController.I?.CreateAudioArray(Sequence, Delay, GameSettings.OpnumStr);
            StopBlink();
        }
        else
        {
            // BlinkR schedules itself again, so a pending call left alive would make a second
            // chain toggling the same mark.
            _blink?.Cancel();
            _blink = ScheduleCall(BlinkCallName, BlinkR, BlinkSeconds);
        }

        // Start is registered before the variant receives the callbacks, so the gate stays closed
        // until Start is finished too.
        ActiveCallbacks.Reset();
        ActiveCallbacks.Add(CallbackAction.Start);
        Game!.Init(new FlashVariantArgs(
            this, GameSettings, Sequence, GameType, Delay, Repeat, OneString, Date, ActiveCallbacks, BoardCtrl, RepeatText, BlinkCallName, null));
        ReadySteadyGoCrt = StartTask(ReadySteadyGo());
    }

    /// <summary>Input activation: the pad writes into the board's answer field and submits to this screen.</summary>
    private void ActivateInput()
    {
        BoardCtrl!.ResetColor();
        BoardCtrl.InputField.IsVisible = true;
        BoardCtrl.ActivateInput();
        NumpadInput!.Init(BoardCtrl.InputField, this);
        NumpadInput.SetCorrectAnswer(NextCorrectAnswer);
    }

    /// <summary>Stops what the exercise still runs: the display, the blinking, the sound of the numbers.</summary>
    private void StopExercise()
    {
        // The clips are stopped only along with a running task, while the blinking ends in either
        // case.
        if (ReadySteadyGoCrt is { IsRunning: true })
        {
            Runtime.Tasks.Stop(ReadySteadyGoCrt);
            AudioController.I?.Stop();
        }

        StopBlink();
    }
}
