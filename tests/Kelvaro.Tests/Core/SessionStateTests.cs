/*
 * Pins the answers the session derives from its user, limits and results: guest status, access to
 * settings, olympiads and AR content, and the win streak. xUnit creates a new instance of the
 * class for each test case, so every case gets its own SessionFixture, changes that fixture's
 * Session freely and has it disposed afterwards. The tests set plain values first and read the
 * computed properties after them.
 */
using Kelvaro.Core;

namespace Kelvaro.Tests.Core;

public sealed class SessionStateTests : IDisposable
{
    private readonly SessionFixture _fixture = new();

    private Session Session => _fixture.Session;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Role id 5 and topic 20 meet two of the olympiad conditions and status 7 is a graduate's, yet
    /// the guest token overrides them.
    /// </summary>
    [Fact]
    public void GuestTokenMakesAGuestWhateverTheOtherFieldsSay()
    {
        Session.User.Token = "GUEST";
        Session.User.LoginName = "pupil@example.org";
        Session.User.UserName = "Anna";
        Session.User.RoleId = 5;
        Session.User.Status = 7;
        Session.Limits.MaxTopicId = 20;

        Assert.True(Session.User.IsGuest);
        Assert.False(Session.User.IsGraduate);
        Assert.False(Session.IsOlympicAvailable);
        Assert.Equal("GUEST", Session.User.Login);
        // The key is login, underscore, name. For a guest both parts are fixed, so neither the
        // address nor "Anna" gets into it.
        Assert.Equal("GUEST_Guest", Session.User.UserKey);
    }

    [Fact]
    public void SignedInUserHasLoginAndNameInItsKey()
    {
        Session.User.Token = "token-1";
        Session.User.LoginName = "pupil@example.org";
        Session.User.UserName = "Anna";

        Assert.False(Session.User.IsGuest);
        Assert.Equal("pupil@example.org_Anna", Session.User.UserKey);
    }

    /// <summary>
    /// Status 5 is refused by itself (seventh row), so it shows what a teacher's mark changes: role
    /// id 4 for a panel user, the role text "teach" for a classic one.
    /// </summary>
    [Theory]
    [InlineData("t", 0, false, 5, null, true)] // active pupil
    [InlineData("GUEST", 5, false, 0, null, true)] // guest, whatever the status
    [InlineData("t", 5, true, 4, null, true)] // panel teacher
    [InlineData("t", 5, false, 5, "teach", true)] // classic teacher
    [InlineData("t", 5, true, 5, "teach", false)] // a panel user is judged by the role id only
    [InlineData("t", 7, false, 5, null, true)] // graduate
    [InlineData("t", 5, false, 5, null, false)] // not confirmed
    [InlineData("t", -1, false, 5, null, false)] // unknown
    public void SettingsAvailablePerStatusAndRole(string token, int status, bool newApi, int roleId, string? role, bool expected)
    {
        Session.User.Token = token;
        Session.User.Status = status;
        Session.User.IsPanelUser = newApi;
        Session.User.RoleId = roleId;
        Session.User.Role = role;

        Assert.Equal(expected, Session.User.SettingsAvailable);
    }

    /// <summary>
    /// Each refused row breaks one condition of the first: topic 7 instead of 8, role id 4 instead
    /// of 5, or the limit switched off. Topic 20 in the last two rows shows that a high topic does
    /// not make up for another condition.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 8, true)]
    [InlineData(true, 5, 7, false)]
    [InlineData(true, 4, 20, false)]
    [InlineData(false, 5, 20, false)]
    public void OlympiadsNeedASignedInPupilAboveTopicSeven(bool allowed, int roleId, int maxTopicId, bool expected)
    {
        Session.User.Token = "t";
        Session.Limits.OlympicAvailable = allowed;
        Session.User.RoleId = roleId;
        Session.Limits.MaxTopicId = maxTopicId;

        Assert.Equal(expected, Session.IsOlympicAvailable);
    }

    [Fact]
    public void ArContentOpensWhenAllowedOrAfterMoreThanFourCycles()
    {
        Session.Limits.ArAvailable = false;
        Assert.False(Session.IsARAvailable);

        // Replacing the delegate changes the next answer without any other call; 4 cycles are
        // still refused, 5 are enough.
        Session.HomeworkCyclesCount = () => 4;
        Assert.False(Session.IsARAvailable);

        Session.HomeworkCyclesCount = () => 5;
        Assert.True(Session.IsARAvailable);

        // A null count closes the content again after 5 had opened it, so the earlier answer is
        // not kept.
        Session.HomeworkCyclesCount = () => null;
        Assert.False(Session.IsARAvailable);
    }

    /// <summary>
    /// With a bonus step of 5, the streaks 0, 5 and 10 are multiples and 1, 4 and 11 are not. Zero
    /// counts as a multiple, so a streak that was just reset reports the bonus too.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void WinStreakBonusAtZeroAndEveryMultiple(int streak, bool expected)
    {
        Session.Results.WinStreakNumber = 5;
        Session.Results.WinStreak = streak;

        Assert.Equal(expected, Session.Results.IsWinStreakBonus);
    }

    [Fact]
    public void WinStreakCountsAndResets()
    {
        Session.IncrementWinStreak();
        Session.IncrementWinStreak();
        Assert.Equal(2, Session.Results.WinStreak);

        Session.ResetWinStreak();
        Assert.Equal(0, Session.Results.WinStreak);
    }

    [Fact]
    public void FixedAnswersDoNotFollowTheSchool()
    {
        // Neither write shows in the values read below: the capacity stays 4 although the limit
        // says 2, and ShowAnimation accepts true but reads back false.
        Session.Limits.MaxCapacity = 2;
        Session.ShowAnimation = true;

        Assert.Equal(4, Session.MaxCapacity);
        Assert.False(Session.ShowAnimation);
        Assert.True(Session.IsLite);
        Assert.False(Session.IsTeacherApp);
    }

    [Fact]
    public void NewSessionStartsAsAGuestWithFreePlay()
    {
        Assert.True(Session.User.IsGuest);
        Assert.Equal(Session.HomeworkIdCount, Session.Homework.HomeworkIds.Length);
        // Assert.All also passes on an empty array, so the length check above is needed to pin the
        // number of slots.
        Assert.All(Session.Homework.HomeworkIds, id => Assert.Equal("", id));
        Assert.Equal(Homework.HomeworkType.Manual, Session.User.HomeworkType);
        // Same compares identity: Session.I must hand out the very object the fixture holds, not
        // an equal one.
        Assert.Same(Session, Session.I);
    }
}
