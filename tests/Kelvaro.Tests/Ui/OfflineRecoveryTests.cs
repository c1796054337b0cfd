using Kelvaro.Core;
using Kelvaro.Tests.Api;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

/// <summary>The request engine and the offline panel together: a server that fails twice, then answers.</summary>
public sealed class OfflineRecoveryTests
{
    [Fact]
    public void FailingServerShowsTheOfflinePanelUntilItAnswersWithOneMessageEachWay()
    {
        int lastTopicCalls = 0;
        // The server comes back when the test says so, not after a count of answers: the homework
        // screen may ask for the topic on its own as well, in either order with the retries.
        bool serverWorks = false;
        using var server = new ScriptedServer(request =>
        {
            if (request.Path == "panel/ar/access")
            {
                return Reply.Payload("{\"status\":true}");
            }

            if (request.Path != "panel/students/last-topic")
            {
                return Reply.Payload("{}");
            }

            Interlocked.Increment(ref lastTopicCalls);
            return Volatile.Read(ref serverWorks) ? Reply.Payload("{\"game_topic\":\"F3\",\"digits\":2}") : Reply.Html502;
        });
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("HTTP/1.1 502", "panel/students/last-topic");
        app.ExpectLoggedError("Unreadable error answer");
        app.PumpUntil(() => server.Requests.Count(r => r.Path.StartsWith("vexal/", StringComparison.Ordinal)) >= 2, "the start's requests", delta: 0);
        app.Frames(10, 0);
        app.Session.Flow.ProfileSelectCallback(new Kelvaro.Api.Types.AuthUser { Token = "T", Name = "Lina", Role = "student", Status = 0 }, null, reset: false);
        var offline = app.Panel<UIOfflinePanel>(PanelSlot.Offline);

        // Time stands still while a request is out, and jumps over the retry pause in one frame once
        // the pupil's other requests (the AR access and cards) have been answered.
        app.PumpUntil(() => offline.IsActive && app.Session.Limits.ArCityEnable && !app.Session.Limits.ArAvailable, "the offline panel", delta: 0);
        Assert.True(offline.IsOffline);

        // The server answered with an error page: the card and the school server's line say so, not "no connection".
        Assert.Equal(Session.GetString("ServerProblemHeaderText"), Assert.IsType<Kelvaro.Engine.Ui.Label>(offline.View.Find("ServerProblemHeaderText")).Text);
        Assert.Equal(Session.GetString("server_problem"), offline.DiagInternet.PingStatus);
        // The second attempt fails as well; the third is answered.
        app.Frames(1, 10.0);
        app.PumpUntil(() => lastTopicCalls >= 2 && offline.Progress < 0.5f, "attempt 2", delta: 0);
        Assert.True(offline.IsActive);
        Volatile.Write(ref serverWorks, true);
        app.Frames(1, 10.0);
        app.PumpUntil(() => !offline.IsActive, "attempt 3", delta: 0);

        app.Frames(2);
        Assert.True(lastTopicCalls >= 3);
        Assert.Equal(18, app.Session.Limits.MaxTopicId); // F3
        string[] messages = app.Popups.Items.Select(item => item.Text).ToArray();
        // The server answered with an error page: the connection is fine, the school server is not.
        Assert.Equal(1, messages.Count(text => text == Session.GetString("server_problem")));
        Assert.DoesNotContain(Session.GetString("no_connection"), messages);
        app.Frames(300);
        Assert.Equal(1, app.Popups.Items.Count(item => item.Text == Session.GetString("connection_stable")));
        Assert.False(offline.ExitBtn.IsVisible);
        Assert.NotNull(offline.View.Find("OfflineHeaderText"));
    }
}
