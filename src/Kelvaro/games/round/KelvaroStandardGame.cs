/*
 * Ends one flash exercise in two steps that share the state kept by the base classes.
 * ConfirmAnswer judges the text in the input field, stores the verdict in IsCorrect, registers the
 * result and starts the feedback. RestConfirmAnswer must come after it, because the base class
 * reads IsCorrect and Repeat to choose between a replay, the next exercise and the end of the
 * round. Leaving early goes through OnInterrupt, which counts no exercise.
 */
using System.Globalization;
using Kelvaro.Core;
using Kelvaro.Exercises;
using Kelvaro.Games.Settings;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Games.Round;

/// <summary>
/// The free drill: judges the typed sum, colours it, records the result and gives the answer
/// feedback; at the end of the round it goes back to the drill's settings.
/// </summary>
public sealed class KelvaroStandardGame : PlusMinusGame
{
    public override void ConfirmAnswer(FlashConfirmArgs args)
    {
        // Without an initialised variant nothing is judged, tallied or registered, and IsCorrect
        // keeps its previous value.
        if (args is not { } confirm || Host is null || BoardCtrl is null || ActiveCallbacks is null)
        {
            return;
        }

        LocalNextCorrectAnswer = confirm.CorrectAnswer;
        string typed = BoardCtrl.InputField.Text.Trim();
        // Empty input is wrong even for a sum of 0: it reads as −1, while the text to show is "0".
        FlashVerdict verdict = FlashJudge.Judge(typed, LocalNextCorrectAnswer);
        InputAnswerInt = verdict.Answer;
        IsCorrect = verdict.IsCorrect;
        Host.Tally.Record(IsCorrect);
        BoardCtrl.SetNumberString(verdict.Shown);
        BoardCtrl.SetColor(IsCorrect ? AppSettings.CorrectColor : AppSettings.WrongColor);
        // With repeat off, typing 7 for a sum of 12 leaves 12 on the board and passes "7" to
        // ShowYourAnswer. With repeat on, the 7 stays, so the sum is not revealed before the
        // replay.
        if (!Repeat)
        {
            BoardCtrl.SetNumberString(LocalNextCorrectAnswer.ToString(CultureInfo.InvariantCulture));
            if (!IsCorrect)
            {
                BoardCtrl.SetColor(AppSettings.CorrectColorAfterError);
                Host.ShowYourAnswer(typed);
            }
        }

        Session? session = Session.I;
        if (IsCorrect)
        {
            session?.Homework.UpdateTimerOnCorrectAnswer(BonusTime.GetBonusTime(Delay, Sequence.Length));
        }

        ActiveCallbacks.Add(CallbackAction.DataSave);
        UIKelvaroPanel.I?.RegisterResult(LocalNextCorrectAnswer, InputAnswerInt, Host, Host);

        ActiveCallbacks.Add(CallbackAction.Animation);
        AudioController? audio = AudioController.I;
        if (IsCorrect)
        {
            // Read after the result is registered, since recording an answer updates the streak. A
            // bonus implies a session, which makes the session! below valid.
            bool bonus = session?.Results.IsWinStreakBonus == true;
            if (bonus)
            {
                Host.Celebrate(session!.Results.WinStreak);
            }
            else
            {
                Host.ShowFeedback("CorrectAnswerText", AppSettings.CorrectColor);
            }

            Host.Notify(true, CallbackAction.Animation);
            if (!bonus)
            {
                audio?.PlayCorrectAnswer();
            }
        }
        else
        {
            Host.ShowFeedback("WrongAnswerText", AppSettings.WrongColor);
            Host.Notify(true, CallbackAction.Animation);
            audio?.PlayWrongAnswer();
        }
    }

    public override bool RestConfirmAnswer(ExerciseCount count)
    {
        // False means the base has already asked the host for a replay or the next exercise, so
        // the screen must stay.
        bool over = base.RestConfirmAnswer(count);
        if (over)
        {
            DisplayController.I?.GoSettings();
            UIPrimeController.I?.GoKelvaro(false);
            Host?.ShowSummary();
        }

        return over;
    }

    public override void OnInterrupt()
    {
        // Clears the session's busy flag before the screens change; no summary is shown.
        base.OnInterrupt();
        UIPrimeController.I?.GoTimerPanel(false);
        DisplayController.I?.GoSettings();
        UIPrimeController.I?.GoKelvaro(false);
    }
}
