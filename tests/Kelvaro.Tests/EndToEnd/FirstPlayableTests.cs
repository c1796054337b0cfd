using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>
/// The game as a new user meets it, driven through the engine's pointer and key events against the
/// stand-in school servers on loopback: in as a guest, and signed in with the demo parent e-mail.
/// </summary>
public sealed partial class FirstPlayableTests : IAsyncLifetime
{
    /// <summary>
    /// Not read-only, because the kill test disposes both and puts new ones in their place;
    /// DisposeAsync then cleans up whichever pair is current.
    /// </summary>
    private StandInServer _server = null!;
    private AppFixture _app = null!;

    public Task InitializeAsync()
    {
        // The server comes first, since the app is given its base address. xUnit makes a new
        // instance of the class for each test, so no state carries over in these fields.
        _server = StandInServer.Start();
        _app = new AppFixture(_server.BaseUrl);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The reverse of the start: the app goes first, so that it is not left running against a
        // server that has stopped.
        _app.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void GuestGoesFromTheGreetingsToTheGameSelection()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();

        Assert.True(_app.Session.User.IsGuest);
        Assert.True(_app.Prime.IsShown(PanelSlot.GameType));
        Assert.True(_app.Prime.IsShown(PanelSlot.Profile));
        Assert.Equal("Guest", _app.Panel<UIProfilePanel>(PanelSlot.Profile).UserName.Text);
        Assert.False(_app.Panel<Kelvaro.Games.Selection.GameSelection>(PanelSlot.GameType).View.Find("SchoolSignButton")!.IsVisible); // no classroom for a guest
    }

    [Fact]
    public void DemoParentPicksAProfileAndReachesTheHomework()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        Assert.True(login.IsActive);
        // The e-mail field has the focus as soon as the panel opens, which is why the tests can
        // type without clicking it.
        Assert.Same(login.LoginField, _app.Stage.Ui.Focused);

        // Typed with spaces around it and in mixed case on purpose; the field is checked below for
        // the trimmed, lower-case address.
        _app.Type("  Family@Kelvaro.DEMO ");
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        _app.PumpUntil(() => login.IsProfileListShown, "the profile list", delta: 0);

        Assert.Equal("family@kelvaro.demo", login.LoginField.Text);
        Assert.Equal(["Lina Petrova", "Timo Petrov"], login.ProfileButtons.Select(b => b.Button.Text));
        _app.Click(login.ProfileButtons[0].Button);
        WaitForGameScene();
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);

        Session session = _app.Session;
        Assert.False(session.User.IsGuest);
        Assert.True(session.User.IsPanelUser);
        Assert.Equal(("Lina Petrova", 5, 0), (session.User.UserName, session.User.RoleId, session.User.Status));
        // The API must send its requests with the token of the chosen profile from here on.
        Assert.Equal(session.User.Token, _app.App.Api!.TransactionKey);
        Assert.Equal((10, 2), (session.Limits.MaxTopicId, session.Limits.MaxCapacity)); // topic B2, two digits
        Assert.True(_app.Prime.IsShown(PanelSlot.Homework));
        Assert.Null(_app.Stage.Ui.Focused); // the hidden form's fields no longer take the keys
        Assert.Equal("Lina Petrova", _app.Panel<UIProfilePanel>(PanelSlot.Profile).UserName.Text);

        // The credentials are kept: the next sign-in starts filled in.
        _app.Click(_app.Panel<UIProfilePanel>(PanelSlot.Profile).LogOutButton);
        // No delta of 0 here: the clock runs on while the app goes back from the game scene.
        _app.PumpUntil(() => _app.Prime.IsShown(PanelSlot.UserType), "the user type");
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        // The panel found before the game is looked at again, and it must show the address in its
        // cleaned form, not as it was typed.
        Assert.Equal("family@kelvaro.demo", login.LoginField.Text);
        Assert.Equal(StandInServer.Password, login.PasswordField.Text);
    }

    [Fact]
    public void KeyboardOnlyReachesAProfile()
    {
        Assert.True(_app.Prime.IsShown(PanelSlot.Greetings));
        // Enter does the work of the start button here. Right has to come before the second Enter,
        // because that one opens whichever tile is chosen.
        _app.Press(Key.Return);
        _app.Press(Key.Right); // the pupil tile
        _app.Press(Key.Return);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        Assert.True(login.IsActive);
        _app.Type("family@kelvaro.demo");
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        _app.PumpUntil(() => login.IsProfileListShown, "the profile list", delta: 0);
        // The choice moves on to the list a frame after the list is shown, so it is not read at
        // once.
        _app.Frames(1);
        Assert.Equal(0, login.ProfileChoice); // the keyboard was in use: it goes on to the first profile
        _app.Press(Key.Down);
        // The choice counts from 0, so 1 is the second profile, whose name is checked at the end.
        Assert.Equal(1, login.ProfileChoice);
        _app.Press(Key.Return);
        WaitForGameScene();
        Assert.Equal("Timo Petrov", _app.Session.User.UserName);
    }

    [Fact]
    public void BackFromTheProfileListShowsTheFormWithoutTheOldLoadingLine()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        _app.Type("family@kelvaro.demo");
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        // Read straight after Enter, while the login is still under way; without this check the
        // empty status further down would prove nothing.
        Assert.Equal(Session.GetString("LoadingText"), login.StatusText);
        _app.PumpUntil(() => login.IsProfileListShown, "the profile list", delta: 0);

        _app.Press(Key.Escape);

        Assert.True(login.IsActive);
        Assert.False(login.IsProfileListShown);
        Assert.Equal("", login.StatusText);
        Assert.False(_app.Prime.IsShown(PanelSlot.Loading));
    }

    [Fact]
    public void WrongPasswordStaysOnTheFormWithItsMessage()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        _app.Type("family@kelvaro.demo");
        _app.Click(login.PasswordField);
        _app.Type("not-the-password");
        // Announced before the click, as the refused login writes this error to the log.
        _app.ExpectLoggedError("panel/auth/login", "Wrong password");
        _app.Click(login.StartButton);
        // The password field still holds the typed text until the refusal has been handled, so its
        // being empty, together with the finished login, marks the right moment for the checks.
        _app.PumpUntil(() => !login.Logic.IsLoggingIn && login.PasswordField.Text.Length == 0, "the refused login", delta: 0);

        // Said once, under the fields; the emptied password field keeps its usual placeholder.
        Assert.Equal(Session.GetString("WrongLoginPassword"), login.StatusText);
        Assert.Equal(Session.GetString("PasswordInputFieldPlaceholderText"), login.PasswordField.Placeholder);
        Assert.False(login.IsProfileListShown);
        Assert.True(login.IsActive);
        Assert.Equal(SceneFlow.MainScene, _app.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void BlockedProfileSaysWhyAndStaysOnTheList()
    {
        ReachTheUserType();
        UIAuthorizationPanel login = SignInByKeyboard("status@kelvaro.demo", Key.KeypadEnter);

        // Status 3 has its own text, Status3, which appears both on the profile's label and inside
        // the popup.
        UIUserAuthToggle onHoliday = login.ProfileButtons.First(b => b.Logic.User!.Status == 3);
        Assert.Equal(Session.GetString("Status3"), onHoliday.StatusLabel.Text);
        _app.Click(onHoliday.Button);
        _app.Frames(2);
        string expected = Session.GetString("UserBlockedByStatus") + " <b>" + Session.GetString("Status3") + "</b>";
        // Looks through the popup items instead of at the current one, and wants the exact text
        // with the status in bold as well as a show time of 5.
        Assert.Contains(_app.Popups.Items, item => item.Text == expected && item.ShowTime == 5f);
        Assert.False(_app.Prime.IsShown(PanelSlot.Offline));
        Assert.True(login.IsProfileListShown);
        // Still in the main scene: the click on a blocked profile must not start loading the game.
        Assert.Equal(SceneFlow.MainScene, _app.Runtime.Scenes.ActiveSceneName);
    }

    private void ReachTheUserType()
    {
        // Works only from the greetings, where a test begins; the check afterwards makes a failed
        // step show up here and not in a later click.
        var greetings = _app.Panel<UIGreetingsPanel>(PanelSlot.Greetings);
        Assert.True(greetings.IsActive);
        _app.Click(greetings.StartButton);
        Assert.True(_app.Prime.IsShown(PanelSlot.UserType));
    }

    /// <summary>From the user type: the pupil button, the e-mail, Tab, the demo password and <paramref name="submit"/>, until the profiles are listed.</summary>
    private UIAuthorizationPanel SignInByKeyboard(string email, Key submit)
    {
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        _app.Type(email);
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(submit);
        // The profiles come from the server. The returned panel therefore has its ProfileButtons
        // filled, and callers can pick from them at once.
        _app.PumpUntil(() => login.IsProfileListShown, "the profile list", delta: 0);
        return login;
    }

    /// <summary>Waits for the game scene; time stands still meanwhile, so the server's answers never time out on the stepped clock.</summary>
    private void WaitForGameScene() =>
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading && !_app.Prime.IsShown(PanelSlot.Loading), "the game scene", delta: 0);
}
