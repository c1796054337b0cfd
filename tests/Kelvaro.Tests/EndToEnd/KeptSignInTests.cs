using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Saves;
using Kelvaro.Tests.Core;
using Kelvaro.Tests.Localization;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>
/// No password is kept between runs: the next start takes up the session with its refresh token,
/// and the password is asked for only when the server no longer takes it, or after a log-out.
/// </summary>
public sealed class KeptSignInTests : IAsyncLifetime
{
    private readonly TempFolder _data = new();
    private StandInServer _server = null!;

    public Task InitializeAsync()
    {
        _server = StandInServer.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _data.Dispose();
    }

    [Fact]
    public void TheNextStartTakesUpTheSessionWithoutThePasswordUntilALogOut()
    {
        using (AppFixture first = Run())
        {
            SignInAndPlay(first);
        }

        // Read after the first run is disposed, so that anything it wrote while closing is
        // searched too.
        string prefs = File.ReadAllText(Path.Combine(_data.Path, Kelvaro.Engine.Storage.PreferenceStore.DefaultFileName));
        Assert.DoesNotContain(StandInServer.Password, prefs, StringComparison.Ordinal);
        // A plain search would miss a password that was merely encoded, hence the second look for
        // its Base64 form.
        Assert.DoesNotContain(Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(StandInServer.Password)), prefs, StringComparison.Ordinal);

        using (AppFixture second = Run())
        {
            // Nothing is typed in this run, so reaching the game scene shows that the saved keys
            // alone were enough.
            OpenLogin(second);
            WaitForGameScene(second);
            Assert.Equal("Lina Petrova", second.Session.User.UserName);
            Assert.False(second.Session.User.IsGuest);

            second.Click(second.Panel<UIProfilePanel>(PanelSlot.Profile).LogOutButton);
            second.PumpUntil(() => second.Prime.IsShown(PanelSlot.UserType), "the user type");
        }

        using AppFixture third = Run();
        UIAuthorizationPanel asked = OpenLogin(third);
        // The right outcome is that nothing happens, which leaves no condition to pump for; thirty
        // frames give an unwanted resume the chance to show itself.
        third.Frames(30, 0);
        Assert.True(asked.IsActive);
        Assert.Equal("family@kelvaro.demo", asked.LoginField.Text);
        Assert.Equal("", asked.PasswordField.Text);
        Assert.Equal(SceneFlow.MainScene, third.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ARefreshTokenTheServerNoLongerTakesAsksForThePassword()
    {
        using (AppFixture first = Run())
        {
            SignInAndPlay(first);
            // Only the refresh token is replaced and the transaction key is kept, so the next
            // start still finds a saved sign-in to try.
            new KeptSignInStore(first.Session.Prefs!).UpdateKeys(first.App.Api!.TransactionKey, "not-a-refresh-token");
        }

        using AppFixture second = Run();
        // Announced before OpenLogin, because opening the form is what sets off the resume request
        // that gets the 401.
        second.ExpectLoggedError("panel/auth/resume", "HTTP/1.1 401");
        UIAuthorizationPanel asked = OpenLogin(second);

        // The server said so: the player is told to sign in, and the form asks for the password.
        second.PumpUntil(() => second.Prime.NeedConfirmPanel && !second.Runtime.Scenes.IsLoading, "the request to sign in", delta: 0);
        second.Frames(2);
        Assert.Equal(Session.GetString("NeedLogin"), second.Panel<UIConfirmPanel>(PanelSlot.Confirm).MessageText.Text);
        Assert.Equal(SceneFlow.MainScene, second.Runtime.Scenes.ActiveSceneName);
        Assert.True(second.Session.User.IsGuest);
        // The refused keys must be gone, or the next start would try them again; the e-mail stays,
        // as the form shows.
        Assert.False(new KeptSignInStore(second.Session.Prefs!).HasSignIn);
        Assert.Equal("family@kelvaro.demo", asked.LoginField.Text);
        Assert.Equal("", asked.PasswordField.Text);
    }

    private AppFixture Run() => new(_server.BaseUrl, dataFolder: _data);

    /// <summary>Signs in with the demo parent's password and opens the first profile.</summary>
    private static void SignInAndPlay(AppFixture app)
    {
        UIAuthorizationPanel login = OpenLogin(app);
        app.Type("family@kelvaro.demo");
        app.Press(Key.Tab);
        app.Type(StandInServer.Password);
        app.Press(Key.Return);
        app.PumpUntil(() => login.IsProfileListShown, "the profile list", delta: 0);
        app.Click(login.ProfileButtons[0].Button);
        WaitForGameScene(app);
    }

    /// <summary>
    /// Does not assert that the form is active, since a kept session may carry the game on past it;
    /// callers check what they expect.
    /// </summary>
    private static UIAuthorizationPanel OpenLogin(AppFixture app)
    {
        app.Click(app.Panel<UIGreetingsPanel>(PanelSlot.Greetings).StartButton);
        app.Click(app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        return app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
    }

    private static void WaitForGameScene(AppFixture app) =>
        app.PumpUntil(() => app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !app.Runtime.Scenes.IsLoading && !app.Prime.IsShown(PanelSlot.Loading), "the game scene", delta: 0);
}
