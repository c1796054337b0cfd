/*
 * Checks what the API client writes to the log, the log capture and the bug reports, and above all
 * that keys, tokens and passwords stay out of them. The request tests script a ScriptedServer,
 * send through an ApiHarness, pump until the callback has run, and then read the harness's log
 * lines or the request the server received. Two tests also switch on the capture, and one replaces
 * the static Log clock, so both undo this in a finally block. The last test needs no server and
 * works on a report folder of its own.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Tests.Api;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because the log and its clock are static and shared.
/// </summary>
[Collection(WholeLogCollection.Name)]
public sealed class RequestLogTests
{
    /// <summary>
    /// Secrets sit both directly in the payload and inside a profile in an array, so masking has to
    /// reach nested members. Each has its own text, so a failed assertion tells which one leaked.
    /// </summary>
    private const string LoginAnswer = "{\"payload\":{\"transactionKey\":\"KEY-SECRET\",\"token\":\"TOKEN-SECRET\",\"refresh_token\":\"REFRESH-SECRET\",\"multiprofile\":[{\"id\":1,\"first_name\":\"Ann\",\"token\":\"PROFILE-SECRET\"}]}}";

    /// <summary>
    /// The caller asks for an int, while "results" holds a string, an object or an array. The call
    /// must return 0 and log an error that leaves out the offending value.
    /// </summary>
    [Theory]
    [InlineData("{\"payload\":{\"results\":\"S3CRET-token\"}}")]
    [InlineData("{\"payload\":{\"results\":{\"secret\":\"S3CRET-token\"}}}")]
    [InlineData("{\"payload\":{\"results\":[\"S3CRET-token\"]}}")]
    public void AnAnswerMemberOfTheWrongTypeIsLoggedWithoutItsValue(string answer)
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);

        Assert.Equal(0, harness.Api.ProcessResponse<int>(answer, null, "results", out _));

        Assert.NotEmpty(harness.Lines(LogType.Error));
        Assert.DoesNotContain(harness.Log.Messages, message => message.Line.Contains("S3CRET", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLoginIsLoggedWithItsBodyDisabledAndNoSecretReachesAnyLog()
    {
        // Replies are handed out in order: the first answers the login, the 500 answers the
        // profile selection.
        using var server = new ScriptedServer(Reply.Json(200, LoginAnswer), Reply.Error("Something odd", 500));
        using var harness = new ApiHarness(server);
        harness.Api.TransactionKey = "HEADER-SECRET";
        harness.Api.Logs.Init();
        try
        {
            List<Profile>? profiles = null;
            harness.Api.Auth.Login("ann@school.example", "pa55word", result => profiles = result);
            // The login must finish before the next request starts, or the two scripted replies
            // could go to the wrong requests.
            harness.PumpUntil(() => profiles is not null);
            bool selected = false;
            harness.Api.Auth.ProfileSelection(1, "KEY-SECRET", _ => selected = true);
            // This wait ends although the server answered 500, so the callback has to run on a
            // failed selection too.
            harness.PumpUntil(() => selected);

            string loginLine = harness.Lines(LogType.Log).Single(line => line.Contains("panel/auth/login", StringComparison.Ordinal));
            Assert.StartsWith("↓panel/auth/login (", loginLine);
            Assert.Contains(" ms.), Body: \"Disabled\"\nResponse: {", loginLine);
            string selection = harness.Lines(LogType.Error).Single(line => line.Contains("profile-selection", StringComparison.Ordinal));
            Assert.StartsWith("↓HttpError. ResponseCode: 500 (", selection);
            // The failed request does log its body, one field per line, with the id readable and
            // the key masked.
            Assert.Contains("Url: panel/auth/profile-selection, Body: \"id=1\n&transactionKey=***\"\nResponse: {\"error\":\"Something odd\"}", selection);

            // Joins the four places a secret could reach: log messages, captured text, recorded
            // events and report descriptions.
            string everything = string.Join("\n", harness.Log.Messages.Select(message => message.Line))
                + harness.Api.Logs.Logs
                + string.Join("\n", harness.Reports.Events.Select(e => e.Message))
                + string.Join("\n", harness.Reports.Reports.Select(r => r.Description));
            foreach (string secret in new[] { "KEY-SECRET", "TOKEN-SECRET", "REFRESH-SECRET", "PROFILE-SECRET", "HEADER-SECRET", "pa55word", AuthApi.PasswordHash("pa55word") })
            {
                Assert.DoesNotContain(secret, everything);
            }

            // Proves that the key really was sent, so its absence from the logs means something.
            Assert.Equal("Basic HEADER-SECRET", server.Requests[0].Header("authorization"));
        }
        finally
        {
            harness.Api.Logs.DeInit();
        }
    }

    [Fact]
    public void AFieldWithoutValueIsLeftOutWithAWarning()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        bool done = false;
        // The value "x y&z" holds a space and an ampersand, which would change or split the field
        // if it were not URL-encoded.
        harness.Api.Post<PayloadBase>("panel/x", [("a", "1"), ("missing", null), ("c", "x y&z")], _ => done = true, "results");

        harness.PumpUntil(() => done);

        Assert.Contains("missing is null!!!.", harness.Lines(LogType.Warning));
        Assert.Equal([new("a", "1"), new("c", "x y&z")], server.Last.Form);
        Assert.Equal("application/x-www-form-urlencoded", server.Last.Header("Content-Type"));
    }

    [Fact]
    public void AGetKeepsItsQueryStringAndSendsNoBody()
    {
        using var server = new ScriptedServer(Reply.Payload("{\"students\":[],\"leader_last_day\":{\"position\":1,\"user\":{\"name\":\"Ann\",\"current_user\":true}}}"));
        using var harness = new ApiHarness(server);
        harness.Api.TransactionKey = "K";
        OlympicStatisticsRequest? table = null;
        harness.Api.Olympiad.GetStat(3, result => table = result);

        harness.PumpUntil(() => table is not null);

        Assert.Equal("GET", server.Last.Method);
        // Target is compared as received, so both leading slashes and the query string have to
        // survive.
        Assert.Equal("//panel/olympiad/stat?level_id=3", server.Last.Target);
        Assert.Equal("Basic K", server.Last.Header("authorization"));
        Assert.Equal("", server.Last.Body);
        Assert.Null(server.Last.Header("Content-Type"));
        Assert.True(table!.LeaderLastDay!.User!.CurrentUser);
    }

    [Fact]
    public void TheCaptureKeepsTypeAndTimeCutsTheKeyFieldAndSkipsLogUploads()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        harness.Api.Logs.Init();
        try
        {
            Log.LocalNow = () => new DateTime(2026, 1, 2, 3, 4, 5, 678);
            // The cut starts at the last "&transactionKey=": "&transactionKey=def" goes, while the
            // earlier "abc" field stays.
            Log.Warning("sent id=5&transactionKey=abc&x=1&transactionKey=def");
            Log.Info("panel/error/save is never captured");
            // The marker is at index 0 here, and the message is expected whole.
            Log.Error("&transactionKey=at the start stays");
        }
        finally
        {
            // The clock is static, so a fixed time left here would show up in later tests.
            Log.LocalNow = () => DateTime.Now;
            harness.Api.Logs.DeInit();
        }

        // Compares from the first expected entry to the end of the capture. Earlier entries don't
        // matter, but a captured "panel/error/save" line would break the match.
        Assert.Equal(
            "Warning [03:04:05.678] sent id=5&transactionKey=abc&x=1\n"
            + "Error [03:04:05.678] &transactionKey=at the start stays\n",
            harness.Api.Logs.Logs[harness.Api.Logs.Logs.IndexOf("Warning [03:04:05.678]", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void AReportedWarningIsLoggedAndRecorded()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);

        harness.Api.Logs.ReportWarning("low disk");

        Assert.Contains("low disk", harness.Lines(LogType.Warning));
        Assert.Contains((BugReportLevel.Warning, "Warning: low disk"), harness.Reports.Events);
    }

    [Fact]
    public void TheLocalReportQueueKeepsEachReportAsAJsonFileWithItsEvents()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kelvaro-reports-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The clock stands still, so reports made at the same instant must still get separate
            // files for the count below to reach the limit.
            var reports = new LocalBugReports(folder, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
            // Recorded before the report is created, because the report is expected to carry it,
            // with the token masked.
            reports.RecordEvent(BugReportLevel.Error, "Response: {\"token\":\"SECRET\"}");
            Assert.True(reports.CheckCanSendReportCode(502));
            Assert.False(reports.CheckCanSendReportCode(0));
            reports.CreateUserReport("Error on server", "ServerBug", "HttpError. ResponseCode: 502");

            string file = Assert.Single(reports.PendingReports);
            var report = Kelvaro.Engine.Json.JsonConventions.Read<LocalBugReports.Report>(File.ReadAllText(file))!;
            Assert.Equal(("Error on server", "ServerBug", "HttpError. ResponseCode: 502"), (report.Summary, report.Category, report.Description));
            Assert.Equal("Response: {\"token\":\"***\"}", Assert.Single(report.Events).Message);

            // Together with the report above this makes MaxReports + 6, so the queue has to drop
            // the excess.
            for (int i = 0; i < LocalBugReports.MaxReports + 5; i++)
            {
                reports.CreateUserReport("again", "ServerBug", "");
            }

            Assert.Equal(LocalBugReports.MaxReports, reports.PendingReports.Count);
        }
        finally
        {
            // The folder may not exist if the test failed before a report was written.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
