/*
 * Checks what the API helper does for each error text it knows: end the request with null, force a
 * log-out, count completed days, send the captured log, or refresh the token and repeat the
 * request. Most tests script one error, start SendRequest with a completion that collects its
 * answers, and pump until the first arrives. Many then let more time pass, so that a second answer
 * or a resend would be caught. The token tests at the end depend on the order of pumping and
 * stepping, since the refresh check and the back-off follow the harness's clock.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;

namespace Kelvaro.Tests.Api;

[Collection(WholeLogCollection.Name)]
public sealed class ErrorTableTests
{
    /// <summary>
    /// Must give the same text as the body sent by Reply.Error, since tests compare the two. The
    /// error is not escaped, so it may not contain quotes or backslashes.
    /// </summary>
    private static string Body(string error) => "{\"error\":\"" + error + "\"}";

    /// <summary>
    /// The last column says whether a bug report is expected: texts the app knows give none,
    /// unknown ones give one. A reported row must use status 401, because the description checked
    /// below starts with that code.
    /// </summary>
    [Theory]
    [InlineData("Wrong password", 401, false)]
    [InlineData("Wrong email", 401, false)]
    [InlineData("Too many login attempts, try again later", 429, false)] // the throttle is no fault of the server
    [InlineData("Something the app does not know", 401, true)]
    [InlineData("Completed  days homework", 401, true)] // nothing between the two parts: an ordinary text
    [InlineData("Completed x days homework", 401, true)]
    public void ErrorsThatEndTheRequestCallBackOnceWithNone(string error, int status, bool reported)
    {
        using var server = new ScriptedServer(Reply.Error(error, status));
        using var harness = new ApiHarness(server);
        // Null is a valid entry here, so the count tells how often the completion ran, whatever it
        // was given.
        var answers = new List<string?>();
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", new RequestForm().Add("a", "1"), answers.Add, HttpMethods.Post, true, true));

        harness.PumpUntil(() => answers.Count == 1);
        // Three frames of eleven seconds each go past the back-off, which runs out between 8 and
        // 11 seconds, so a hidden resend would show in the request count.
        harness.Step(11, frames: 3);

        Assert.Equal([null], answers); // told once: the error's body does not follow as a second answer
        Assert.Equal(1, server.RequestCount);
        Assert.Empty(harness.Shell.OfflinePanel);
        // The status 401 alone does not log anyone out; that depends on the error text.
        Assert.Equal(0, harness.Session.LogOuts);
        Assert.Equal(reported ? 1 : 0, harness.Reports.Reports.Count);
        if (reported)
        {
            (string summary, string category, string description) = harness.Reports.Reports[0];
            Assert.Equal(("Error on server", "ServerBug"), (summary, category));
            Assert.StartsWith("HttpError. ResponseCode: 401\nNetworkError: ", description);
            Assert.Contains("Url: " + server.BaseUrl + "panel/x\nResponse: " + Body(error), description);
        }
    }

    [Fact]
    public void ATypedCallerReceivesNoneOnceForAWrongPassword()
    {
        using var server = new ScriptedServer(Reply.Error("Wrong password", 401));
        using var harness = new ApiHarness(server);
        var answers = new List<List<Profile>?>();
        // Same error as above, but through a typed call: the missing text must become a null list,
        // and be delivered just once.
        harness.Api.Auth.Login("a@b.cd", "secret", answers.Add);

        harness.PumpUntil(() => answers.Count == 1);
        harness.Step(11, frames: 3);

        Assert.Equal([null], answers);
    }

    [Fact]
    public void NoTutorialIsFlaggedForTheHomeworkScreen()
    {
        using var server = new ScriptedServer(Reply.Error("There is no tutorial attached to this topic"));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, answers.Add, HttpMethods.Get, true, true));

        harness.PumpUntil(() => answers.Count == 1);
        harness.Step(11, frames: 3);

        // The completion only receives null, so the flag is what tells this case from other
        // failures.
        Assert.True(harness.Api.Homework.NoTutorial);
        Assert.Equal([null], answers);
    }

    /// <summary>
    /// Each text leads to a log-out with a confirmation, differing in message and button. The
    /// version row runs here as on a desktop, so its button is a plain OK and the store stays
    /// closed.
    /// </summary>
    [Theory]
    [InlineData("Token has been changed", "[TokenChanged]", "[OkText]")]
    [InlineData("Not find user", "[NeedLogin]", "[AuthorizationEnterButtonText]")]
    [InlineData("Token recovery is not subject to", "[NeedLogin]", "[AuthorizationEnterButtonText]")]
    [InlineData("refresh_token is required", "[NeedLogin]", "[AuthorizationEnterButtonText]")]
    [InlineData("Your version is out of date", "[UpdateText]", "[OkText]")]
    public void ForcedLogOutsAskForConfirmationAndFinishWithTheBody(string error, string text, string button)
    {
        using var server = new ScriptedServer(Reply.Error(error, 403));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, answers.Add, HttpMethods.Get, true, true));

        harness.PumpUntil(() => answers.Count > 0);
        harness.Step(11, frames: 3);

        // Unlike the errors that end with null, these hand the body of the error to the
        // completion.
        Assert.Equal([Body(error)], answers);
        Assert.Equal(1, harness.Session.LogOuts);
        Assert.True(harness.Shell.NeedConfirmPanel);
        (Action? yes, Action? no, string shownText, string shownButton) = Assert.Single(harness.Shell.Confirms);
        Assert.Equal((text, button), (shownText, shownButton));
        // There is no action for refusing, so confirming is the only way on; the panel flag stays
        // set until that action runs.
        Assert.Null(no);
        yes!();
        Assert.False(harness.Shell.NeedConfirmPanel);
        Assert.Equal(0, harness.Shell.MarketOpened);
        Assert.Empty(harness.Shell.OfflinePanel);
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void AnOutOfDateVersionOnAPhoneOffersTheStoreAndQuits()
    {
        using var server = new ScriptedServer(Reply.Error("Your version is out of date"));
        using var harness = new ApiHarness(server);
        // Set before the request starts, because the platform decides the button and what
        // confirming does: here it opens the store and quits, once each.
        harness.Shell.IsMobilePlatform = true;
        bool done = false;
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, _ => done = true, HttpMethods.Get, true, true));

        harness.PumpUntil(() => done);
        (Action? yes, _, string text, string button) = Assert.Single(harness.Shell.Confirms);
        yes!();

        Assert.Equal(("[UpdateText]", "[UpdateButton]"), (text, button));
        Assert.Equal((1, 1), (harness.Shell.MarketOpened, harness.Shell.Quits));
    }

    [Fact]
    public void CompletedDaysAreCountedAndTheCompletionRunsOnceWithTheBody()
    {
        using var server = new ScriptedServer(Reply.Error("Completed 5 days homework"));
        using var harness = new ApiHarness(server);
        var answers = new List<string?>();
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, answers.Add, HttpMethods.Get, true, true));

        harness.PumpUntil(() => answers.Count > 0);
        harness.Step(11, frames: 3);

        // The text arrives as an error but means success: the completion gets the body, the day
        // count is stored and no bug report is made.
        Assert.Equal([Body("Completed 5 days homework")], answers);
        Assert.True(harness.Api.Homework.CompletedAllHomework);
        Assert.Equal(5, harness.Api.Homework.CompletedAllHomeworkCount);
        Assert.Empty(harness.Reports.Reports);
    }

    /// <summary>
    /// The number must stand between "Completed " (10 characters) and " days homework" (14). The
    /// fourth text has only 23 characters: it starts and ends correctly, but both parts share one
    /// space, so cutting out the middle without a length check would fail. Case and ending must
    /// match exactly, and the count is 0 when nothing is parsed.
    /// </summary>
    [Theory]
    [InlineData("Completed 5 days homework", true, 5)]
    [InlineData("Completed 12 days homework", true, 12)]
    [InlineData("Completed  days homework", false, 0)]
    [InlineData("Completed days homework", false, 0)]
    [InlineData("Completed 5 days homeworks", false, 0)]
    [InlineData("completed 5 days homework", false, 0)]
    public void CompletedDaysParsing(string text, bool parsed, int days)
    {
        Assert.Equal(parsed, ApiHelper.TryParseCompletedDays(text, out int found));
        Assert.Equal(days, found);
    }

    [Fact]
    public void AnErrorIdSendsTheCapturedLog()
    {
        // Answers by path, so the result does not depend on whether the log upload arrives before
        // or after anything else.
        using var server = new ScriptedServer(request => request.Path switch
        {
            "panel/x" => Reply.Json(500, "{\"error\":\"Broken\",\"id_error\":\"E-42\"}"),
            _ => Reply.Payload("{\"results\":{}}"),
        });
        using var harness = new ApiHarness(server);
        // Capturing must be on before the line is logged, or the upload would lack it; the finally
        // block ends it even when an assertion fails.
        harness.Api.Logs.Init();
        try
        {
            Kelvaro.Engine.Logging.Log.Info("before the failure");
            bool done = false;
            harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, _ => done = true, HttpMethods.Get, true, true));
            // The upload is a request of its own, so a finished completion is not enough: both
            // requests must have reached the server.
            harness.PumpUntil(() => done && server.RequestCount == 2);

            ReceivedRequest upload = server.Requests.Single(request => request.Path == "panel/error/save");
            Assert.Equal("POST", upload.Method);
            Assert.Equal(["id_error", "text_error"], upload.Form.Select(field => field.Key));
            Assert.Equal("E-42", upload.Field("id_error"));
            Assert.Contains("Log [", upload.Field("text_error"));
            Assert.Contains("before the failure\n", upload.Field("text_error"));
        }
        finally
        {
            harness.Api.Logs.DeInit();
        }
    }

    [Fact]
    public void AnOutdatedTokenIsRefreshedAndTheRequestRepeatedWithTheNewKey()
    {
        // The homework path succeeds only with the new token in its header, so the answer can come
        // only from a repeat made after the refresh.
        using var server = new ScriptedServer(request => request.Path switch
        {
            "panel/auth/resume" => Reply.Payload("{\"transactionKey\":\"K2\",\"token\":\"T2\",\"refresh_token\":\"R2\"}"),
            "panel/homework/student" when request.Header("authorization") == "Basic T2" => Reply.Payload("{\"results\":{\"error\":\"\"}}"),
            _ => Reply.Error("Token is outdated", 401),
        });
        using var harness = new ApiHarness(server);
        harness.Api.TransactionKey = "T1";
        harness.Api.RefreshToken = "R1";
        PayloadBase? answer = null;
        bool done = false;
        // The old key is also placed in the form, to show that the repeat replaces it there and
        // not just in the header.
        harness.Api.Post<PayloadBase>("panel/homework/student", [("homework_id", "7"), ("transactionKey", "T1")], result =>
        {
            answer = result;
            done = true;
        }, "results");

        // Waits for the new token before moving the clock, so that the one-second check below
        // finds the refresh finished.
        harness.PumpUntil(() => harness.Session.Tokens.Count == 1, what: "the refresh");

        // The refresh is looked for once a second; then the request goes again at once.
        harness.Step(1);
        harness.PumpUntil(() => done, what: "the repeated request");

        ReceivedRequest[] requests = server.Requests.ToArray();
        Assert.Equal(["panel/homework/student", "panel/auth/resume", "panel/homework/student"], requests.Select(request => request.Path));
        Assert.Equal("Basic T1", requests[0].Header("authorization"));
        Assert.Equal([new("refresh_token", "R1")], requests[1].Form);
        // The refresh itself still goes out with the old key, as the new one is only known from
        // its answer.
        Assert.Equal("Basic T1", requests[1].Header("authorization"));
        Assert.Equal([new("homework_id", "7"), new("transactionKey", "T2")], requests[2].Form);
        Assert.Equal("Basic T2", requests[2].Header("authorization"));
        Assert.NotNull(answer);
        Assert.Equal(["T2"], harness.Session.Tokens);
        // The names cross over: the answer's "token" becomes TransactionKey, and its
        // "transactionKey" becomes AuthTransactionKey.
        Assert.Equal(("T2", "K2", "R2"), (harness.Api.TransactionKey, harness.Api.AuthTransactionKey, harness.Api.RefreshToken));
        Assert.Contains("Resume: Compare = False", harness.Lines(Kelvaro.Engine.Logging.LogType.Log));
        Assert.Equal(0, harness.Shell.OfflineShows);
    }

    [Fact]
    public void AGuestDoesNotRefreshAndRepeatsAtOnce()
    {
        // The second answer would serve a refresh just as well as a repeat, so the count of two is
        // not enough and the paths are checked too.
        using var server = new ScriptedServer(Reply.Error("Token is outdated", 401), Reply.Json(200, "{}"));
        using var harness = new ApiHarness(server);
        harness.Session.IsGuest = true;
        string? answer = null;
        harness.Api.StartTask(harness.Api.SendRequest(server.BaseUrl + "panel/x", null, text => answer = text, HttpMethods.Get, true, true));

        harness.PumpUntil(() => answer is not null);

        Assert.Equal(2, server.RequestCount);
        Assert.DoesNotContain(server.Requests, request => request.Path == "panel/auth/resume");
    }

    [Fact]
    public void AServerThatKeepsSayingOutdatedIsAskedAgainAtOnceOnlyTheFirstTime()
    {
        // Refreshing works each time but the homework request is refused each time, so only the
        // back-off can slow the cycle down.
        using var server = new ScriptedServer(request => request.Path == "panel/auth/resume"
            ? Reply.Payload("{\"token\":\"T2\"}")
            : Reply.Error("Token is outdated", 401));
        using var harness = new ApiHarness(server);
        harness.Api.Post<PayloadBase>("panel/homework/student", [("homework_id", "7")], null, "results");

        // First "outdated": refreshed, and resent without the offline panel.
        harness.PumpUntil(() => harness.Session.Tokens.Count == 1, what: "the first refresh");
        // One second lets the finished refresh be noticed; the resend is refused again and starts
        // the second refresh, still without the offline panel.
        harness.Step(1);
        harness.PumpUntil(() => harness.Session.Tokens.Count == 2, what: "the second refresh");
        Assert.Equal(0, harness.Shell.OfflineShows);

        // From the second on, each resend waits behind the offline panel like any failure.
        harness.Step(1);
        harness.PumpUntil(() => harness.Shell.OfflineShown, what: "the back-off");
        // Counted relative to this moment. Eight seconds bring no resend, and three more bring
        // exactly one, which places the back-off between the two.
        int asked = server.Requests.Count(request => request.Path == "panel/homework/student");
        harness.Step(1, frames: 8);
        Assert.Equal(asked, server.Requests.Count(request => request.Path == "panel/homework/student"));
        harness.Step(1, frames: 3);
        harness.PumpUntil(() => server.Requests.Count(request => request.Path == "panel/homework/student") == asked + 1, what: "the resend");
    }

    [Fact]
    public void ARefreshThatIsItselfOutdatedIsNotRefreshedAgainButBacksOff()
    {
        // The same answer meets both the homework request and the refresh, so the refresh itself
        // is told that its token is outdated.
        using var server = new ScriptedServer(Reply.Error("Token is outdated", 401));
        using var harness = new ApiHarness(server);
        harness.Api.Post<PayloadBase>("panel/homework/student", [("homework_id", "7")], null, "results");

        harness.PumpUntil(() => harness.Shell.OfflineShown, what: "the refresh's back-off");
        // Frames pass but no time does, so the back-off cannot run out; a refresh that started
        // another one at once would add to the two paths below.
        harness.Step(0, frames: 50);

        Assert.Equal(["panel/homework/student", "panel/auth/resume"], server.Requests.Select(request => request.Path));
    }
}
