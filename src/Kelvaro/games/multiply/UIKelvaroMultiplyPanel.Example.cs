/*
 * Runs one multiplication example on the panel, from its arrival to the step after its judgement.
 * InitGame sets countdown, factor, abacus and pad and hands the example to the variant. OnSubmit
 * passes the typed product to the variant, which calls back into ShowJudged, CountAnswer,
 * WriteResult and PlaySignal. Notify then holds back RestOfSubmitProcess until the gate in
 * ActiveCallbacks is empty. BlockExit is the shared latch: InitGame opens it, OnSubmit and
 * StopExample close it, and while it is set submits are ignored and the countdown stands still.
 */
using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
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
        ActiveCallbacks ??= new ActiveCallbacks(Clock);
        AnswerTimerTotal = AnswerTimer = GameSettings.GameTime;
        RefreshCountdown();
        if (response is null)
        {
            // The server gave no example: say so and go back to the settings rather than wait on an empty abacus.
            Log.Warning("The multiplication example request gave no example");
            PopupController.I?.Show(Session.GetString("error_request"), PopupSeconds);
            Finish(new GameStat(0, 0));
            return;
        }

        // A show-time call left over from the previous example would otherwise hide the new beads
        // too early.
        CancelShowTime();
        MissHelp.Hide();
        AbacusCtrl?.ToggleKnuckles(true);
        // With 10 exercises, 7 left and factors 3 and 4, three are played and 3 % 2 = 1 picks the
        // 4. A missed example does not advance the count, so its repeat gets the same factor.
        // Homework, or an empty choice, keeps the factor of the response.
        int factor = GameSettings.Multipliers.Count > 0 && !IsHomework
            ? MultiplyTurns.FactorFor(GameSettings.Multipliers, Count.Total, Count.Left)
            : response.Factor;
        // Holds the factor actually played, so judging, the help and a repeat all work with the
        // same product.
        CurrentResponse = new SequenceMultiplyResponse { Abacus = response.Abacus, Factor = factor };
        ClearAnswer();
        AbacusCtrl?.SetFactor(factor);
        AbacusCtrl?.AnimateNumber(CurrentResponse.Abacus);
        // ConfirmAnswer measures the written time from this gate's StartAction, so the gate starts
        // afresh for each example, repeats included.
        ActiveCallbacks.Reset();
        ActiveCallbacks.Add(CallbackAction.Start);
        BlockExit = false;
        // With a show time of 0 nothing is scheduled and the beads stay visible.
        if (GameSettings.ShowTime > 0)
        {
            _showTimeCall = ScheduleCall(nameof(ShowTimeWait), ShowTimeWait, GameSettings.ShowTime);
        }

        if (NumpadInput is not null)
        {
            NumpadInput.Init(AnswerField, this);
            NumpadInput.IsInteractable = true;
        }

        ClearFeedback();
        UpdateInGameCountText();
        Game?.Init(new MultiplyVariantArgs(this, GameSettings, ActiveCallbacks, CurrentResponse, AbacusCtrl));
    }

    /// <summary>The show time has passed: the beads disappear, the number must be remembered.</summary>
    public void ShowTimeWait()
    {
        _showTimeCall = null;
        AbacusCtrl?.ToggleKnuckles(false);
    }

    /// <summary>The pad submitted the product: the variant judges it.</summary>
    public void OnSubmit()
    {
        // BlockExit turns away a second submit while the first is being judged; it would be
        // counted and written twice.
        if (Game is null || CurrentResponse is null || BlockExit)
        {
            return;
        }

        BlockExit = true;
        if (NumpadInput is not null)
        {
            NumpadInput.IsInteractable = false;
        }

        // The cast drops the fraction: 60 in total with 47.4 left gives 12.6, passed on as 12.
        Game.ConfirmAnswer(new MultiplyConfirmArgs((int)(AnswerTimerTotal - AnswerTimer)));
    }

    /// <summary>The completion gate: the example goes on once its result is written and its feedback given.</summary>
    public void Notify(bool isOk, CallbackAction callbackAction)
    {
        if (!isOk)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Received {0} on {1} callback action!", false, callbackAction));
            return;
        }

        // Finish has to run before the emptiness check, as it closes the reported action. A right
        // answer opens DataSave and Animation, so whichever ends first returns here and the second
        // goes on; a wrong answer opens only Animation.
        if (ActiveCallbacks is null || !ActiveCallbacks.Finish(callbackAction) || ActiveCallbacks.IsNotEmpty())
        {
            return;
        }

        RestOfSubmitProcess();
    }

    /// <summary>What follows the judged example, decided by the variant.</summary>
    public void RestOfSubmitProcess()
    {
        if (Game is null)
        {
            return;
        }

        Game.RestConfirmAnswer(Count);
        UpdateInGameCountText();
    }

    /// <inheritdoc />
    public void ShowJudged(bool isCorrect)
    {
        AnswerField.TextColor = isCorrect ? AppSettings.CorrectColor : AppSettings.WrongColor;
        ShellLook.BindText(FeedbackText, isCorrect ? "CorrectAnswerText" : "WrongAnswerText");
        FeedbackText.Color = isCorrect ? AppSettings.CorrectColor : AppSettings.WrongColor;
    }

    /// <inheritdoc />
    public void ClearAnswer()
    {
        AnswerField.Text = string.Empty;
        AnswerField.TextColor = s_answerInk;
    }

    /// <inheritdoc />
    public void WriteResult(float time, int factor, int digits, float showTime, int abacus) =>
        _requests.WriteResult(this, time, factor, digits, showTime, abacus);

    /// <inheritdoc />
    public void CountAnswer(bool isCorrect)
    {
        Tally.Record(isCorrect);
        if (!isCorrect)
        {
            _requests.BreakStreak();
        }

        // Today's counters are optional; the tally above is recorded without them, so the summary
        // card does not depend on statistics.
        if (_statistics?.Today is { } today)
        {
            today.GameType = (int)GameType.Multiply;
            today.SetDigits((int)GameSettings.Capacity);
            today.AddAnswer(isCorrect);
        }
    }

    /// <inheritdoc />
    public void PlaySignal(bool isCorrect)
    {
        // ConfirmAnswer calls this after WriteResult, the request that adds to the win streak;
        // keep that order, since the bonus is read below.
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
        // Finished calls are pruned here so that the list does not grow with each answer;
        // StopExample cancels what remains.
        _laterCalls.RemoveAll(call => !call.IsPending);
        _laterCalls.Add(ScheduleCall(nameof(CallLater), action, seconds));
    }

    /// <inheritdoc />
    public void RepeatExample()
    {
        StartBlink();
        SequenceReceived(CurrentResponse);
    }

    /// <summary>Toggles the repeat mark while a missed example is played again.</summary>
    public void BlinkR()
    {
        RepeatMark.IsVisible = !RepeatMark.IsVisible;
        // Each toggle schedules the next, so the blinking runs until StopBlink cancels the newest
        // handle, which must therefore be stored every time.
        _blink = ScheduleCall(BlinkCallName, BlinkR, BlinkSeconds);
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
        GameSettings.UpdateCalculate(GameSettingsBase.DefaultCalculateId);
        // The show time may already have hidden the beads, so they are brought back for the
        // settings side.
        AbacusCtrl?.ToggleKnuckles(true);
        AnswerField.IsInteractable = false;
        HideAllSubPanels();
    }

    /// <summary>The counter of exercises left.</summary>
    public void UpdateInGameCountText() =>
        InGameCountText.Text = Session.GetString("ExerciseCounterText") + ": " + GameCount.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        // The countdown pauses during judgement and while the help is shown. Reaching zero submits
        // nothing: OnSubmit does not look at the timer, and the seconds it reports then stay at
        // the total.
        if (!IsPlaying || BlockExit || MissHelp.IsShown || CurrentResponse is null || AnswerTimer <= 0)
        {
            return;
        }

        AnswerTimer = Math.Max(0f, AnswerTimer - (float)Clock.DeltaTime);
        RefreshCountdown();
    }

    /// <summary>Settings side up, game side and pad down.</summary>
    private void HideAllSubPanels()
    {
        UIPrimeController.I?.ShowARPanel(true);
        SettingsRoot.IsVisible = true;
        GamePanelRoot.IsVisible = false;
        if (NumpadInput is not null)
        {
            NumpadInput.MyObject.IsVisible = false;
        }

        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
    }

    /// <summary>Game side up with the abacus; the pad writes into the answer field.</summary>
    private void ActivateGamePanel()
    {
        UIPrimeController.I?.ShowARPanel(false);
        SettingsRoot.IsVisible = false;
        GamePanelRoot.IsVisible = true;
        // Until InitGame stores a new example, this null makes OnSubmit and Update return early.
        CurrentResponse = null;
        AbacusCtrl?.ClearFactor();
        AbacusCtrl?.ResetAbacus();
        ClearFeedback();
        UpdateInGameCountText();
        NumpadInput?.Init(AnswerField, this);
        if (NumpadInput is not null)
        {
            NumpadInput.IsInteractable = false;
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
        // Without this cancel a second miss would start another blink chain beside the first, and
        // StopBlink could reach only the newer one.
        _blink?.Cancel();
        RepeatMark.IsVisible = true;
        _blink = ScheduleCall(BlinkCallName, BlinkR, BlinkSeconds);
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
        // A feedback call still waiting out its second would otherwise reach Notify and could
        // carry on a round that has been left.
        foreach (var call in _laterCalls)
        {
            call.Cancel();
        }

        _laterCalls.Clear();
        BlockExit = true;
    }

    /// <summary>
    /// The bar shows the share of time left: 30 of 90 seconds fills a third. A total of 0 gives an
    /// empty bar instead of a division by zero.
    /// </summary>
    private void RefreshCountdown() => CountdownFill.FillAmount = AnswerTimerTotal > 0 ? AnswerTimer / AnswerTimerTotal : 0f;
}
