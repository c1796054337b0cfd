using Kelvaro.Api;
using Kelvaro.Exercises;

namespace Kelvaro.Games;

/// <summary>
/// The server side of a drill as the round driver needs it: a sequence for the chosen settings, and
/// the writing of a result. The session serves both through the request engine.
/// </summary>
public interface IDrillRequests
{
    /// <summary>Asks for a sequence; the callback gets the answer, or none when there is none.</summary>
    void RequestKelvaroSequence(
        IReadOnlyList<int> themeIds,
        GameType gameType,
        int length,
        int capacity,
        string optypeStr,
        string opnumStr,
        bool random,
        Action<SequenceResponse?> callback);

    /// <summary>
    /// Records one answer. The win streak is updated before this returns; the callback tells whether the
    /// result was written.
    /// </summary>
    void RequestWriteResult(
        Action<bool> callback,
        IReadOnlyList<int> themeIds,
        GameType gameType,
        float speed,
        int calculate,
        int capacity,
        int correctAnswer,
        int inputAnswer,
        bool oneString,
        string optype,
        string opnum,
        int actions,
        IRoundNumbers host);
}

/// <summary>The drill requests of the running session (the classic server's sequences, the panel server's commits).</summary>
public sealed class SessionDrillRequests : IDrillRequests
{
    public void RequestKelvaroSequence(
        IReadOnlyList<int> themeIds, GameType gameType, int length, int capacity, string optypeStr, string opnumStr, bool random, Action<SequenceResponse?> callback)
    {
        if (Core.Session.I is not { } session)
        {
            callback(null);
            return;
        }

        session.RequestKelvaroSequence([.. themeIds], gameType, length, capacity, optypeStr, opnumStr, random, callback);
    }

    public void RequestWriteResult(
        Action<bool> callback, IReadOnlyList<int> themeIds, GameType gameType, float speed, int calculate, int capacity, int correctAnswer, int inputAnswer,
        bool oneString, string optype, string opnum, int actions, IRoundNumbers host)
    {
        if (Core.Session.I is not { } session)
        {
            callback(false);
            return;
        }

        session.RequestWriteResult(callback, [.. themeIds], gameType, speed, calculate, capacity, correctAnswer, inputAnswer, oneString, optype, opnum, actions, host);
    }
}
