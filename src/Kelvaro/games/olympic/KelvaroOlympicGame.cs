using System.Globalization;
using Kelvaro.Core;
using Kelvaro.Engine.Scheduling;
using Kelvaro.Games.Round;
using Kelvaro.Sound;
using Kelvaro.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The olympiad's game variant of the flash round. Every exercise is answered once, by a choice; the
/// answer counts in the tally with the real seconds since its numbers started (the olympiad's clock is
/// the real one, so a slowed game clock cannot change a result). One variant serves all sets of an
/// olympiad, so the tally adds up over them; the last exercise of a set hands it to the olympiad.
/// </summary>
public sealed class KelvaroOlympicGame : FlashVariant
{
    /// <summary>Seconds the judged answer stays before the round goes on.</summary>
    public const float JudgedSeconds = 2f;

    private const string NotifyOperation = "OlympicAnswerShown";

    private readonly UIOlympicInput? _input;
    private readonly Action? _left;
    private ScheduledCall? _cancelCallback;

    /// <param name="input">The choice buttons, which show the judgement (none: only the board shows it).</param>
    /// <param name="left">What the olympiad does when the pupil leaves a set (it starts again from the first set).</param>
    public KelvaroOlympicGame(UIOlympicInput? input, Action? left)
    {
        _input = input;
        _left = left;
    }

    public override GameType GameType => GameType.Olympic;

    /// <summary>Correct answers and seconds over every set played with this variant.</summary>
    public OlympicTally Tally { get; } = new();

    /// <summary>The pair the olympiad stores: x the correct answers, y the seconds.</summary>
    [JsonProperty("gameStat")]
    public GameStat GameStat => Tally.ToGameStat();

    public override void Init(FlashVariantArgs args)
    {
        base.Init(args);
        InputAnswerInt = -1;
    }

    public override void ConfirmAnswer(FlashConfirmArgs args)
    {
        if (args is not { } confirm || Host is not { } round || BoardCtrl is not { } board || ActiveCallbacks is not { } gate)
        {
            return;
        }

        Session? session = Session.I;
        if (session?.ShowAnimation == true)
        {
            SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        }

        string typed = board.InputField.Text.Trim();
        bool correct = OlympicJudge.IsCorrect(typed, confirm.CorrectAnswer, out int chosen);
        InputAnswerInt = chosen;
        Tally.Add(correct, round.Clock.RealTime - confirm.StartTime);

        // The chosen number in its colour, then the answer itself (blue after a wrong choice, with the choice beside it).
        board.SetNumberString(typed.Length > 0 ? typed : "0");
        board.SetColor(correct ? AppSettings.CorrectColor : AppSettings.WrongColor);
        board.SetNumberString(confirm.CorrectAnswer.ToString(CultureInfo.InvariantCulture));
        if (!correct)
        {
            board.SetColor(AppSettings.CorrectColorAfterError);
            round.ShowYourAnswer(typed);
        }

        _input?.ShowJudgement();
        gate.Add(CallbackAction.DataSave);
        if (session is not null)
        {
            session.RequestWriteOlympicSingleResult(round, correct);
        }
        else
        {
            round.Notify(true, CallbackAction.DataSave);
        }

        gate.Add(CallbackAction.Animation);
        AudioController? audio = AudioController.I;
        if (!correct)
        {
            round.ShowFeedback("WrongAnswerText", AppSettings.WrongColor);
            audio?.PlayWrongAnswer();
        }
        else if (session?.Results.IsWinStreakBonus == true)
        {
            round.Celebrate(session.Results.WinStreak);
        }
        else
        {
            round.ShowFeedback("CorrectAnswerText", AppSettings.CorrectColor);
            audio?.PlayCorrectAnswer();
        }

        _cancelCallback = round.ScheduleCall(NotifyOperation, () => round.Notify(true, CallbackAction.Animation), JudgedSeconds);
    }

    /// <summary>An olympiad answer is never repeated: the next exercise, or the set ends and the olympiad goes on.</summary>
    public override bool RestConfirmAnswer(ExerciseCount count)
    {
        bool over = CountPlayed(count);
        _input?.HideChoices();
        if (over)
        {
            Host?.Finish(GameStat);
            return true;
        }

        Host?.NextGame();
        return false;
    }

    /// <summary>Left during a set: nothing is kept, and the olympiad starts again from its first set.</summary>
    public override void OnInterrupt()
    {
        EndPlaying();
        _cancelCallback?.Cancel();
        _cancelCallback = null;
        _input?.HideChoices();
        UIPrimeController.I?.GoTimerPanel(false);
        DisplayController.I?.GoSettings();
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        _left?.Invoke();
    }
}
