/*
 * Drives the login form's logic with a scripted server behind the real AuthApi and with recording
 * fakes for the view, the session and the popups. A test fills the view's fields, presses the
 * start button, pumps the harness until IsLoggingIn falls back to false, and then reads what the
 * fakes recorded. A single profile opens at once, several become buttons whose toggles decide by
 * status whether to open or to explain, and refusals leave the form on the login panel. The fakes
 * translate a key into the key in square brackets, so expected texts name keys.
 */
using Kelvaro.Api;
using Kelvaro.Api.Login;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Tests.Api;

public sealed class LoginFormTests
{
    /// <summary>
    /// Writes a login answer with the given profiles in argument order, each with the last name
    /// Lee. Names go into the JSON unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static string Profiles(params (int Id, string First, int Status)[] profiles) =>
        "{\"payload\":{\"transactionKey\":\"K1\",\"token\":\"T1\",\"refresh_token\":\"R1\",\"multiprofile\":["
        + string.Join(",", profiles.Select(p => $"{{\"id\":{p.Id},\"first_name\":\"{p.First}\",\"last_name\":\"Lee\",\"status\":{p.Status}}}"))
        + "]}}";

    [Fact]
    public void TheAddressIsSentTrimmedInLowerCaseAndASingleProfileOpensAtOnce()
    {
        using var server = new ScriptedServer(Reply.Json(200, Profiles((7, "Ann", 0))));
        using var form = new Form(server);
        form.View.LoginText = "  Ann@School.Example ";
        form.View.PasswordText = " secret ";

        form.Logic.OnStartButton();
        // The flag is already set when OnStartButton returns, before any pumping, which is what
        // lets the second press be ignored.
        Assert.True(form.Logic.IsLoggingIn);
        form.Logic.OnStartButton(); // a second press while logging in does nothing
        form.Harness.PumpUntil(() => !form.Logic.IsLoggingIn);

        Assert.Equal(1, server.RequestCount);
        Assert.Equal("ann@school.example", server.Last.Field("email"));
        // The password was typed with spaces around it, so the hash matches only if it is trimmed
        // before hashing.
        Assert.Equal(AuthApi.PasswordHash("secret"), server.Last.Field("passwordHash"));
        // Both the running session and the saved settings get the cleaned-up values, not the text
        // as typed.
        Assert.Equal(("ann@school.example", "secret"), form.Session.Begun);
        Assert.Equal(("ann@school.example", "secret"), form.Session.Saved);
        Assert.Equal([7], form.Session.Opened.Select(profile => profile.Id));
        Assert.Equal("login", form.View.Panel);
        Assert.Equal("K1", form.Harness.Api.TransactionKey);
    }

    [Fact]
    public void SeveralProfilesAreListedInTheOrderOfTheAnswer()
    {
        using var server = new ScriptedServer(Reply.Json(200, Profiles((3, "Bo", 0), (4, "Abcdefghijklmnopqrstuvw", 3), (5, "Cy", 7))));
        using var form = new Form(server);
        form.View.LoginText = "ann@school.example";
        form.View.PasswordText = "pw";

        form.Logic.OnStartButton();
        form.Harness.PumpUntil(() => !form.Logic.IsLoggingIn);

        Assert.Equal("profiles", form.View.Panel);
        // Labels keep 25 characters before the dots: the first name has 23 letters, so a space and
        // the L still fit, and the rest of Lee is cut.
        Assert.Equal(["Bo Lee", "Abcdefghijklmnopqrstuvw L...", "Cy Lee"], form.View.Buttons.Select(button => button.Label));
        Assert.Empty(form.Session.Opened);

        form.View.Buttons[1].OnToggle(); // status 3: blocked for a reason
        Assert.Equal(1, form.Popups.SkipAlls);
        // SkipAll empties the recorded list, so finding the message here also shows that older
        // popups were dropped before this one was shown, not after.
        Assert.Equal(("[UserBlockedByStatus] <b>[Status3]</b>", 5f, PopupType.Default), Assert.Single(form.Popups.Shown));
        Assert.Empty(form.Session.Opened);

        form.View.Buttons[2].OnToggle(); // a graduate opens normally
        Assert.Equal([5], form.Session.Opened.Select(profile => profile.Id));
        Assert.Empty(form.Popups.Shown); // the other profile's message does not follow into this one's game
        Assert.Equal("login", form.View.Panel);
    }

    [Fact]
    public void AWrongPasswordEmptiesThePasswordAndKeepsTheStoredCredentials()
    {
        using var server = new ScriptedServer(Reply.Error("Wrong password", 401));
        using var form = new Form(server);
        form.View.LoginText = "ann@school.example";
        form.View.PasswordText = "wrong";

        form.Logic.OnStartButton();
        form.Harness.PumpUntil(() => !form.Logic.IsLoggingIn);
        // Keeps the form running after the refusal, so that a repeated attempt or a second message
        // would be recorded before the assertions.
        form.Harness.Step(11, frames: 3);

        // Said once: the refusal reaches the form as one answer, and only on the line under the fields
        // (the emptied password keeps its usual placeholder).
        Assert.Equal(["[WrongLoginPassword]"], form.View.Refusals);
        Assert.DoesNotContain(form.View.PasswordPlaceholders, p => p.Text == "[WrongLoginPassword]");
        Assert.Equal("", form.View.PasswordText);
        // Null means SaveLoginSettings was never called, so credentials stored earlier are not
        // overwritten by a failed attempt.
        Assert.Null(form.Session.Saved);
        Assert.False(form.Logic.IsLoggingIn);
        Assert.Equal("login", form.View.Panel);
    }

    /// <summary>
    /// Unlike a 401, a 429 says nothing about the password, so the typed text stays for the next
    /// try. The count of 1 after stepping on shows that the form does not retry by itself, and
    /// neither an error report nor the offline panel appears.
    /// </summary>
    [Fact]
    public void AThrottledLoginSaysToWaitKeepsThePasswordAndReportsNoServerFault()
    {
        using var server = new ScriptedServer(Reply.Error("Too many login attempts, try again later", 429));
        using var form = new Form(server);
        form.View.LoginText = "ann@school.example";
        form.View.PasswordText = "maybe-right";

        form.Logic.OnStartButton();
        form.Harness.PumpUntil(() => !form.Logic.IsLoggingIn);
        form.Harness.Step(11, frames: 3);

        Assert.Equal(["[TooManyLoginAttempts]"], form.View.Refusals);
        Assert.Equal("maybe-right", form.View.PasswordText);
        Assert.Equal(1, server.RequestCount);
        Assert.Empty(form.Harness.Reports.Reports);
        Assert.Empty(form.Harness.Shell.OfflinePanel);
        Assert.Equal("login", form.View.Panel);
    }

    [Fact]
    public void AnAddressThatIsNoEmailNeverReachesTheServer()
    {
        using var server = new ScriptedServer(Reply.Json(200, "{}"));
        using var form = new Form(server);
        form.View.LoginText = "not an address";

        form.Logic.OnStartButton();
        // Frames are run so that a request sent in spite of the format check would have reached
        // the server by the time it is counted.
        form.Harness.Step(0, frames: 50);

        Assert.Equal(0, server.RequestCount);
        Assert.Equal(("[WrongLoginFormat]", 1.5f, PopupType.Default), Assert.Single(form.Popups.Shown));
        Assert.False(form.Logic.IsLoggingIn);
    }

    [Fact]
    public void OpeningTheFormFillsTheStoredCredentialsAndClearsOldProfiles()
    {
        using var server = new ScriptedServer(Reply.Json(200, "{}"));
        using var form = new Form(server);
        // The login comes first and the password second; Init reads the array by position.
        form.Session.Stored = ["ann@school.example", "pw"];
        // A leftover button from an earlier login, there only for Init to remove.
        form.View.Buttons.Add(new UserAuthToggleLogic(form.Session, form.Popups));

        form.Logic.Init();

        Assert.Equal(("ann@school.example", "pw"), (form.View.LoginText, form.View.PasswordText));
        Assert.Empty(form.View.Buttons);
        Assert.Equal(("[LoginInputFieldPlaceholderText]", new Color(50, 50, 50, 128)), (form.View.LoginPlaceholder.Text, form.View.LoginPlaceholder.Color));
        Assert.Equal("login", form.View.Panel);
    }

    /// <summary>
    /// Stored stays null here, so LoadLoginPassword has nothing to give and the address can only
    /// come from LoadLogin.
    /// </summary>
    [Fact]
    public void WithOnlyTheLoginKeptTheFormFillsItAndAsksForThePassword()
    {
        using var server = new ScriptedServer(Reply.Json(200, "{}"));
        using var form = new Form(server);
        form.Session.StoredLogin = "ann@school.example";

        form.Logic.Init();

        Assert.Equal("ann@school.example", form.View.LoginText);
        Assert.True(string.IsNullOrEmpty(form.View.PasswordText));
    }

    /// <summary>
    /// Statuses with a message never open the profile; 0, 7 and the unlisted 9 open it without a
    /// word. Refusing and looking blocked are separate: of these rows only status 1 does both,
    /// while 2, 4, 5, 6 and -1 look normal until pressed.
    /// </summary>
    [Theory]
    [InlineData(1, "[UserBlockedString]", true)]
    [InlineData(2, "[UserBlockedByStatus] <b>[Status2]</b>", false)]
    [InlineData(4, "[UserBlockedByStatus] <b>[Status4]</b>", false)]
    [InlineData(5, "[UserNotConfirmedString]", false)]
    [InlineData(6, "[UserCandidateString]", false)]
    [InlineData(-1, "[UserDeletedString]", false)]
    [InlineData(0, null, false)]
    [InlineData(7, null, false)]
    [InlineData(9, null, false)]
    public void ProfileButtonsByStatus(int status, string? message, bool looksBlocked)
    {
        var session = new FakeLoginSession();
        var popups = new RecordingPopups();
        var toggle = new UserAuthToggleLogic(session, popups);
        int chosen = 0;
        toggle.Init(new Profile { FirstName = "Ann", LastName = "Lee", Status = status }, _ => chosen++);

        toggle.OnToggle();

        Assert.Equal(looksBlocked, toggle.LooksBlocked);
        // SingleOrDefault gives null when nothing was shown and throws when there are two
        // messages, so this checks their number as well.
        Assert.Equal(message, popups.Shown.Select(shown => shown.Text).SingleOrDefault());
        // Choosing a profile has two effects, the callback and the session opening it; either both
        // happen once or neither does.
        Assert.Equal(message is null ? 1 : 0, chosen);
        Assert.Equal(message is null ? 1 : 0, session.Opened.Count);
    }

    [Fact]
    public void ADisabledProfileLooksBlockedAndALongNameIsCut()
    {
        var toggle = new UserAuthToggleLogic(new FakeLoginSession(), new RecordingPopups());
        // The full name has 26 characters, one more than a label keeps, so this is the shortest
        // length that gets cut. The status is left at its default, so the blocked look comes from
        // Disabled alone.
        toggle.Init(new Profile { FirstName = "Abcdefghijkl", LastName = "Mnopqrstuvwxy", Disabled = true }, null);

        Assert.True(toggle.LooksBlocked);
        Assert.Equal("Abcdefghijkl Mnopqrstuvwx...", toggle.Label);
    }

    /// <summary>
    /// Puts the form's logic together with its fakes. It owns the harness and disposes it; the
    /// server belongs to the test, which declares it first so that it is disposed last.
    /// </summary>
    private sealed class Form : IDisposable
    {
        public Form(ScriptedServer server)
        {
            Harness = new ApiHarness(server);
            // The property initialisers for View, Session and Popups run before the constructor
            // body, so the fakes already exist when they are passed on here.
            Logic = new AuthorizationPanelLogic(View, Session, Popups, Harness.Api.Auth);
        }

        public ApiHarness Harness { get; }

        public RecordingView View { get; } = new();

        public FakeLoginSession Session { get; } = new();

        public RecordingPopups Popups { get; } = new();

        public AuthorizationPanelLogic Logic { get; }

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// Stands in for the screen by keeping what the logic sets, so that tests can read it back
    /// after pumping.
    /// </summary>
    private sealed class RecordingView : IAuthorizationView
    {
        public string LoginText { get; set; } = "";

        public string PasswordText { get; set; } = "";

        public bool PasswordVisible { get; set; }

        public (string Text, Color Color) LoginPlaceholder { get; private set; }

        /// <summary>
        /// Keeps every text and not just the last, so a test can show that a message never
        /// appeared, even briefly.
        /// </summary>
        public List<(string Text, Color Color)> PasswordPlaceholders { get; } = new();

        public string Panel { get; private set; } = "";

        public List<UserAuthToggleLogic> Buttons { get; } = new();

        public void SetLoginPlaceholder(string text, Color color) => LoginPlaceholder = (text, color);

        public void SetPasswordPlaceholder(string text, Color color) => PasswordPlaceholders.Add((text, color));

        public List<string> Refusals { get; } = new();

        public void ShowRefusal(string message) => Refusals.Add(message);

        public void ShowLoginPanel() => Panel = "login";

        public void ShowProfilePanel() => Panel = "profiles";

        public void FocusPassword()
        {
        }

        public void AddProfileButton(UserAuthToggleLogic toggle) => Buttons.Add(toggle);

        public void ClearProfileButtons() => Buttons.Clear();
    }

    /// <summary>
    /// Holds no real session: tests set Stored and StoredLogin as input, and Saved and Begun stay
    /// null until the logic calls the matching method, which lets null prove that no call was made.
    /// </summary>
    private sealed class FakeLoginSession : ILoginSession
    {
        public string[]? Stored { get; set; }

        public (string, string)? Saved { get; private set; }

        public (string, string)? Begun { get; private set; }

        public List<Profile> Opened { get; } = new();

        public int LogOuts { get; private set; }

        public string StoredLogin { get; set; } = "";

        public string[]? LoadLoginPassword() => Stored;

        public string LoadLogin() => StoredLogin;

        public void SaveLoginSettings(string login, string password) => Saved = (login, password);

        public void BeginPanelLogin(string login, string password) => Begun = (login, password);

        public void InitLoadingGamingScene(Profile profile) => Opened.Add(profile);

        public void LogOut() => LogOuts++;

        /// <summary>
        /// Returning the bracketed key shows which text was asked for and that it went through
        /// translation, without depending on any language.
        /// </summary>
        public string GetString(string key) => "[" + key + "]";
    }

    private sealed class RecordingPopups : ILoginPopups
    {
        public List<(string Text, float Seconds, PopupType Type)> Shown { get; } = new();

        public int SkipAlls { get; private set; }

        public void Show(string text, float showTime, PopupType type) => Shown.Add((text, showTime, type));

        /// <summary>
        /// Clears Shown as well as counting, so Shown holds only the messages since the last skip.
        /// </summary>
        public void SkipAll()
        {
            SkipAlls++;
            Shown.Clear();
        }
    }
}
