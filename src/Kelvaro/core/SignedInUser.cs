using Kelvaro.Homework;

namespace Kelvaro.Core;

/// <summary>
/// Who plays: the token, the role and status, the name and the login of the current user. A guest is
/// the user whose token is "GUEST", whatever the other fields say. Main thread only.
/// </summary>
public sealed class SignedInUser
{
    /// <summary>Token of the guest user.</summary>
    public const string GuestToken = "GUEST";

    /// <summary>Panel role id of a pupil.</summary>
    public const int PupilRoleId = 5;

    /// <summary>Panel role id of a teacher.</summary>
    public const int TeacherRoleId = 4;

    /// <summary>Role text of the classic user record that marks a teacher.</summary>
    public const string ClassicTeacherRole = "teach";

    /// <summary>Account status of an ordinary active pupil.</summary>
    public const int StatusActive = 0;

    /// <summary>Account status of a graduate.</summary>
    public const int StatusGraduate = 7;

    /// <summary>The current user's token ("GUEST" for a guest).</summary>
    public string Token { get; set; } = GuestToken;

    /// <summary>The user came in through the panel server's login (rather than the classic server's).</summary>
    public bool IsPanelUser { get; set; }

    /// <summary>Panel role id: 4 teacher, 5 pupil, 0 guest.</summary>
    public int RoleId { get; set; } = PupilRoleId;

    /// <summary>Role text of the classic user record ("teach" marks a teacher).</summary>
    public string? Role { get; set; }

    /// <summary>Display name of the user.</summary>
    public string UserName { get; set; } = "";

    /// <summary>"id{0}" formatted with the user's numeric id.</summary>
    public string? UserId { get; set; }

    /// <summary>Id of the chosen profile.</summary>
    public int CurrentUserId { get; set; }

    /// <summary>What was typed into the login form.</summary>
    public string? CurrentEmail { get; set; }

    /// <summary>What was typed into the login form.</summary>
    public string? CurrentPassword { get; set; }

    /// <summary>The login name (e-mail) of the signed-in user, as typed.</summary>
    public string? LoginName { get; set; }

    /// <summary>The user's account status: 7 graduate, 0 an ordinary active pupil, -1 unknown.</summary>
    public int Status { get; set; } = -1;

    /// <summary>Show the tuition reminder after the game scene is loaded.</summary>
    public bool PayNotification { get; set; }

    /// <summary>The school's contact address from the user record.</summary>
    public string ContactEmail { get; set; } = "";

    /// <summary>Kind of homework of a classic user record.</summary>
    public HomeworkType HomeworkType { get; set; } = HomeworkType.Manual;

    /// <summary>The session is the guest's.</summary>
    public bool IsGuest => Token == GuestToken;

    /// <summary>The user is a teacher (panel role 4, or the classic role "teach").</summary>
    public bool IsTeacher => IsPanelUser ? RoleId == TeacherRoleId : Role == ClassicTeacherRole;

    /// <summary>The user is a signed-in graduate.</summary>
    public bool IsGraduate => !IsGuest && Status == StatusGraduate;

    /// <summary>The game settings may be changed: an active pupil, a guest, a teacher or a graduate.</summary>
    public bool SettingsAvailable => Status == StatusActive || IsGuest || IsTeacher || IsGraduate;

    /// <summary>The login name: "GUEST" for a guest session.</summary>
    public string? Login => IsGuest ? GuestToken : LoginName;

    /// <summary>The per-user key of local statistics rows and saves: login, "_", and the user name ("Guest" for a guest).</summary>
    public string UserKey => Login + "_" + (IsGuest ? "Guest" : UserName);
}
