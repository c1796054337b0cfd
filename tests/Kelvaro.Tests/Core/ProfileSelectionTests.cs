using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Tests.Api;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Core;

/// <summary>Choosing a profile after the login: only a selection that brings the profile's own token enters the game.</summary>
public sealed class ProfileSelectionTests
{
    [Theory]
    [InlineData("refused")] // the panel refuses the selection (an expired login key)
    [InlineData("no token")] // it answers, but without a token
    public void ASelectionWithoutAFreshTokenReturnsToTheSignInFormWithAMessage(string answer)
    {
        using var server = new ScriptedServer(request => request.Path == "panel/auth/profile-selection"
            ? answer == "refused" ? Reply.Error("Session key expired", 403) : Reply.Payload("{\"results\":{\"id\":12}}")
            : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        if (answer == "refused")
        {
            app.ExpectLoggedError("panel/auth/profile-selection", "Session key expired");
        }

        SignedInWithLoginKey(app);

        app.Session.Flow.InitLoadingGamingScene(new Profile { Id = 12, FirstName = "Lina", LastName = "Petrova", RoleId = 5, Status = 0 });
        app.PumpUntil(() => server.Requests.Any(r => r.Path == "panel/auth/profile-selection") && !app.Runtime.Scenes.IsLoading && app.Prime.IsShown(PanelSlot.Authorization), "the sign-in form", delta: 0);
        app.Frames(3, 0);

        Assert.Equal(SceneFlow.MainScene, app.Runtime.Scenes.ActiveSceneName);
        Assert.True(app.Session.User.IsGuest);
        Assert.NotEqual("login-key", app.Session.User.Token);
        Assert.Contains(Session.GetString("NeedLogin"), app.Popups.Items.Select(item => item.Text));
        Assert.DoesNotContain(server.Requests, r => r.Path == "panel/students/last-topic"); // the game never asked for the pupil's limits
    }

    [Fact]
    public void ASelectionWithItsTokenEntersTheGameWithThatToken()
    {
        using var server = new ScriptedServer(request => request.Path == "panel/auth/profile-selection"
            ? Reply.Payload("{\"token\":\"profile-token\",\"results\":{\"id\":12}}")
            : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        SignedInWithLoginKey(app);

        app.Session.Flow.InitLoadingGamingScene(new Profile { Id = 12, FirstName = "Lina", LastName = "Petrova", RoleId = 5, Status = 0 });
        app.PumpUntil(() => app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !app.Runtime.Scenes.IsLoading, "the game scene", delta: 0);

        Assert.Equal("profile-token", app.Session.User.Token);
        Assert.False(app.Session.User.IsGuest);
    }

    /// <summary>Where the login form leaves a panel user: the login's key is the engine's key and its token.</summary>
    private static void SignedInWithLoginKey(AppFixture app)
    {
        app.Session.User.IsPanelUser = true;
        app.App.Api!.TransactionKey = "login-key";
        app.App.Api.Token = "login-key";
    }
}
