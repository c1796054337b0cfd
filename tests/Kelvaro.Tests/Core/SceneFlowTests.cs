/*
 * Runs the whole application on a stepped clock and checks which scene, panels, user data and
 * limits each way through SceneFlow ends in. A test sets up the user, calls a flow method, pumps
 * frames until the scene has loaded, and then reads the session. Scene loads and server answers
 * need frames to arrive, so checks made right after such a call would be too early. Tests that
 * need a server, a calendar or a failed start replace the default application first.
 */
using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.Core;

/// <summary>Start-up, choosing a user, the school limits and the log-outs, on the stepped clock (no server answers).</summary>
public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose it and build another with different constructor
    /// arguments. Dispose then releases whichever one is current.
    /// </summary>
    private AppFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void FirstStartShowsTheGreetingsAndALaterLogOutTheUserType()
    {
        Assert.Equal(SceneFlow.MainScene, _app.Runtime.Scenes.ActiveSceneName);
        Assert.True(_app.Prime.IsShown(PanelSlot.Greetings));
        Assert.False(_app.Prime.IsShown(PanelSlot.Loading));
        Assert.True(_app.Session.User.IsGuest);
        Assert.False(_app.Session.Flow.FreshStart);

        // FreshStart is already false by now, so this second visit to the main scene shows the
        // choice of user type instead of the greetings.
        _app.Session.Flow.LogOut(null, stopAll: true);
        _app.PumpUntil(() => !_app.Runtime.Scenes.IsLoading, "the log-out", delta: 0);
        Assert.True(_app.Prime.IsShown(PanelSlot.UserType));
        Assert.False(_app.Prime.IsShown(PanelSlot.Greetings));
    }

    [Fact]
    public void ServersThatCannotStartSayHowToGoOnAndOfferTheExit()
    {
        _app.Dispose();
        // Opened before the new application, so that messages logged during its start are captured
        // too.
        using var log = new Kelvaro.Tests.Engine.LogCapture();
        // An already failed task stands for servers that could not start; its exception text must
        // reach both the log and the message panel.
        _app = new AppFixture(servers: Task.FromException<Kelvaro.Api.ApiSettings>(new InvalidOperationException("port 5000 is in use")));
        _app.ExpectLoggedError("The school servers are not available", "port 5000 is in use");
        var confirm = _app.Panel<UIConfirmPanel>(PanelSlot.Confirm);
        _app.PumpUntil(() => confirm.IsActive, "the message", delta: 0);
        Assert.False(_app.App.IsStarted);
        Assert.False(_app.Prime.IsShown(PanelSlot.Loading));
        Assert.StartsWith(Session.GetString("server_start_failed"), confirm.MessageText.Text);
        Assert.Contains("port 5000 is in use", confirm.MessageText.Text); // the real reason, for the teacher to act on
        Assert.Contains(log.Messages, message => message.Text.Contains("port 5000 is in use", StringComparison.Ordinal));
        // The confirm button is the way out here: pressing it must request the exit, as the
        // application never started.
        _app.Click(confirm.YesButton);
        Assert.True(_app.QuitCalled);
    }

    [Fact]
    public void GuestPlaysWithTheGuestLimitsOnTheStandardGames()
    {
        // A null profile means playing as a guest.
        _app.Session.Flow.InitLoadingGamingScene(null);
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading, "the game scene", delta: 0);
        Session session = _app.Session;
        // Status 7 makes a signed-in pupil a graduate, but a guest carries it too, and IsGraduate
        // must still be false for them.
        Assert.Equal((0, 7), (session.User.RoleId, session.User.Status));
        Assert.Equal("Guest", session.User.UserName);
        Assert.False(session.Limits.OlympicAvailable);
        Assert.False(session.User.IsGraduate);
        Assert.Equal((2, 1), (session.Limits.MaxTopicId, session.Limits.MaxCapacity));
        Assert.True(_app.Prime.IsShown(PanelSlot.GameType));
        Assert.True(_app.Prime.IsShown(PanelSlot.Profile));
        Assert.False(_app.Prime.IsShown(PanelSlot.Loading));
        Assert.Equal("Guest", _app.Panel<UIProfilePanel>(PanelSlot.Profile).UserName.Text);
    }

    [Theory]
    [InlineData(0, "student", SceneFlow.MainScene)]
    public void ResetUserMakesAGuestWithThePupilRoleOfTheFirstScreens(int _, string role, string scene)
    {
        // Sets values that differ from the defaults, so the checks below prove that ResetUser
        // really puts them back.
        _app.Session.Limits.MaxTopicId = 40;
        _app.Session.User.IsPanelUser = true;
        _app.Session.Flow.ResetUser();
        Assert.True(_app.Session.User.IsGuest);
        Assert.False(_app.Session.User.IsPanelUser);
        // Role 5 with status -1 is the state on the first screens. A guest who enters the game
        // scene gets role 0 and status 7 instead.
        Assert.Equal((5, -1, role), (_app.Session.User.RoleId, _app.Session.User.Status, _app.Session.User.Role));
        Assert.Equal((2, 1, 2), (_app.Session.Limits.MaxTopicId, _app.Session.Limits.MaxCapacity, _app.Session.Limits.MaxHomeworkId));
        Assert.Equal(scene, _app.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(0, 14, 3, PanelSlot.Homework, true)] // an active pupil: the last topic from the server, then the homework
    [InlineData(7, 54, 2, PanelSlot.GameType, false)] // a graduate: every topic; the homework branch is taken, and the game selection sends a graduate on to the standard games
    [InlineData(5, 14, 3, PanelSlot.GameType, true)] // not confirmed: the fixed limit and the standard games, whose game selection then asks for the last topic
    public void ClassicPupilGetsTheLimitsOfTheirStatus(int status, int maxTopic, int digits, PanelSlot screen, bool asksForTheLastTopic)
    {
        // Topic F7 is converted to number 14, and the 3 digits become the capacity. Every other
        // request gets an empty payload.
        using var server = new Kelvaro.Tests.Api.ScriptedServer(request => request.Path == "panel/students/last-topic"
            ? Kelvaro.Tests.Api.Reply.Payload("{\"game_topic\":\"F7\",\"digits\":3}")
            : Kelvaro.Tests.Api.Reply.Payload("{}"));
        _app.Dispose();
        _app = new AppFixture(server.BaseUrl);
        var user = new AuthUser { Token = "T-1", Name = "Lina Petrova", Role = "student", Status = status, Id = 12 };
        // IsPanelUser stays false, so this is the classic route: the role text "student" becomes
        // RoleId 5, and id 12 becomes the user id "id12".
        _app.Session.Flow.ProfileSelectCallback(user, null, reset: false);
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading, "the game scene", delta: 0);
        Assert.Equal(5, _app.Session.User.RoleId);
        Assert.Equal("id12", _app.Session.User.UserId);
        bool AskedForTheLastTopic() => server.Requests.Any(r => r.Path == "panel/students/last-topic");
        // The screen, the request and the limit can settle on different frames, so all three are
        // awaited together.
        _app.PumpUntil(() => _app.Prime.IsShown(screen) && AskedForTheLastTopic() == asksForTheLastTopic && _app.Session.Limits.MaxTopicId == maxTopic, "the school limits", delta: 0);
        // Runs on for 30 frames so that a late request or change of limits would still show. This
        // matters most for the graduate, who must not ask at all.
        _app.Frames(30);
        Assert.Equal((maxTopic, digits), (_app.Session.Limits.MaxTopicId, _app.Session.Limits.MaxCapacity));
        Assert.Equal(asksForTheLastTopic, AskedForTheLastTopic());
    }

    /// <summary>
    /// The homework kind is matched without regard to case or surrounding spaces, so " Auto "
    /// counts as Auto; an empty text gives None.
    /// </summary>
    [Theory]
    [InlineData("manual", Kelvaro.Homework.HomeworkType.Manual)]
    [InlineData(" Auto ", Kelvaro.Homework.HomeworkType.Auto)]
    [InlineData("", Kelvaro.Homework.HomeworkType.None)]
    public void ClassicUserHomeworkKindFollowsTheRecord(string hwType, Kelvaro.Homework.HomeworkType expected)
    {
        _app.Session.Flow.ProfileSelectCallback(new AuthUser { Token = "T", Role = "teach", HwType = hwType }, null, reset: true);
        Assert.Equal(expected, _app.Session.User.HomeworkType);
        Assert.True(_app.Session.User.IsTeacher);
    }

    [Fact]
    public void ArContentOpensOnlyWhenAvailableAndItsPlaceholderLeadsBackToTheGames()
    {
        _app.Session.Flow.InitLoadingGamingScene(null);
        _app.PumpUntil(() => _app.Prime.IsShown(PanelSlot.GameType), "the game selection", delta: 0);
        // While AR is not available, LoadAR only shows a 1.5 s popup and the game scene stays
        // active.
        _app.Session.Limits.ArAvailable = false;
        _app.Session.Flow.LoadAR();
        _app.Frames(2);
        Assert.Contains(_app.Popups.Items, item => item.Text == Session.GetString("ar_unavailable") && item.ShowTime == 1.5f);
        Assert.Equal(SceneFlow.GameScene, _app.Runtime.Scenes.ActiveSceneName);

        _app.Session.Limits.ArAvailable = true;
        _app.Session.Flow.LoadAR();
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.ArScene) && !_app.Runtime.Scenes.IsLoading, "the AR scene", delta: 0);
        _app.Frames(2);
        // Escape in the AR scene loads the game scene again, which opens on the game selection.
        _app.Press(Kelvaro.Engine.Input.Key.Escape);
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading, "the way back", delta: 0);
        Assert.True(_app.Prime.IsShown(PanelSlot.GameType));
    }

    [Fact]
    public void PanelUserWithoutATokenIsLoggedOutBackToTheLoginForm()
    {
        _app.Session.User.IsPanelUser = true;
        // Neither the API nor the user record holds a token, so the profile cannot enter the game.
        // The flow ends on the sign-in form with the loading panel closed.
        _app.App.Api!.Token = null;
        _app.Session.Flow.ProfileSelectCallback(new AuthUser { Token = "", Name = "Timo", RoleId = 5, Status = 0, Id = 3 }, null, reset: false);
        _app.PumpUntil(() => !_app.Runtime.Scenes.IsLoading, "the log-out", delta: 0);
        Assert.Equal(SceneFlow.MainScene, _app.Runtime.Scenes.ActiveSceneName);
        Assert.True(_app.Prime.IsShown(PanelSlot.Authorization));
        Assert.False(_app.Prime.IsShown(PanelSlot.Loading));
    }

    /// <summary>
    /// Three conditions must hold together: day 6 to 10 inclusive, a balance below zero and role 5.
    /// The rows test both sides of each edge: day 5 against 6, 10 against 11, and a balance of 0
    /// against -0.5.
    /// </summary>
    [Theory]
    [InlineData(8, -10f, 5, true)]
    [InlineData(6, -0.5f, 5, true)]
    [InlineData(10, -1f, 5, true)]
    [InlineData(11, -10f, 5, false)]
    [InlineData(5, -10f, 5, false)]
    [InlineData(8, 0f, 5, false)]
    [InlineData(8, -10f, 4, false)] // a teacher
    public void TuitionReminderOnlyOnTheSixthToTenthWithADebt(int day, float balance, int roleId, bool shown)
    {
        // The calendar is handed over at construction, so each row needs a new application with
        // its own fixed day.
        _app.Dispose();
        _app = new AppFixture(calendar: new FixedCalendar(new DateTimeOffset(2026, 3, day, 12, 0, 0, TimeSpan.Zero)));
        _app.Session.User.IsPanelUser = true;
        _app.App.Api!.Token = "profile-token";
        _app.Session.Flow.ProfileSelectCallback(new AuthUser { Token = "x", Name = "Timo", RoleId = roleId, Status = 0, Balance = balance }, null, reset: false);
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading, "the game scene", delta: 0);
        Assert.False(_app.Prime.IsShown(PanelSlot.Offline));
        PopupItem? reminder = _app.Popups.Items.FirstOrDefault(item => item.Text == Session.GetString("pay_notification_text"));
        Assert.Equal(shown, reminder is not null);
        if (reminder is not null)
        {
            // The reminder is a Classic popup that stays for 1800 s, half an hour.
            Assert.Equal((1800f, PopupType.Classic), (reminder.ShowTime, reminder.Type));
        }
    }

    [Fact]
    public void PanelUserTakesTheProfileTokenForEveryLaterRequest()
    {
        _app.Session.User.IsPanelUser = true;
        // The API already holds the profile's token. It must win over the "login-token" in the
        // user record and also become the transaction key.
        _app.App.Api!.Token = "profile-token";
        _app.Session.Flow.ProfileSelectCallback(new AuthUser { Token = "login-token", Name = "Olga", RoleId = 4, Status = 0 }, null, reset: true);
        Assert.Equal("profile-token", _app.Session.User.Token);
        Assert.Equal("profile-token", _app.App.Api.TransactionKey);
        Assert.True(_app.Session.User.IsTeacher);
    }

    [Fact]
    public void OlympicLevelIsZeroForAGraduate()
    {
        // A token makes the user count as signed in, so the results below depend on the status
        // alone.
        _app.Session.User.Token = "T";
        _app.Session.User.Status = 7;
        // Id 57 is level 5 in the plain table, and only status 0 of the three tried here gets it.
        // Status 7 and status 5 both give 0.
        Assert.Equal(0, GameHelper.CalculateOlympicId(57));
        _app.Session.User.Status = 0;
        Assert.Equal(5, GameHelper.CalculateOlympicId(57));
        _app.Session.User.Status = 5;
        Assert.Equal(0, GameHelper.CalculateOlympicId(57));
    }

    /// <summary>
    /// Without a topic the limit is 0, and a digit count of 0 is raised to 1. With FB9 and 4 digits
    /// the limit becomes 24 and the digits stay 4.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "0", "1")]
    [InlineData("", 3, "0", "3")]
    [InlineData("F7", 0, "14", "1")]
    [InlineData("FB9", 4, "24", "4")]
    public void LastTopicBecomesTheSchoolLimit(string? topic, int digits, string expectedTopic, string expectedDigits)
    {
        SchoolSettingsResponse? limit = null;
        AccessStatus? answer = topic is null ? null : new AccessStatus { GameTopic = topic, Digits = digits };
        // The callback runs before OnGetLastTopic returns, so the result can be read at once. The
        // same call also stores the topic number in the session limits.
        _app.Session.SchoolRequests.OnGetLastTopic(result => limit = result.Value, answer);
        Assert.Equal((expectedTopic, expectedDigits), (limit!.Topic, limit.Digits));
        Assert.Equal(int.Parse(expectedTopic, CultureInfo.InvariantCulture), _app.Session.Limits.MaxTopicId);
    }

    [Fact]
    public void LimitsThatDoNotParseBecomeZeroAndTeachersGetEveryTopic()
    {
        // Neither "x" nor an empty text is a number, so each falls back to 0 instead of throwing.
        _app.Session.SchoolRequests.OnSettingsLoaded(new SchoolSettingsResponse { Topic = "x", Digits = "" });
        Assert.Equal((0, 0, 0), (_app.Session.Limits.MaxTopicId, _app.Session.Limits.MaxCapacity, _app.Session.Limits.MaxHomeworkId));

        _app.Session.User.Token = "T";
        _app.Session.User.Role = "teach";
        // A teacher gets every topic even without settings: 54 for topics and homework. The
        // capacity keeps the 0 left by the call above.
        _app.Session.SchoolRequests.OnSettingsLoaded(null);
        Assert.Equal((54, 0, 54), (_app.Session.Limits.MaxTopicId, _app.Session.Limits.MaxCapacity, _app.Session.Limits.MaxHomeworkId));
        _app.Session.User.IsPanelUser = true;
        _app.Session.User.RoleId = 4;
        // For a panel teacher the top is 62, and the topic 12 that was sent is ignored. The digits
        // are still taken from the settings, so the capacity becomes 3.
        _app.Session.SchoolRequests.OnSettingsLoaded(new SchoolSettingsResponse { Topic = "12", Digits = "3" });
        Assert.Equal((62, 3), (_app.Session.Limits.MaxTopicId, _app.Session.Limits.MaxCapacity));
    }

    [Fact]
    public void PressOfThePrimaryPointerIsDispatchedAsAFocusChange()
    {
        var seen = new List<object[]?>();
        void OnFocus(object[]? hits) => seen.Add(hits);
        _app.Session.EventManager.OnFocusChange += OnFocus;
        // The handler is removed even when the click throws, so it does not outlive the test on
        // the event manager.
        try
        {
            _app.Click(_app.Panel<UIGreetingsPanel>(PanelSlot.Greetings).StartButton);
        }
        finally
        {
            _app.Session.EventManager.OnFocusChange -= OnFocus;
        }

        // One click must raise exactly one event, and its hit list must contain the button that
        // was pressed.
        object[] hits = Assert.Single(seen)!;
        Assert.Contains(hits, hit => hit is Kelvaro.Engine.Ui.Button { Name: "GreetingsStart" });
    }

    [Fact]
    public void NoLimitForAPupilChangesNothing()
    {
        // A signed-in pupil with status 0. Missing settings must leave the limit of 17 alone,
        // whereas a teacher would get every topic.
        _app.Session.User.Token = "T";
        _app.Session.User.Status = 0;
        _app.Session.Limits.MaxTopicId = 17;
        _app.Session.SchoolRequests.OnSettingsLoaded(null);
        Assert.Equal(17, _app.Session.Limits.MaxTopicId);
    }
}
