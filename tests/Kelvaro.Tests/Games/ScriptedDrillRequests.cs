using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

/// <summary>
/// A drill server that answers sequence requests with the queued sequences (the last one again when
/// the queue runs dry) and records results as the session does: the streak first, the answer a second later.
/// </summary>
internal sealed class ScriptedDrillRequests(EngineRuntime runtime, Func<Session> session) : IDrillRequests
{
    public Queue<int[]> Sequences { get; } = new();

    public int[] LastSequence { get; private set; } = [7, -3, 12];

    public List<(int Correct, int Input, int[] Sequence)> Results { get; } = [];

    public List<(IReadOnlyList<int> ThemeIds, GameType Type, int Length, int Capacity)> SequenceRequests { get; } = [];

    /// <summary>Sequence requests bring no sequence (as when the pupil gives up behind the offline panel).</summary>
    public bool SequencesFail { get; set; }

    /// <summary>What the next result writes answer.</summary>
    public bool WriteSucceeds { get; set; } = true;

    public void RequestKelvaroSequence(IReadOnlyList<int> themeIds, GameType gameType, int length, int capacity, string optypeStr, string opnumStr, bool random, Action<RequestResult<SequenceResponse>> callback)
    {
        SequenceRequests.Add((themeIds, gameType, length, capacity));
        if (Sequences.Count > 0)
        {
            LastSequence = Sequences.Dequeue();
        }

        string[] texts = LastSequence.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
        RequestResult<SequenceResponse> answer = SequencesFail
            ? RequestResult<SequenceResponse>.Failure(RequestReasons.GaveUp)
            : RequestResult<SequenceResponse>.Success(new SequenceResponse { Sequence = texts });
        runtime.DelayedCalls.Schedule(this, "sequence", () => callback(answer), 0.2);
    }

    public void WriteResult(DrillResult result, Action<bool> callback)
    {
        Session s = session();
        if (result.IsCorrect)
        {
            s.IncrementWinStreak();
        }
        else
        {
            s.ResetWinStreak();
        }

        Results.Add((result.CorrectAnswer, result.InputAnswer, [.. result.Numbers ?? []]));
        bool ok = WriteSucceeds;
        runtime.DelayedCalls.Schedule(this, "result", () => callback(ok), 1.0);
    }
}
