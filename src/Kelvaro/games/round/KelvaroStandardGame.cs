using System.Globalization;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The free drill: judges the typed sum, colours it, records the result and gives the answer
/// feedback; at the end of the round it goes back to the drill's settings.
/// </summary>
public sealed class KelvaroStandardGame : PlusMinusGame
{
    public override void ConfirmAnswer(ConfirmAnswerArgs args)
    {
        if (args is not FlashConfirmArgs confirm || host is null || boardCtrl is null || activeCallbacks is null)
        {
            return;
        }

        localNextCorrectAnswer = confirm.correctAnswer;
        string typed = boardCtrl.inputField.Text.Trim();
        FlashVerdict verdict = FlashJudge.Judge(typed, localNextCorrectAnswer);
        inputAnswerInt = verdict.Answer;
        IsCorrect = verdict.IsCorrect;
        boardCtrl.SetNumberString(verdict.Shown);
        boardCtrl.SetColor(IsCorrect ? AppSettings.correctColor : AppSettings.wrongColor);
        if (!repeat)
        {
            boardCtrl.SetNumberString(localNextCorrectAnswer.ToString(CultureInfo.InvariantCulture));
            if (!IsCorrect)
            {
                boardCtrl.SetColor(AppSettings.correctColorAfterError);
                host.ShowYourAnswer(typed);
            }
        }

        Session? session = Session.I;
        if (IsCorrect)
        {
            session?.UpdateTimerOnCorrectAnswer(KelvaroUtility.GetBonusTime(delay, sequence.Length));
        }

        activeCallbacks.Add(CallbackAction.DataSave);
        UIKelvaroPanel.I?.RegisterResult(localNextCorrectAnswer, inputAnswerInt, host, host);

        activeCallbacks.Add(CallbackAction.Animation);
        AudioController? audio = AudioController.I;
        if (IsCorrect)
        {
            bool bonus = session?.IsWinStreakBonus == true;
            if (bonus)
            {
                host.Celebrate(session!.winStreak);
            }
            else
            {
                host.ShowFeedback("CorrectAnswerText", AppSettings.correctColor);
            }

            host.Notify(true, CallbackAction.Animation);
            if (!bonus)
            {
                audio?.PlayCorrectAnswer();
            }
        }
        else
        {
            host.ShowFeedback("WrongAnswerText", AppSettings.wrongColor);
            host.Notify(true, CallbackAction.Animation);
            audio?.PlayWrongAnswer();
        }
    }

    public override bool RestConfirmAnswer(ref int gameCount)
    {
        bool over = base.RestConfirmAnswer(ref gameCount);
        if (over)
        {
            DisplayController.I?.GoSettings();
            UIPrimeController.I?.GoKelvaro(false);
        }

        return over;
    }

    public override void OnInterrupt()
    {
        base.OnInterrupt();
        UIPrimeController.I?.GoTimerPanel(false);
        DisplayController.I?.GoSettings();
        UIPrimeController.I?.GoKelvaro(false);
    }
}
