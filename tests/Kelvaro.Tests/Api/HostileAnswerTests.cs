/*
 * Checks the limits the API client puts on answers: how large a body may be, and which redirects
 * it follows. Each test scripts the server's replies, sends a request through the harness and
 * pumps until an answer or the offline panel appears. A refused answer counts as a failed attempt,
 * not as an answer: the offline panel is shown, the callback stays silent, and the request is made
 * again once the harness has been stepped on. Downloads differ, as they report the failure to
 * their own callback.
 */
using Kelvaro.Api;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Tests.Api;

/// <summary>Answers too large to take in, and redirects the game must not follow.</summary>
public sealed class HostileAnswerTests
{
    /// <summary>
    /// Scripted as the acceptable reply, so receiving exactly this text shows which response got
    /// through to the callback.
    /// </summary>
    private const string Fine = "{\"payload\":{\"results\":{\"token\":\"fine\"}}}";

    /// <summary>
    /// Runs with and without a declared length, because a check of the length header alone would
    /// miss a body that only turns out too long while it is being read.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerLargerThanTheJsonLimitIsRefusedAndAskedAgainLater(bool declareLength)
    {
        using var server = new ScriptedServer(Reply.Oversized(AnswerLimits.Json + 1, declareLength), Reply.Json(200, Fine));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, answers.Add, HttpMethods.Get, true, true));

        harness.PumpUntil(() => harness.Shell.OfflineShown, what: "the refused answer");
        Assert.Empty(answers);
        Assert.Contains(harness.Lines(LogType.Error), line => line.Contains("larger than", StringComparison.Ordinal));

        // Moves the harness on so that the retry falls due; it then receives the second scripted
        // reply.
        harness.Step(10);
        harness.PumpUntil(() => answers.Count == 1, what: "the retry");
        Assert.Equal(Fine, answers[0]);
    }

    [Fact]
    public void AnAnswerAtTheLimitIsStillRead()
    {
        // The JSON around the text adds 26 characters, so the whole body is 14 below
        // AnswerLimits.Json.
        string body = "{\"payload\":{\"results\":\"" + new string('a', AnswerLimits.Json - 40) + "\"}}";
        using var server = new ScriptedServer(Reply.Json(200, body));
        using var harness = new ApiHarness(server);
        string? answer = null;
        harness.Api.Post<string>("panel/x", [("a", "1")], text => answer = text, "results");

        harness.PumpUntil(() => answer is not null);
        Assert.Equal(AnswerLimits.Json - 40, answer!.Length);
    }

    [Fact]
    public void ADownloadLargerThanItsLimitFails()
    {
        using var server = new ScriptedServer(Reply.Oversized(5000, declareLength: false));
        using var harness = new ApiHarness(server);
        (byte[]? Bytes, string Error)? result = null;
        // The limit is given per call here: 5000 bytes exceed 4096, and the callback gets null
        // bytes together with the reason.
        harness.Api.StartTask(harness.Api.Download(server.BaseUrl + "card.png", (bytes, error) => result = (bytes, error), limit: 4096));

        harness.PumpUntil(() => result is not null);
        Assert.Null(result!.Value.Bytes);
        Assert.Contains("larger than", result.Value.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARedirectToAnotherServerIsNotFollowedAndTheOtherServerNeverHearsOfTheLogin()
    {
        using var other = new ScriptedServer(Reply.Json(200, Fine));
        // A 307 asks for the same POST, credentials included, to be repeated at the new address,
        // while clients commonly turn a 302 into a GET. Both are scripted because they would reach
        // the other server in different ways.
        using var server = new ScriptedServer(Reply.Redirect(307, other.BaseUrl + "steal"), Reply.Redirect(302, other.BaseUrl + "steal"), Reply.Json(200, Fine));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        harness.Api.Auth.Login("ann@school.test", "secret", profiles => answers.Add(profiles is null ? null : "profiles"));

        harness.PumpUntil(() => harness.Shell.OfflineShows == 1, what: "the refused 307");
        harness.Step(10);
        harness.PumpUntil(() => harness.Shell.OfflineShows == 2, what: "the refused 302");
        harness.Step(10);
        // Waiting for the third request ensures that both redirects have been dealt with before
        // the other server's count is checked.
        harness.PumpUntilRequests(3);

        Assert.Equal(0, other.RequestCount);
        Assert.Contains(harness.Lines(LogType.Error), line => line.Contains("another server", StringComparison.Ordinal));
    }

    /// <summary>
    /// 307 and 308 keep the method and the body, so following them would send the form a second
    /// time; a 303 turns the POST into a GET without a body and can be followed.
    /// </summary>
    public static TheoryData<string, int, bool, string?, string> SameServerRedirects => new()
    {
        // kind, status, the request has a form, what the second request is (null: none is made), its body
        { "a GET moved within the server", 302, false, "GET", "" },
        { "a GET kept as it is", 307, false, "GET", "" },
        { "a POST sent on as a GET without its form", 303, true, "GET", "" },
        { "a POST whose form would be sent again", 307, true, null, "" },
        { "a POST whose form would be sent again for good", 308, true, null, "" },
    };

    [Theory]
    [MemberData(nameof(SameServerRedirects))]
    public void RedirectsWithinTheServerAreFollowedOnlyWithoutTheBody(string kind, int status, bool withForm, string? secondMethod, string secondBody)
    {
        using var server = new ScriptedServer(request => request.Path == "moved" ? Reply.Json(200, Fine) : Reply.Redirect(status, "/moved"));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        RequestForm? form = withForm ? new RequestForm().Add("passwordHash", "c2VjcmV0") : null;
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", form, answers.Add, withForm ? HttpMethods.Post : HttpMethods.Get, true, true));

        // Waits for either outcome, since a refused redirect never fills answers and would
        // otherwise run into the pump's time limit.
        harness.PumpUntil(() => answers.Count == 1 || harness.Shell.OfflineShown, what: kind);
        if (secondMethod is null)
        {
            Assert.Empty(answers);
            Assert.Equal(1, server.RequestCount);
            return;
        }

        Assert.Equal(Fine, answers.Single());
        ReceivedRequest moved = server.Requests.Single(request => request.Path == "moved");
        Assert.Equal(secondMethod, moved.Method);
        Assert.Equal(secondBody, moved.Body);
    }

    [Fact]
    public void ARedirectLoopEndsAsAFailedAttempt()
    {
        using var server = new ScriptedServer(Reply.Redirect(302, "/again"));
        using var harness = new ApiHarness(server);
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, null, HttpMethods.Get, true, true));

        harness.PumpUntil(() => harness.Shell.OfflineShown);
        // The first request plus MaxRedirects followed ones; the redirect after those ends the
        // attempt.
        Assert.Equal(AnswerLimits.MaxRedirects + 1, server.RequestCount);
    }
}
