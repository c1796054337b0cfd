/*
 * Pushes oversized server answers, log lines and bug reports into the code that stores them, and
 * checks that each store stays within its limit while still keeping something useful. The first
 * three tests put an ApiHarness in front of a ScriptedServer; the last works directly on a
 * temporary report folder. Tests of the captured log write between Logs.Init and Logs.DeInit and
 * read the result afterwards. Other tests may log meanwhile, so a fresh GUID marks the lines a
 * test looks for.
 */
using Kelvaro.Api;
using Kelvaro.Engine.Logging;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Api;

/// <summary>A server answering junk must not grow the log, the captured log or the bug-report folder without end.</summary>
[Collection(WholeLogCollection.Name)]
public sealed class BoundedLogTests
{
    [Fact]
    public void AHugeErrorAnswerReachesTheLogAndTheReportOnlyWithItsStart()
    {
        string junk = "{\"message\":\"" + new string('j', 1024 * 1024) + "\"}";
        using var server = new ScriptedServer(Reply.Json(500, junk), Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        harness.Api.Post<object>("panel/x", [("operations", new string('o', 100_000))], null, "results");

        harness.PumpUntil(() => harness.Shell.OfflineShown);

        // The posted field and the answer both exceed the limit, so the line must hold two clipped
        // texts: at least twice LoggedBodyChars, with 500 characters to spare for the wording
        // around them.
        string error = Assert.Single(harness.Lines(LogType.Error), line => line.Contains("HttpError", StringComparison.Ordinal));
        Assert.InRange(error.Length, 2 * AnswerLimits.LoggedBodyChars, (2 * AnswerLimits.LoggedBodyChars) + 500);
        Assert.Contains("more characters)", error, StringComparison.Ordinal);
        string description = Assert.Single(harness.Reports.Reports).Description;
        Assert.InRange(description.Length, AnswerLimits.LoggedBodyChars, AnswerLimits.LoggedBodyChars + 500);
    }

    [Fact]
    public void TheCapturedLogKeepsOnlyTheLatestLinesEachClipped()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        harness.Api.Logs.Init();
        string marker = "ring-" + Guid.NewGuid().ToString("N");
        try
        {
            // The long line goes first: the MaxCapturedLines short ones written after it fill the
            // whole ring, so it must have been pushed out.
            Log.Info(marker + " long " + new string('l', 100_000));
            for (int i = 0; i < LogHelper.MaxCapturedLines; i++)
            {
                Log.Info(marker + " " + i);
            }
        }
        finally
        {
            harness.Api.Logs.DeInit();
        }

        string[] lines = harness.Api.Logs.Logs.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length <= LogHelper.MaxCapturedLines);
        Assert.DoesNotContain(lines, line => line.Contains(marker + " long", StringComparison.Ordinal));
        // Tests running beside this one log too; the last line of this test's own is the last one it wrote.
        Assert.EndsWith(marker + " " + (LogHelper.MaxCapturedLines - 1), lines.Last(line => line.Contains(marker, StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.All(lines, line => Assert.True(line.Length <= LogHelper.MaxCapturedLineChars + 40));
    }

    [Fact]
    public void TheLogSentWhenTheServerAsksIsItsEndOnly()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        harness.Api.Logs.Init();
        string marker = "upload-" + Guid.NewGuid().ToString("N");
        try
        {
            // Two hundred lines of over 1000 characters make more than 200,000, enough for the
            // upload to be cut to exactly MaxUploadedChars. The oldest line must be missing and
            // the last one present, which shows that the cut is made at the front.
            for (int i = 0; i < 200; i++)
            {
                Log.Info(marker + " " + i + " " + new string('u', 1000));
            }

            Log.Info(marker + " last");
        }
        finally
        {
            harness.Api.Logs.DeInit();
        }

        harness.Api.Logs.SendCurrentLogsToKelvaro("E1");
        harness.PumpUntilRequests(1);

        string uploaded = server.Last.Field("text_error")!;
        Assert.Equal(LogHelper.MaxUploadedChars, uploaded.Length);
        Assert.Contains(marker + " last", uploaded, StringComparison.Ordinal);
        Assert.DoesNotContain(marker + " 0 ", uploaded, StringComparison.Ordinal);
    }

    [Fact]
    public void TheReportFolderStaysUnderItsTotalSize()
    {
        using var folder = new TempFolder();
        var reports = new LocalBugReports(folder.Path);
        // The loop creates no more than MaxReports reports, so a limit on their number alone would
        // remove nothing; the size has to be held down by other means.
        for (int i = 0; i < LocalBugReports.MaxReports; i++)
        {
            for (int e = 0; e < LocalBugReports.MaxEvents; e++)
            {
                reports.RecordEvent(BugReportLevel.Error, new string('e', 200_000));
            }

            reports.CreateUserReport("Error on server", "ServerBug", new string('d', 5_000_000));
        }

        long total = reports.PendingReports.Sum(file => new FileInfo(file).Length);
        // The lower bound of 1 matters as much as the upper one: a folder emptied to meet the
        // limit would fail here.
        Assert.InRange(total, 1, LocalBugReports.MaxTotalBytes);
        Assert.NotEmpty(reports.PendingReports);
    }
}
