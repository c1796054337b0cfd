using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Games.Multiply;

public sealed partial class UIKelvaroMultiplyPanel
{
    /// <inheritdoc />
    public string AnswerText => AnswerField.Text;

    /// <inheritdoc />
    public double Now => Clock.Time;

    /// <summary>One example starts: the number eases onto the abacus with the factor beside it, the answer countdown runs.</summary>
    private void InitGame(SequenceMultiplyResponse? response)
    {
        UIPrimeController.I?.GoLoadingPanel(false);
        activeCallbacks ??= new ActiveCallbacks(Clock);
        answerTimerTotal = answerTimer = gameSettings.GameTime;
        RefreshCountdown();
        if (response is null)
        {
            // The server gave no example: say so and go back to the settings rather than wait on an empty abacus.
            Log.Warning("The multiplication example request gave no example");
            PopupController.I?.Show(Session.GetString("error_request"), POPUP_SECONDS);
            Finish(new GameStat(0, 0));
            return;
        }

        CancelShowTime();
        abacusCtrl?.ToggleKnuckles(true);
        int factor = gameSettings.Multipliers.Count > 0 && !IsHomework
            ? MultiplyTurns.FactorFor(gameSettings.Multipliers, gameSettings.GamesToPlay, gameCount)
            : response.factor;
        currentResponse = new SequenceMultiplyResponse { abacus = response.abacus, factor = factor };
        ClearAnswer();
        abacusCtrl?.SetFactor(factor);
        abacusCtrl?.AnimateNumber(currentResponse.abacus);
        activeCallbacks.Reset();
        activeCallbacks.Add(CallbackAction.Start);
        blockExit = false;
        if (gameSettings.showTime > 0)
        {
            _showTimeCall = ScheduleCall(nameof(ShowTimeWait), ShowTimeWait, gameSettings.showTime);
        }

        if (numpadInput is not null)
        {
            numpadInput.Init(AnswerField, this);
            numpadInput.IsInteractable = true;
        }

        ClearFeedback();
        UpdateInGameCountText();
        game?.Init(new MultiplyVariantArgs(this, gameSettings, activeCallbacks, currentResponse, abacusCtrl));
    }

    /// <summary>The show time has passed: the beads disappear, the number must be remembered.</summary>
    public void ShowTimeWait()
    {
        _showTimeCall = null;
        abacusCtrl?.ToggleKnuckles(false);
    }

    /// <summary>The pad submitted the product: the variant judges it.</summary>
    public void OnSubmit()
    {
        if (game is null || currentResponse is null || blockExit)
        {
            return;
        }

        blockExit = true;
        if (numpadInput is not null)
        {
            numpadInput.IsInteractable = false;
        }

        game.ConfirmAnswer(new MultiplyConfirmArgs((int)(answerTimerTotal - answerTimer)));
    }

    /// <summary>The completion gate: the example goes on once its result is written and its feedback given.</summary>
    public void Notify(bool isOk, CallbackAction callbackAction)
    {
        if (!isOk)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Received {0} on {1} callback action!", false, callbackAction));
            return;
        }

        if (activeCallbacks is null || !activeCallbacks.Finish(callbackAction) || activeCallbacks.IsNotEmpty())
        {
            return;
        }

        RestOfSubmitProcess();
    }

    /// <summary>What follows the judged example, decided by the variant.</summary>
    public void RestOfSubmitProcess()
    {
        if (game is null)
        {
            return;
        }

        int count = gameCount;
        game.RestConfirmAnswer(ref count);
        gameCount = count;
        UpdateInGameCountText();
    }

    /// <inheritdoc />
    public void ShowJudged(bool isCorrect)
    {
        AnswerField.TextColor = isCorrect ? AppSettings.correctColor : AppSettings.wrongColor;
        ShellLook.BindText(FeedbackText, isCorrect ? "CorrectAnswerText" : "WrongAnswerText");
        FeedbackText.Color = isCorrect ? AppSettings.correctColor : AppSettings.wrongColor;
    }

    /// <inheritdoc />
    public void ClearAnswer()
    {
        AnswerField.Text = string.Empty;
        AnswerField.TextColor = AnswerInk;
    }

    /// <inheritdoc />
    public void WriteResult(float time, int factor, int digits, float showTime, int abacus) =>
        _requests.WriteResult(this, time, factor, digits, showTime, abacus);

    /// <inheritdoc />
    public void CountAnswer(bool isCorrect)
    {
        if (!isCorrect)
        {
            _requests.BreakStreak();
        }

        if (_statistics?.Today is { } today)
        {
            today.GameType = (int)GameType.Multiply;
            today.SetDigits((int)gameSettings.capacity);
            today.AddAnswer(isCorrect);
        }
    }

    /// <inheritdoc />
    public void PlaySignal(bool isCorrect)
    {
        AudioController? audio = _audio();
        if (!isCorrect)
        {
            audio?.PlayWrongAnswer();
        }
        else if (_requests.IsWinStreakBonus)
        {
            ShellLook.BindText(FeedbackText, "CorrectAnswerText");
        }
        else
        {
            audio?.PlayCorrectAnswer();
        }
    }

    /// <inheritdoc />
    public void CallLater(Action action, float seconds)
    {
        _laterCalls.RemoveAll(call => !call.IsPending);
        _laterCalls.Add(ScheduleCall(nameof(CallLater), action, seconds));
    }

    /// <inheritdoc />
    public void RepeatExample()
    {
        StartBlink();
        SequenceReceived(currentResponse);
    }

    /// <summary>Toggles the repeat mark while a missed example is played again.</summary>
    public void BlinkR()
    {
        RepeatMark.IsVisible = !RepeatMark.IsVisible;
        _blink = ScheduleCall(BLINK_R, BlinkR, BLINK_SECONDS);
    }

    /// <inheritdoc />
    public void StopBlink()
    {
        _blink?.Cancel();
        _blink = null;
        RepeatMark.IsVisible = false;
    }

    /// <inheritdoc />
    public void LeaveRound()
    {
        _requests.PlayingStopped();
        StopExample();
        gameSettings.UpdateCalculate(GameSettings.DEFAULT_CALCULATE_ID);
        abacusCtrl?.ToggleKnuckles(true);
        AnswerField.IsInteractable = false;
        HideAllSubPanels();
    }

    /// <summary>The counter of exercises left.</summary>
    public void UpdateInGameCountText() =>
        InGameCountText.Text = Session.GetString("ExerciseCounterText") + ": " + gameCount.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!IsPlaying || blockExit || currentResponse is null || answerTimer <= 0)
        {
            return;
        }

        answerTimer = Math.Max(0f, answerTimer - (float)Clock.DeltaTime);
        RefreshCountdown();
    }

    /// <summary>Settings side up, game side and pad down.</summary>
    private void HideAllSubPanels()
    {
        UIPrimeController.I?.ShowARPanel(true);
        SettingsRoot.IsVisible = true;
        GamePanelRoot.IsVisible = false;
        if (numpadInput is not null)
        {
            numpadInput.MyObject.IsVisible = false;
        }

        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
    }

    /// <summary>Game side up with the abacus; the pad writes into the answer field.</summary>
    private void ActivateGamePanel()
    {
        UIPrimeController.I?.ShowARPanel(false);
        SettingsRoot.IsVisible = false;
        GamePanelRoot.IsVisible = true;
        currentResponse = null;
        abacusCtrl?.ClearFactor();
        abacusCtrl?.ResetAbacus();
        ClearFeedback();
        UpdateInGameCountText();
        numpadInput?.Init(AnswerField, this);
        if (numpadInput is not null)
        {
            numpadInput.IsInteractable = false;
        }
    }

    /// <summary>No judgement on show (and none comes back with a language change).</summary>
    private void ClearFeedback()
    {
        Session.I?.Device.Unbind(FeedbackText);
        FeedbackText.Text = string.Empty;
    }

    private void StartBlink()
    {
        _blink?.Cancel();
        RepeatMark.IsVisible = true;
        _blink = ScheduleCall(BLINK_R, BlinkR, BLINK_SECONDS);
    }

    private void CancelShowTime()
    {
        _showTimeCall?.Cancel();
        _showTimeCall = null;
    }

    /// <summary>Stops what an example still runs: the show time, the blinking, the delayed feedback.</summary>
    private void StopExample()
    {
        CancelShowTime();
        StopBlink();
        foreach (var call in _laterCalls)
        {
            call.Cancel();
        }

        _laterCalls.Clear();
        blockExit = true;
    }

    private void RefreshCountdown() => CountdownFill.FillAmount = answerTimerTotal > 0 ? answerTimer / answerTimerTotal : 0f;
}
