/*
 * Follows played results from the commit, through the outbox file, to the server's
 * acknowledgement. Tests that give the harness a file-backed CommitOutbox do so before anything is
 * sent, then open the same file with a second CommitOutbox to see what a later run would find. An
 * entry stays pending through refusals and time-outs and goes once the server answers with Ack.
 * The result id, read back from the sent form, ties the attempts together.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Api;

/// <summary>A played result stays in the local backup until the server acknowledged it, and every resend carries its one id.</summary>
public sealed class CommitBackupTests
{
    /// <summary>
    /// An empty error text inside the results is what counts as acknowledged; after this answer the
    /// entry leaves the outbox.
    /// </summary>
    private const string Ack = "{\"payload\":{\"results\":{\"error\":\"\"}}}";

    /// <summary>
    /// Holds no result id: the id is added on commit, and the tests read it from the request that
    /// arrives.
    /// </summary>
    private static readonly StatisticsRequest s_result = new() { GameType = 1, Digits = 1, Seq = [3, 4], Speed = 1, Result = 1 };

    [Fact]
    public void AResultTheServerRefusesIsKeptAndSentAgainLaterWithTheSameId()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, CommitOutbox.FileName);
        using var server = new ScriptedServer(Reply.Error("SQLite Error 13: 'database or disk is full'.", 500), Reply.Json(200, Ack));
        using var harness = new ApiHarness(server);
        harness.Api.Homework.Commits.Outbox = new CommitOutbox(file);

        harness.Api.Homework.CommitSimulatorSeq(s_result);
        harness.PumpUntilRequests(1);
        // The request reaching the server does not mean that its answer has been handled; the bug
        // report shows that the refusal was, so the file is read only after it.
        harness.PumpUntil(() => harness.Reports.Reports.Count == 1, what: "the refusal");
        string id = server.Last.Field(CommitOutbox.ResultIdField)!;
        Assert.Contains(id, File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Equal(id, Assert.Single(new CommitOutbox(file).Pending).ResultId);

        // Stops one second short of the retry time, then runs five frames without time passing, so
        // that a resend made too early would be counted. The next second completes the wait.
        harness.Step(CommitSender.RetrySeconds - 1);
        harness.Step(0, frames: 5);
        Assert.Equal(1, server.RequestCount);
        harness.Step(1);
        harness.PumpUntilRequests(2);
        harness.PumpUntil(() => harness.Api.Homework.Commits.Outbox.Pending.Count == 0, what: "the acknowledgement");

        Assert.Equal(id, server.Last.Field(CommitOutbox.ResultIdField));
        Assert.Equal(server.Requests[0].Form, server.Requests[1].Form);
        Assert.Empty(new CommitOutbox(file).Pending);
    }

    [Fact]
    public void AResultRetriedAfterTimeOutsCarriesTheSameIdEachTime()
    {
        using var server = new ScriptedServer(Reply.Hang, Reply.Hang, Reply.Json(200, Ack));
        using var harness = new ApiHarness(server);

        harness.Api.Homework.CommitSimulatorSeq(s_result);
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            // Time moves only once the attempt has reached the server, so each step of Timeout
            // ends a request that is really hanging and not one still to be sent.
            harness.PumpUntilRequests(attempt);
            harness.Step(ApiHelper.Timeout);
        }

        harness.PumpUntil(() => harness.Api.Homework.Commits.Outbox.Pending.Count == 0, what: "the acknowledgement");
        Assert.Single(server.Requests.Select(request => request.Field(CommitOutbox.ResultIdField)).Distinct());
    }

    [Fact]
    public void ResultsLeftByAnEarlierRunAreSentForTheirOwnAccountOnly()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, CommitOutbox.FileName);
        var earlier = new CommitOutbox(file);
        // The transaction key is left out when the entry is written to disk, and the form sent
        // later holds just the game type and the result id.
        PendingCommit mine = earlier.Add("id1", new RequestForm().Add("game_type", "Flash").Add("transactionKey", "OLD-SECRET"));
        PendingCommit theirs = earlier.Add("id2", new RequestForm().Add("game_type", "Flash"));
        Assert.DoesNotContain("OLD-SECRET", File.ReadAllText(file), StringComparison.Ordinal);

        using var server = new ScriptedServer(Reply.Json(200, Ack));
        using var harness = new ApiHarness(server);
        harness.Api.Homework.Commits.Outbox = new CommitOutbox(file);
        harness.Api.Homework.Commits.SendWaiting();
        // One entry must remain, as id2 is not the harness's account. The extra frames give a
        // wrongly sent second result the chance to show up in the requests.
        harness.PumpUntil(() => harness.Api.Homework.Commits.Outbox.Pending.Count == 1, what: "the earlier result");
        harness.Step(0, frames: 5);

        Assert.Equal([new("game_type", "Flash"), new(CommitOutbox.ResultIdField, mine.ResultId)], Assert.Single(server.Requests).Form);
        Assert.Equal(theirs.ResultId, Assert.Single(new CommitOutbox(file).Pending).ResultId);
    }

    [Fact]
    public void AnUnreadableBackupIsKeptAsideAndANewOneStarted()
    {
        using var folder = new TempFolder();
        string file = folder.Write(CommitOutbox.FileName, "{ not a list");

        // The damaged text must survive unchanged under the suffixed name, while the entry added
        // next goes to a readable file under the usual name.
        var outbox = new CommitOutbox(file);
        outbox.Add("id1", new RequestForm().Add("a", "1"));

        Assert.Equal("{ not a list", File.ReadAllText(file + CommitOutbox.DamagedSuffix));
        Assert.Single(new CommitOutbox(file).Pending);
    }
}
