using Kelvaro.Abacus;
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Games;

public sealed partial class UIKelvaroGamePanel
{
    /// <summary>One exercise starts: the board is cleared, the clips prepared and the countdown begins.</summary>
    private void Init(FlashRoundArgs args)
    {
        activeCallbacks ??= new ActiveCallbacks(Clock);
        GameTypeIndicator.I?.SetTriggerActive(false);
        DisplayController? display = DisplayController.I;
        boardCtrl = display?.board ?? boardCtrl;
        gameSettings ??= display?.gameSettings;
        if (boardCtrl is null || gameSettings is null)
        {
            Log.Error("The flash round has no board or settings");
            return;
        }

        if (defaultColor == default)
        {
            defaultColor = boardCtrl.numberText.Color;
        }

        Runtime.Tasks.Stop(readySteadyGoCrt);
        Playback = null;
        numpadInput!.MyObject.IsVisible = false;
        delay = args.delay;
        sequence = args.sequence;
        repeat = args.repeat;
        oneString = args.oneString && sequence.Length <= GameSettings.MAX_ONE_STRING_NUMBERS;
        gameCount = args.gameCount;
        date = args.date;
        gameSettings.UpdateCalculate(args.calculateId);
        gameType = args.gameType;
        boardCtrl.DeactivateInput();
        RefreshExerciseCounter();
        dateText.Text = date.Length > 0 && Session.I?.IsHomeworkSet == true ? date : "";
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameActionCloseView, null);
        boardCtrl.ResetBoard();
        boardCtrl.ResetColor();
        nextCorrectAnswer = sequence.Sum();
        blockExit = false;
        _exerciseCompleted = false;
        boardCtrl.numberText.IsVisible = false;
        boardCtrl.inputField.IsVisible = false;
        boardCtrl.inputField.IsInteractable = false;
        ClearFeedback();
        if (args.isNew)
        {
            AudioController.I?.CreateAudioArray(sequence, delay, gameSettings.OpnumStr);
            StopBlink();
        }
        else
        {
            _blink?.Cancel();
            _blink = ScheduleCall(BLINK_R, BlinkR, BLINK_SECONDS);
        }

        activeCallbacks.Reset();
        activeCallbacks.Add(CallbackAction.Start);
        game!.Init(new FlashVariantArgs(
            this, gameSettings, sequence, gameType, delay, repeat, oneString, date, activeCallbacks, boardCtrl, repeatText, BLINK_R, null));
        readySteadyGoCrt = StartTask(ReadySteadyGo());
    }

    /// <summary>Input activation: the pad writes into the board's answer field and submits to this screen.</summary>
    private void ActivateInput()
    {
        boardCtrl!.ResetColor();
        boardCtrl.inputField.IsVisible = true;
        boardCtrl.ActivateInput();
        numpadInput!.Init(boardCtrl.inputField, this);
        numpadInput.SetCorrectAnswer(nextCorrectAnswer);
    }

    /// <summary>Stops what the exercise still runs: the display, the blinking, the sound of the numbers.</summary>
    private void StopExercise()
    {
        if (readySteadyGoCrt is { IsRunning: true })
        {
            Runtime.Tasks.Stop(readySteadyGoCrt);
            AudioController.I?.Stop();
        }

        StopBlink();
    }
}
