/*
 * Signs a student in against a server that answers one request with a session-ending error, then
 * follows the forced log-out to its end. Each row pairs an error text with the message and button
 * label the confirmation must show. Pressing the button must close the confirmation and withdraw
 * the need for it, without quitting the application.
 */
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Tests.Api;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Core;

/// <summary>The server's answers that end a session: the user is back on the user-type screen with the reason on a confirmation that stays up.</summary>
public sealed class ForcedLogOutTests
{
    [Theory]
    [InlineData("Token has been changed", "TokenChanged", "OkText")]
    [InlineData("Not find user", "NeedLogin", "AuthorizationEnterButtonText")]
    [InlineData("refresh_token is required", "NeedLogin", "AuthorizationEnterButtonText")]
    [InlineData("Your version is out of date", "UpdateText", "OkText")]
    public void ErrorAnswerLogsOutAndExplains(string error, string textKey, string buttonKey)
    {
        // Only this path fails; the rest get an empty payload, so the log-out can come from this
        // answer alone.
        using var server = new ScriptedServer(request => request.Path == "panel/students/last-topic"
            ? Reply.Error(error)
            : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("panel/students/last-topic", error);
        app.Session.Flow.ProfileSelectCallback(new AuthUser { Token = "T-1", Name = "Lina Petrova", Role = "student", Status = 0, Id = 12 }, null, reset: false);
        // Waits for the main scene as well as the flag, since the panels are checked only after
        // the reload.
        app.PumpUntil(() => app.Prime.NeedConfirmPanel && !app.Runtime.Scenes.IsLoading && app.Runtime.Scenes.IsSceneLoaded(SceneFlow.MainScene), "the forced log-out", delta: 0);
        app.Frames(2);

        Assert.True(app.Session.User.IsGuest);
        Assert.True(app.Prime.IsShown(PanelSlot.UserType));
        var confirm = app.Panel<UIConfirmPanel>(PanelSlot.Confirm);
        Assert.True(confirm.IsActive);
        Assert.Equal(Session.GetString(textKey), confirm.MessageText.Text);
        Assert.Equal(Session.GetString(buttonKey), confirm.YesButtonText);
        Assert.False(confirm.NoButton.IsVisible);

        app.Click(confirm.YesButton);
        Assert.False(confirm.IsActive);
        Assert.False(app.Prime.NeedConfirmPanel);
        // Holds for the outdated-version row too: its button only closes the message.
        Assert.False(app.QuitCalled);
    }
}
