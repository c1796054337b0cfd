using System.Collections;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>Where the results of the rounds go: the panel server (signed-in users), the local statistics (everybody) and back to the round.</summary>
public sealed partial class Session
{
    /// <summary>Game seconds between writing a result and telling the round.</summary>
    public const float ResultCallbackDelay = 1f;

    /// <summary>Days of guess-the-number results the statistics screens show.</summary>
    public const int GuessNumberStatisticDays = 7;

    /// <summary>The local statistics store; none until the statistics are open (results are then only sent).</summary>
    public ILocalStatistics? LocalStatistics { get; set; }

    /// <summary>
    /// Records a flash result: the win streak first, then the free-practice commit (not for guests),
    /// the local statistics, and one game second later <paramref name="callback"/>(true).
    /// </summary>
    /// <param name="host">The round screen that played it; a flash round hands in its numbers.</param>
    public void RequestWriteResult(Action<bool>? callback, int[] themeIds, GameType gameType, float speed, int calculate, int capacity,
        int correctAnswer, int inputAnswer, bool oneString, string optype, string opnum, int actions, object? host)
    {
        Log.Info("Решил задание правильно");
        winStreak = correctAnswer == inputAnswer ? winStreak + 1 : 0;
        var request = new StatisticsRequest
        {
            token = Token,
            theme = GetTopic(themeIds, KelvaroUtility.GetTopicSize(gameType)),
            gameType = (int)gameType,
            speed = speed,
            calculate = calculate,
            digits = capacity,
            oneString = oneString,
            correctAnswer = correctAnswer,
            inputAnswer = inputAnswer,
            optype = optype ?? "",
            opnum = opnum ?? "",
            actions = actions,
            result = correctAnswer == inputAnswer ? 1 : 0,
            task_id = GetHomeworkId(gameType),
            seq = (host as IRoundNumbers)?.CurrentNumbers,
        };
        if (!IsGuest)
        {
            RequireApi().Homework.CommitSimulatorSeq(request);
        }

        WriteLocal(() => LocalStatistics?.Write(request));
        StartTask(CallBackLater(() => callback?.Invoke(true), ResultCallbackDelay));
    }

    /// <summary>
    /// Records a correct multiplication answer: one more in the streak, the free-practice commit (not for
    /// guests), the local statistics, and one game second later the round is told the result is saved.
    /// </summary>
    public void RequestWriteMultResult(ICallback? callback, float time, int factor, int digits, float showTime, int abacus)
    {
        winStreak++;
        var request = new MultStatisticsRequest
        {
            token = Token,
            factor = factor,
            time = time,
            show_time = showTime,
            digits = digits,
            task_id = GetHomeworkId(GameType.Multiply),
            abacus = abacus,
        };
        if (!IsGuest)
        {
            RequireApi().Homework.CommitSimulatorMultSeq(request);
        }

        WriteLocal(() => LocalStatistics?.Write(request));
        StartTask(CallBackLater(() => callback?.Notify(true, CallbackAction.DataSave), ResultCallbackDelay));
    }

    /// <summary>Counts one olympiad answer in the streak; the round is told at the end of the frame. Nothing is sent.</summary>
    public void RequestWriteOlympicSingleResult(ICallback? callback, bool isCorrectAnswer)
    {
        winStreak = isCorrectAnswer ? winStreak + 1 : 0;
        StartTask(CallBackAtEndOfFrame(() => callback?.Notify(true, CallbackAction.DataSave)));
    }

    /// <summary>The local statistics table of a game type (guess-the-number: its last 7 days).</summary>
    public void RequestStatistics(GameType gameType, Action<StatResponse?>? callback)
    {
        StatResponse? table = null;
        WriteLocal(() => table = gameType == GameType.GuessNumber
            ? LocalStatistics?.GetGuessNumberTable(GuessNumberStatisticDays)
            : LocalStatistics?.GetTable(gameType));
        callback?.Invoke(table);
    }

    /// <summary>The olympiad table of a level, for panel users only (a guest's callback is never called).</summary>
    public void RequestOlympicStat(Action<OlympicStatisticsRequest?> callback, int levelId)
    {
        if (IsNewApi)
        {
            RequireApi().Olympiad.GetStat(levelId, callback);
        }
    }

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
