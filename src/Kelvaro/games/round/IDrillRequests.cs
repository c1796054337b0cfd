using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Round;

/// <summary>
/// The server side of a drill as the round driver needs it: a sequence for the chosen settings, and
/// the writing of a result. The session serves both through the request engine.
/// </summary>
public interface IDrillRequests
{
    /// <summary>Asks for a sequence; <paramref name="completion"/> is told once: the sequence, or why there is none.</summary>
    void RequestKelvaroSequence(
        IReadOnlyList<int> themeIds,
        GameType gameType,
        int length,
        int capacity,
        string optypeStr,
        string opnumStr,
        bool random,
        Action<RequestResult<SequenceResponse>> completion);

    /// <summary>
    /// Records one answer. The win streak is updated before this returns; <paramref name="written"/> tells
    /// whether the result was written.
    /// </summary>
    void WriteResult(DrillResult result, Action<bool> written);
}

/// <summary>The drill requests of the running session (the classic server's sequences, the panel server's commits).</summary>
public sealed class SessionDrillRequests : IDrillRequests
{
    public void RequestKelvaroSequence(
        IReadOnlyList<int> themeIds, GameType gameType, int length, int capacity, string optypeStr, string opnumStr, bool random, Action<RequestResult<SequenceResponse>> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (Core.Session.I is not { } session)
        {
            completion(RequestResult<SequenceResponse>.Failure(RequestReasons.NoSession));
            return;
        }

        session.Drills.RequestKelvaroSequence([.. themeIds], gameType, length, capacity, optypeStr, opnumStr, random, completion);
    }

    public void WriteResult(DrillResult result, Action<bool> written)
    {
        if (Core.Session.I is not { } session)
        {
            written(false);
            return;
        }

        session.Results.Record(result, written);
    }
}
