using System.Collections;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Tasks;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>
/// Where the results of the rounds go: the panel server's commit (signed-in users), the local
/// statistics (everybody) and, a game second later, back to the round. Keeps the win streak.
/// </summary>
public sealed class ResultRecorder
{
    /// <summary>Game seconds between writing a result and telling the round.</summary>
    public const float ResultCallbackDelay = 1f;

    /// <summary>Days of guess-the-number results the statistics screens show.</summary>
    public const int GuessNumberStatisticDays = 7;

    private readonly Behaviour _owner;
    private readonly SignedInUser _user;
    private readonly HomeworkCountdown _homework;
    private readonly Func<ApiHelper?> _api;

    /// <param name="owner">Runs the delayed answers to the rounds; they end with it.</param>
    public ResultRecorder(Behaviour owner, SignedInUser user, HomeworkCountdown homework, Func<ApiHelper?> api)
    {
        _owner = owner;
        _user = user;
        _homework = homework;
        _api = api;
    }

    /// <summary>Correct answers in a row.</summary>
    public int WinStreak { get; set; }

    /// <summary>Length of a win-streak bonus period (a positive number, from the settings file).</summary>
    public int WinStreakNumber { get; set; } = GameSettingsFile.DefaultWinStreakNumber;

    /// <summary>The win streak is a whole multiple of <see cref="WinStreakNumber"/> (a streak of 0 counts).</summary>
    public bool IsWinStreakBonus => WinStreakNumber > 0 ? WinStreak % WinStreakNumber == 0 : WinStreak == 0;

    /// <summary>The local statistics store; none until the statistics are open (results are then only sent).</summary>
    public ILocalStatistics? LocalStatistics { get; set; }

    /// <summary>
    /// Records a flash result: the win streak first, then the free-practice commit (not for guests),
    /// the local statistics, and one game second later <paramref name="written"/>(true).
    /// </summary>
    public void Record(DrillResult result, Action<bool>? written)
    {
        ArgumentNullException.ThrowIfNull(result);
        Log.Info("Решил задание правильно");
        WinStreak = result.IsCorrect ? WinStreak + 1 : 0;
        var request = new StatisticsRequest
        {
            Token = _user.Token,
            Theme = Session.GetTopic(result.TopicIds, TopicFlags.GetTopicSize(result.GameType)),
            GameType = (int)result.GameType,
            Speed = result.Speed,
            Calculate = result.Calculate,
            Digits = result.Capacity,
            OneString = result.OneString,
            CorrectAnswer = result.CorrectAnswer,
            InputAnswer = result.InputAnswer,
            Optype = result.Optype ?? "",
            Opnum = result.Opnum ?? "",
            Actions = result.Actions,
            Result = result.IsCorrect ? 1 : 0,
            TaskId = _homework.GetHomeworkId(result.GameType),
            Seq = result.Numbers?.ToArray(),
        };
        if (!_user.IsGuest)
        {
            RequireApi().Homework.CommitSimulatorSeq(request);
        }

        WriteLocal(() => LocalStatistics?.Write(request));
        _owner.StartTask(CallBackLater(() => written?.Invoke(true), ResultCallbackDelay));
    }

    /// <summary>
    /// Records a correct multiplication answer: one more in the streak, the free-practice commit (not for
    /// guests), the local statistics, and one game second later the round is told the result is saved.
    /// </summary>
    public void RecordMultiplication(ICallback? callback, float time, int factor, int digits, float showTime, int abacus)
    {
        WinStreak++;
        var request = new MultStatisticsRequest
        {
            Token = _user.Token,
            Factor = factor,
            Time = time,
            ShowTime = showTime,
            Digits = digits,
            TaskId = _homework.GetHomeworkId(GameType.Multiply),
            Abacus = abacus,
        };
        if (!_user.IsGuest)
        {
            RequireApi().Homework.CommitSimulatorMultSeq(request);
        }

        WriteLocal(() => LocalStatistics?.Write(request));
        _owner.StartTask(CallBackLater(() => callback?.Notify(true, CallbackAction.DataSave), ResultCallbackDelay));
    }

    /// <summary>Counts one olympiad answer in the streak; the round is told at the end of the frame. Nothing is sent.</summary>
    public void RecordOlympicAnswer(ICallback? callback, bool isCorrectAnswer)
    {
        WinStreak = isCorrectAnswer ? WinStreak + 1 : 0;
        _owner.StartTask(CallBackAtEndOfFrame(() => callback?.Notify(true, CallbackAction.DataSave)));
    }

    /// <summary>The local statistics table of a game type (guess-the-number: its last 7 days).</summary>
    public StatResponse? ReadStatistics(GameType gameType)
    {
        StatResponse? table = null;
        WriteLocal(() => table = gameType == GameType.GuessNumber
            ? LocalStatistics?.GetGuessNumberTable(GuessNumberStatisticDays)
            : LocalStatistics?.GetTable(gameType));
        return table;
    }

    private ApiHelper RequireApi() => _api() ?? throw new InvalidOperationException("The request engine has not been set up.");

    private static IEnumerator CallBackLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator CallBackAtEndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    /// <summary>A failing statistics store must not keep the round from going on.</summary>
    private static void WriteLocal(Action write)
    {
        try
        {
            write();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Exception(exception, "Local statistics");
        }
    }
}
