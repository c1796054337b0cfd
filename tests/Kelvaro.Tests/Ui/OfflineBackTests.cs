using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Tests.Api;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

/// <summary>The offline panel lets the pupil give up waiting; results owed to the server are kept and never hide the judged answer.</summary>
public sealed class OfflineBackTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void BackFromTheFirstFailureEndsTheRequestAndNothingAsksAgain(string how)
    {
        using var server = new ScriptedServer(request => request.Path.EndsWith("getFlashSeq", StringComparison.Ordinal) ? Reply.Html502 : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("HTTP/1.1 502", "api/getFlashSeq");
        app.ExpectLoggedError("Unreadable error answer");
        // The start's own requests are answered first: the test then moves time on with only the drill's request out.
        app.PumpUntil(() => server.Requests.Count(r => r.Path.StartsWith("vexal/", StringComparison.Ordinal)) >= 2, "the start's requests", delta: 0);
        app.Frames(10, 0);
        var offline = app.Panel<UIOfflinePanel>(PanelSlot.Offline);
        var answers = new List<RequestResult<SequenceResponse>>();
        app.Session.Drills.RequestKelvaroSequence([0], GameType.Plus, 3, 1, "", "", false, answers.Add);

        app.PumpUntil(() => offline.IsActive && offline.ProgressBar.IsVisible, "the first failure", delta: 0);
        Assert.True(offline.BackBtn.IsVisible);
        Assert.False(offline.ExitBtn.IsVisible);
        if (how == "button")
        {
            app.Click(offline.BackBtn);
        }
        else
        {
            app.Press(Key.Escape);
        }

        int asked = server.Requests.Count(r => r.Path.EndsWith("getFlashSeq", StringComparison.Ordinal));
        app.Frames(60 * 40); // forty seconds of game time: no retry, no new offline panel

        Assert.False(offline.IsActive);
        Assert.Equal([RequestResult<SequenceResponse>.Failure(RequestReasons.GaveUp)], answers);
        Assert.Equal(asked, server.Requests.Count(r => r.Path.EndsWith("getFlashSeq", StringComparison.Ordinal)));
        Assert.False(app.App.Api!.HasFailingRequests);
        Assert.DoesNotContain(Session.GetString("connection_stable"), app.Popups.Items.Select(item => item.Text));
    }

    [Fact]
    public void AResultTheServerDoesNotTakeIsKeptWithoutAnOfflinePanelAndSentLater()
    {
        bool serverWorks = false;
        using var server = new ScriptedServer(request => request.Path == HomeworkApi.CommitUrl && !serverWorks ? Reply.Html502 : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("HTTP/1.1 502", HomeworkApi.CommitUrl);
        app.ExpectLoggedError("Unreadable error answer");
        // The start's own requests are answered first, so only the commit is out when time moves on.
        app.PumpUntil(() => server.Requests.Count(r => r.Path.StartsWith("vexal/", StringComparison.Ordinal)) >= 2, "the start's requests", delta: 0);
        app.Frames(10, 0);
        app.Session.User.Token = "pupil-token";
        app.Session.User.UserId = "id12";
        var offline = app.Panel<UIOfflinePanel>(PanelSlot.Offline);
        CommitSender commits = app.App.Api!.Homework.Commits;

        app.Session.RequestWriteResult(new DrillResult([2], GameType.Plus, 1, 0, 1, 9, 9, false, "", "", 2, [4, 5]), null);
        app.PumpUntil(() => server.Requests.Any(r => r.Path == HomeworkApi.CommitUrl), "the commit", delta: 0);
        app.Frames(30);

        Assert.False(offline.IsActive); // nothing covers the judged answer
        Assert.Single(commits.Outbox.PendingFor("id12"));

        serverWorks = true;
        app.PumpUntil(() => commits.Outbox.PendingFor("id12").Count == 0, "the kept result to go");
        Assert.False(offline.IsActive);
    }
}
