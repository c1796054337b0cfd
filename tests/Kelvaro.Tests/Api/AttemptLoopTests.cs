/*
 * Runs requests against a scripted server and checks when an attempt is retried, when it
 * completes, and what the offline panel shows meanwhile. Each test queues the server's replies in
 * order, starts a request through the harness and pumps frames until the expected effect appears.
 * Pumping uses frames of zero length, so waiting for the network costs no engine time and the
 * ten-second retry period can be measured exactly with Step. Failed exchanges are retried behind
 * the offline panel, while an answer with status 200 completes the request even if its body cannot
 * be read.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Tests.Api;

public sealed class AttemptLoopTests
{
    private const string Success = "{\"payload\":{\"results\":{\"error\":\"\",\"token\":\"fine\"}}}";

    [Fact]
    public void FailedAttemptsRetryTenSecondsApartBehindTheOfflinePanelUntilOneSucceeds()
    {
        using var server = new ScriptedServer(Reply.Html502, Reply.Html502, Reply.Html502, Reply.Html502, Reply.Json(200, Success));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, answers.Add, HttpMethods.Get, true, true));

        for (int attempt = 1; attempt <= 4; attempt++)
        {
            // OfflineShows counts shows but not hides, so it reaches the attempt's number when
            // that attempt has failed. The clock stands still while this waits.
            harness.PumpUntil(() => harness.Shell.OfflineShows == attempt, what: $"failure {attempt}");
            Assert.Equal(attempt, server.RequestCount);
            // The exit button is offered once, at the fourth failure; the recorder stores the
            // number of the show it came with.
            Assert.Equal(attempt == 4 ? [4] : [], harness.Shell.ExitButtonAtShow);

            // The next attempt begins 10 s after this one began (the exchange itself took no time).
            harness.Step(9.9);
            // A frame of no length gives a retry that came due too early the chance to start and
            // be counted.
            harness.Step(0);
            Assert.Equal(attempt, server.RequestCount);
            harness.Step(0.1);
            harness.PumpUntilRequests(attempt + 1);
        }

        harness.PumpUntil(() => answers.Count == 1);
        Assert.Equal(Success, answers[0]);
        Assert.False(harness.Shell.OfflineShown);
        Assert.Equal([true, true, true, true, false], harness.Shell.OfflinePanel);
        Assert.All(harness.Shell.Timers, seconds => Assert.Equal(10f, seconds));
    }

    [Fact]
    public void AnAttemptThatRunsOutOfTimeIsRetriedAtOnce()
    {
        using var server = new ScriptedServer(Reply.Hang, Reply.Json(200, "{}"));
        using var harness = new ApiHarness(server);
        string? answer = null;
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", new RequestForm().Add("a", "1"), text => answer = text, HttpMethods.Post, true, true));
        harness.PumpUntilRequests(1);

        harness.Step(1, frames: 9);
        Assert.False(harness.Shell.OfflineShown);
        harness.Step(1);
        Assert.True(harness.Shell.OfflineShown);
        // The hung attempt used up its whole ten seconds, so nothing is left to wait and the
        // smallest step starts the next one. A further full wait would push the time past the 10.1
        // s checked below.
        harness.Step(0.001);
        harness.PumpUntil(() => answer is not null, what: "the second attempt");

        Assert.Equal(2, server.RequestCount);
        Assert.True(harness.Time < 10.1);
        Assert.Contains(harness.Lines(LogType.Error), line => line.Contains("NetworkError: Request timeout", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each reply here leads to a retry, including an error status whose JSON carries no error
    /// text; the first column just labels the wait messages.
    /// </summary>
    public static TheoryData<string, Reply> BrokenAnswers => new()
    {
        { "an HTML error page", Reply.Html502 },
        { "a truncated body", Reply.Truncated },
        { "a reset connection", Reply.Reset },
        { "an error status without an error text", Reply.Json(500, "{\"message\":\"boom\"}") },
        { "an error status with a JSON array", Reply.Json(500, "[1,2]") },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void BrokenAnswersAreRetriedUntilAGoodOne(string kind, Reply broken)
    {
        using var server = new ScriptedServer(broken, Reply.Json(200, Success));
        using var harness = new ApiHarness(server);
        var answers = new List<Profile?>();
        harness.Api.Post<Profile>("panel/x", [("a", "1")], answers.Add, "results");

        harness.PumpUntil(() => harness.Shell.OfflineShown, what: kind);
        Assert.Empty(answers);
        harness.Step(10);
        harness.PumpUntil(() => answers.Count > 0, what: "the retry after " + kind);

        Assert.Equal("fine", Assert.Single(answers)!.Token);
        Assert.Equal(2, server.RequestCount);
    }

    /// <summary>
    /// These bodies arrive complete with status 200, so they are not retried: the completion runs
    /// once with null and the offline panel stays untouched. The third row has results, but at the
    /// top level instead of inside payload.
    /// </summary>
    public static TheoryData<string, string> UnreadableSuccesses => new()
    {
        { "not JSON", "<html>hello</html>" },
        { "a JSON array", "[{\"payload\":{}}]" },
        { "no payload", "{\"results\":{\"id\":3}}" },
        { "a payload that is not an object", "{\"payload\":\"text\"}" },
        { "the member of the wrong type", "{\"payload\":{\"results\":[1,2,3]}}" },
        { "an empty body", "" },
    };

    [Theory]
    [MemberData(nameof(UnreadableSuccesses))]
    public void SuccessfulAnswersThatCannotBeReadCompleteWithNone(string kind, string body)
    {
        using var server = new ScriptedServer(Reply.Json(200, body));
        using var harness = new ApiHarness(server);
        var answers = new List<Profile?>();
        harness.Api.Post<Profile>("panel/x", [("a", "1")], answers.Add, "results");

        harness.PumpUntil(() => answers.Count > 0, what: kind);

        Assert.Null(Assert.Single(answers));
        Assert.Empty(harness.Shell.OfflinePanel);
    }

    [Fact]
    public void AMemberThatDoesNotFitKeepsItsDefaultAndTheRestIsRead()
    {
        using var server = new ScriptedServer(Reply.Payload("{\"results\":{\"id\":\"not a number\",\"first_name\":\"Ann\",\"balance\":{\"x\":1}}}"));
        using var harness = new ApiHarness(server);
        Profile? answer = null;
        harness.Api.Post<Profile>("panel/x", [("a", "1")], profile => answer = profile, "results");

        harness.PumpUntil(() => answer is not null);

        // Members are read one by one: the text given for id leaves 0 and the object given for
        // balance leaves 0, yet first_name still arrives.
        Assert.Equal("Ann", answer!.FirstName);
        Assert.Equal(0, answer.Id);
        Assert.Equal(0f, answer.Balance);
        Assert.Contains(harness.Lines(LogType.Error), line => line.Contains("id", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingTheHostDropsTheRequestWithoutItsCompletion()
    {
        using var server = new ScriptedServer(Reply.Hang);
        using var harness = new ApiHarness(server);
        var host = new object();
        bool called = false;
        harness.Runtime.Tasks.Start(host, harness.Api.SendRequest(server.BaseUrl + "api/x", null, _ => called = true, HttpMethods.Get, false, true));
        harness.PumpUntilRequests(1);

        Assert.Equal(1, harness.Runtime.Tasks.StopAll(host));
        // Thirty seconds is well past the ten-second limit, so a request that survived StopAll
        // would have timed out by now and shown the offline panel.
        harness.Step(1, frames: 30);

        Assert.False(called);
        Assert.Empty(harness.Shell.OfflinePanel);
    }

    /// <summary>
    /// The wait is ten seconds minus the time since the attempt began, kept between 0 and 10.
    /// Started at 0 and asked at 3 it is 7; asked at 12 it would be -2 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(3, 0, 7)]
    [InlineData(12, 0, 0)]
    [InlineData(5, 6, 10)] // a start in the future counts as no time spent
    public void WaitSecondsAreWhatIsLeftOfTheRetryPeriod(double now, float start, float expected)
    {
        using var server = new ScriptedServer(Reply.Json(200, "{}"));
        using var harness = new ApiHarness(server);
        harness.Step(now);

        Assert.Equal(expected, harness.Api.GetWaitSeconds(start), 3);
    }

    /// <summary>
    /// The last column is true when a complete answer came back, whatever its status: the 404 page
    /// counts like the 502. A reset or a cut-off body may be the connection's doing, so it is
    /// false.
    /// </summary>
    public static TheoryData<string, Reply, bool> FailuresAndWhoIsToBlame => new()
    {
        { "an HTML error page", Reply.Html502, true },
        { "a server fault without an error text", Reply.Json(500, "{\"message\":\"disk full\"}"), true },
        { "an HTML page with a client status", new Reply.Answer(404, "text/html", "<html>not here</html>"), true },
        { "a reset connection", Reply.Reset, false },
        { "a truncated body", Reply.Truncated, false },
    };

    [Theory]
    [MemberData(nameof(FailuresAndWhoIsToBlame))]
    public void TheOfflinePanelSaysTheSchoolServerHasAProblemOnlyWhenItAnsweredWithOne(string kind, Reply failure, bool serverProblem)
    {
        using var server = new ScriptedServer(failure, Reply.Json(200, "{}"));
        using var harness = new ApiHarness(server);
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, null, HttpMethods.Get, true, true));

        harness.PumpUntil(() => harness.Shell.OfflineShown, what: kind);

        // For connection failures the panel still appears, but no text is set on it, so the list
        // stays empty.
        Assert.Equal(serverProblem ? [ApiHelper.ServerProblemText] : [], harness.Shell.OfflineTexts);
    }
}
