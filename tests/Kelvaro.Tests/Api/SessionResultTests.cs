/*
 * Checks what happens when a round ends: the win streak changes, a record goes to the local store,
 * a signed-in user's result is also committed to the server, and the round is told that it may go
 * on. RecordingStatistics stands in for the store and RecordingRound for the round, each keeping
 * what it was given. The tests step the harness clock by hand, because when the round is told is
 * part of what is checked.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Games;

namespace Kelvaro.Tests.Api;

public sealed class SessionResultTests
{
    /// <summary>
    /// The delay is one second of game time: 0.5 + 0.49 = 0.99 leaves the round waiting, and 0.02
    /// more makes 1.01 and releases it.
    /// </summary>
    [Fact]
    public void AGuestsResultGoesOnlyToTheLocalStoreAndTheRoundHearsOneSecondLater()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        Session session = SessionRequestTests.NewSession(harness);
        var store = new RecordingStatistics();
        session.Results.LocalStatistics = store;
        // Starts above zero so that a correct answer shows as 3 + 1 = 4, not as a streak set to 1.
        session.Results.WinStreak = 3;
        var told = new List<bool>();

        session.RequestWriteResult(new DrillResult([2], GameType.Plus, 0.8f, 1, 2, 14, 14, true, "", "", 5, [5, 9]), told.Add);
        harness.Step(0.5, frames: 1);
        harness.Step(0.49, frames: 1);
        Assert.Empty(told);
        harness.Step(0.02, frames: 1);

        Assert.Equal([true], told);
        Assert.Equal(4, session.Results.WinStreak);
        StatisticsRequest written = Assert.Single(store.Flash);
        Assert.Equal((1, 14, 14, 2, "GUEST", 0.8f, 1, 5), (written.Result, written.CorrectAnswer, written.InputAnswer, written.Digits, written.Token, written.Speed, written.Calculate, written.Actions));
        Assert.Equal([5, 9], written.Seq!);
        // The single topic id 2 is stored as the same 13-place list that a Plus drill sends to the
        // server.
        Assert.Equal(13, written.Theme.Data.Length);
        Assert.Equal(0, server.RequestCount);
    }

    [Fact]
    public void ASignedInWrongResultResetsTheStreakAndIsCommittedAsFreePractice()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        Session session = SessionRequestTests.NewSession(harness);
        session.User.Token = "T-1";
        session.Results.WinStreak = 3;
        // The id is kept per game type; it is found again because the result below is of the same
        // type, and it ends up as TaskId in the local record.
        session.Homework.SetHomeworkId(GameType.PlusMinus, "hw-8");
        var store = new RecordingStatistics();
        session.Results.LocalStatistics = store;

        // No callback is passed, which is allowed: the result is still stored and committed.
        session.RequestWriteResult(new DrillResult([0, 1], GameType.PlusMinus, 1.5f, 0, 1, 10, 11, false, "", "", 2), null);
        harness.PumpUntilRequests(1);

        Assert.Equal(0, session.Results.WinStreak);
        Assert.Equal("/panel/homework/commit-seq", server.Last.Target);
        Assert.Equal("Ded", server.Last.Field("game_type"));
        // The drill result carries no sequence, so the server gets an empty list, while the local
        // record keeps null.
        Assert.Equal("[]", server.Last.Field("operations"));
        Assert.Equal("false", server.Last.Field("success"));
        StatisticsRequest written = Assert.Single(store.Flash);
        Assert.Equal(("hw-8", 0, (int[]?)null), (written.TaskId, written.Result, written.Seq));
    }

    [Fact]
    public void AMultiplicationResultIsCommittedAndSavedThenTheRoundIsTold()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        Session session = SessionRequestTests.NewSession(harness);
        session.User.Token = "T-1";
        var store = new RecordingStatistics();
        session.Results.LocalStatistics = store;
        var round = new RecordingRound();

        session.RequestWriteMultResult(round, 4.2f, 8, 1, 2f, 7);
        harness.PumpUntilRequests(1);
        // The commit has already reached the server here, yet the round is not told until the
        // steps below.
        Assert.Empty(round.Told);
        harness.Step(1);
        // One second passes in the step above, and a further frame with no time in it lets the
        // notification arrive.
        harness.Step(0);

        Assert.Equal([(true, CallbackAction.DataSave)], round.Told);
        Assert.Equal(1, session.Results.WinStreak);
        // The value is sent as a JSON string, quotes included, with the abacus number before the
        // factor: 7, then 8.
        Assert.Equal("\"7 x 8\"", server.Last.Field("operation"));
        Assert.Equal((8, 7, 4.2f, 2f), (store.Mult[0].Factor, store.Mult[0].Abacus, store.Mult[0].Time, store.Mult[0].ShowTime));
    }

    [Fact]
    public void AnOlympiadAnswerIsCountedAndToldAtTheEndOfTheFrame()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        Session session = SessionRequestTests.NewSession(harness);
        session.Results.WinStreak = 2;
        var round = new RecordingRound();

        // An olympiad answer only touches the streak here; no request is sent, even after the
        // frame has run.
        session.RequestWriteOlympicSingleResult(round, isCorrectAnswer: false);
        Assert.Empty(round.Told);
        // A frame of zero seconds is enough, so this notification waits for the frame to run and
        // not for the clock.
        harness.Step(0);

        // The true says that the saving step is finished, not that the answer was right: the
        // answer was wrong and the streak falls to 0.
        Assert.Equal([(true, CallbackAction.DataSave)], round.Told);
        Assert.Equal(0, session.Results.WinStreak);
        Assert.Equal(0, server.RequestCount);
    }

    [Fact]
    public void AFailingStoreDoesNotKeepTheRoundWaiting()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        // The failure must be logged, so the test announces the error it expects before causing
        // it.
        harness.ExpectLoggedError("Local statistics", "disk full");
        Session session = SessionRequestTests.NewSession(harness);
        session.Results.LocalStatistics = new RecordingStatistics { Broken = true };
        var told = new List<bool>();

        session.RequestWriteResult(new DrillResult([2], GameType.Plus, 1, 0, 1, 1, 1, false, "", "", 2), told.Add);
        harness.Step(1.1);

        // The round hears true although the write threw: a store failure is logged and must not
        // block play.
        Assert.Equal([true], told);
    }

    /// <summary>
    /// GuessNumber has its own table, asked for with 7 days; Plus goes through the general table by
    /// type.
    /// </summary>
    [Theory]
    [InlineData(GameType.GuessNumber, "guess 7")]
    [InlineData(GameType.Plus, "table Plus")]
    public void StatisticsComeFromTheLocalStore(GameType type, string header)
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        Session session = SessionRequestTests.NewSession(harness);
        session.Results.LocalStatistics = new RecordingStatistics();
        StatResponse? table = null;

        session.RequestStatistics(type, result => table = result);

        // No frame is stepped before this line, so the callback has to run inside the call itself.
        Assert.Equal(header, table!.Headers[0]);
    }

    /// <summary>
    /// Keeps the notifications in the order they came, so a test sees both an early one and a
    /// duplicate.
    /// </summary>
    private sealed class RecordingRound : ICallback
    {
        public List<(bool, CallbackAction)> Told { get; } = new();

        public void Notify(bool isOk, CallbackAction callbackAction) => Told.Add((isOk, callbackAction));
    }

    private sealed class RecordingStatistics : ILocalStatistics
    {
        /// <summary>
        /// Makes only the drill overload of Write throw; the multiplication overload records
        /// regardless.
        /// </summary>
        public bool Broken { get; init; }

        public List<StatisticsRequest> Flash { get; } = new();

        public List<MultStatisticsRequest> Mult { get; } = new();

        public void Write(StatisticsRequest result)
        {
            if (Broken)
            {
                throw new IOException("disk full");
            }

            Flash.Add(result);
        }

        public void Write(MultStatisticsRequest result) => Mult.Add(result);

        /// <summary>
        /// Both table methods put their argument into the header, which lets a test see which one
        /// was called and with what.
        /// </summary>
        public StatResponse? GetGuessNumberTable(int days) => new() { Headers = ["guess " + days] };

        public StatResponse? GetTable(GameType gameType) => new() { Headers = ["table " + gameType] };
    }
}
