using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>The result operations as the rounds name them; <see cref="Results"/> does the work.</summary>
public sealed partial class Session
{
    /// <summary>Game seconds between writing a result and telling the round.</summary>
    public const float ResultCallbackDelay = ResultRecorder.ResultCallbackDelay;

    /// <summary>Days of guess-the-number results the statistics screens show.</summary>
    public const int GuessNumberStatisticDays = ResultRecorder.GuessNumberStatisticDays;

    /// <summary>Records a flash result; one game second later <paramref name="written"/>(true).</summary>
    public void RequestWriteResult(DrillResult result, Action<bool>? written) => Results.Record(result, written);

    /// <summary>Records a correct multiplication answer.</summary>
    public void RequestWriteMultResult(ICallback? callback, float time, int factor, int digits, float showTime, int abacus) =>
        Results.RecordMultiplication(callback, time, factor, digits, showTime, abacus);

    /// <summary>Counts one olympiad answer in the streak; the round is told at the end of the frame. Nothing is sent.</summary>
    public void RequestWriteOlympicSingleResult(ICallback? callback, bool isCorrectAnswer) => Results.RecordOlympicAnswer(callback, isCorrectAnswer);

    /// <summary>The local statistics table of a game type (guess-the-number: its last 7 days).</summary>
    public void RequestStatistics(GameType gameType, Action<StatResponse?>? callback) => callback?.Invoke(Results.ReadStatistics(gameType));

    /// <summary>The olympiad table of a level, or why there is none; for panel users only (a guest's callback is never called).</summary>
    public void RequestOlympicStat(Action<RequestResult<OlympicStatisticsRequest>> callback, int levelId)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (User.IsPanelUser)
        {
            RequireApi().Olympiad.GetStat(levelId, table => callback(RequestResult<OlympicStatisticsRequest>.FromAnswer(table, RequestReasons.NoAnswer)));
        }
    }
}
