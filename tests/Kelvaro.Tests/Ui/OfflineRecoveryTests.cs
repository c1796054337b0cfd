using Kelvaro.Core;
using Kelvaro.Tests.Api;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

/// <summary>The request engine and the offline panel together: a server that fails twice, then answers.</summary>
public sealed class OfflineRecoveryTests
{
    [Fact]
    public void FailingServer_ShowsTheOfflinePanelUntilItAnswers_WithOneMessageEachWay()
    {
        int lastTopicCalls = 0;
        using var server = new ScriptedServer(request =>
            request.Path != "panel/students/last-topic" ? Reply.Payload("{}")
            : Interlocked.Increment(ref lastTopicCalls) <= 2 ? Reply.Html502
            : Reply.Payload("{\"game_topic\":\"F3\",\"digits\":2}"));
        using var app = new AppFixture(server.BaseUrl);
        app.Session.ProfileSelectCallback(new Kelvaro.Api.Types.AuthUser { token = "T", name = "Lina", role = "student", status = 0 }, null, reset: false);
        var offline = app.Panel<UIOfflinePanel>(PanelSlot.Offline);

        app.PumpUntil(() => offline.IsActive, "the offline panel");
        Assert.True(offline.isOffline);
        app.PumpUntil(() => !offline.IsActive, "the answer");
        app.Frames(2);

        Assert.True(lastTopicCalls >= 3);
        Assert.Equal(18, app.Session.maxTopicId); // F3
        string[] messages = app.Popups.Items.Select(item => item.text).ToArray();
        Assert.Equal(1, messages.Count(text => text == Session.GetString("no_connection")));
        app.Frames(300);
        Assert.Equal(1, app.Popups.Items.Count(item => item.text == Session.GetString("connection_stable")));
        Assert.False(offline.exitBtn.IsVisible);
    }
}
