using Kelvaro.Api;
using Kelvaro.Exercises;
using Kelvaro.Homework;

namespace Kelvaro.Core;

/// <summary>The described state of the session, kept by its services: each name reads and writes the service that owns it.</summary>
public sealed partial class Session
{
    /// <summary>The current user's token ("GUEST" for a guest).</summary>
    public string Token
    {
        get => User.Token;
        set => User.Token = value;
    }

    /// <summary>The signed-in user came in through the panel server's login.</summary>
    public bool IsNewApi
    {
        get => User.IsPanelUser;
        set => User.IsPanelUser = value;
    }

    /// <summary>Panel role id: 4 teacher, 5 pupil, 0 guest.</summary>
    public int RoleId
    {
        get => User.RoleId;
        set => User.RoleId = value;
    }

    /// <summary>Role text of the classic user record ("teach" marks a teacher).</summary>
    public string? Role
    {
        get => User.Role;
        set => User.Role = value;
    }

    /// <summary>Display name of the user.</summary>
    public string UserName
    {
        get => User.UserName;
        set => User.UserName = value;
    }

    /// <summary>"id{0}" formatted with the user's numeric id.</summary>
    public string? UserId
    {
        get => User.UserId;
        set => User.UserId = value;
    }

    /// <summary>Id of the chosen profile.</summary>
    public int CurrentUserId
    {
        get => User.CurrentUserId;
        set => User.CurrentUserId = value;
    }

    /// <summary>What was typed into the login form.</summary>
    public string? CurrentEmail
    {
        get => User.CurrentEmail;
        set => User.CurrentEmail = value;
    }

    /// <summary>What was typed into the login form.</summary>
    public string? CurrentPassword
    {
        get => User.CurrentPassword;
        set => User.CurrentPassword = value;
    }

    /// <summary>The login name (e-mail) of the signed-in user.</summary>
    public string? LoginName
    {
        get => User.LoginName;
        set => User.LoginName = value;
    }

    /// <summary>The user's account status: 7 graduate, 0 an ordinary active pupil, -1 unknown.</summary>
    public int Status
    {
        get => User.Status;
        set => User.Status = value;
    }

    /// <summary>Show the tuition reminder after the game scene is loaded.</summary>
    public bool PayNotification
    {
        get => User.PayNotification;
        set => User.PayNotification = value;
    }

    /// <summary>The school's contact address from the user record.</summary>
    public string ContactFranchizeEmail
    {
        get => User.ContactEmail;
        set => User.ContactEmail = value;
    }

    /// <summary>Kind of homework of a classic user record.</summary>
    public HomeworkType HomeworkType
    {
        get => User.HomeworkType;
        set => User.HomeworkType = value;
    }

    /// <summary>Highest topic number the school allows.</summary>
    public int MaxTopicId
    {
        get => Limits.MaxTopicId;
        set => Limits.MaxTopicId = value;
    }

    /// <summary>Highest digit count the school allows, as received.</summary>
    public int SchoolMaxCapacity
    {
        get => Limits.MaxCapacity;
        set => Limits.MaxCapacity = value;
    }

    /// <summary>Highest topic number offered for homework and the topic list.</summary>
    public int MaxHomeworkId
    {
        get => Limits.MaxHomeworkId;
        set => Limits.MaxHomeworkId = value;
    }

    /// <summary>Olympiads may be offered.</summary>
    public bool OlympicAvailable
    {
        get => Limits.OlympicAvailable;
        set => Limits.OlympicAvailable = value;
    }

    /// <summary>The augmented-reality content may be opened.</summary>
    public bool ArAvailable
    {
        get => Limits.ArAvailable;
        set => Limits.ArAvailable = value;
    }

    /// <summary>The augmented-reality city is unlocked for this user.</summary>
    public bool ArCityEnable
    {
        get => Limits.ArCityEnable;
        set => Limits.ArCityEnable = value;
    }

    /// <summary>Correct answers in a row.</summary>
    public int WinStreak
    {
        get => Results.WinStreak;
        set => Results.WinStreak = value;
    }

    /// <summary>Length of a win-streak bonus period.</summary>
    public int WinStreakNumber
    {
        get => Results.WinStreakNumber;
        set => Results.WinStreakNumber = value;
    }

    /// <summary>The local statistics store; none until the statistics are open.</summary>
    public ILocalStatistics? LocalStatistics
    {
        get => Results.LocalStatistics;
        set => Results.LocalStatistics = value;
    }

    /// <summary>A homework task is loaded and being played.</summary>
    public bool IsHomeworkSet
    {
        get => Homework.IsHomeworkSet;
        set => Homework.IsHomeworkSet = value;
    }

    /// <summary>The auto-homework countdown runs.</summary>
    public bool AutoHWPlaying
    {
        get => Homework.IsPlaying;
        set => Homework.IsPlaying = value;
    }

    /// <summary>Remaining auto-homework time in seconds.</summary>
    public float AutoHWTimer
    {
        get => Homework.TimeLeft;
        set => Homework.TimeLeft = value;
    }

    /// <summary>Full duration of the auto-homework session in seconds (0 while unknown).</summary>
    public float AutoHWTimerCap
    {
        get => Homework.Duration;
        set => Homework.Duration = value;
    }

    /// <summary>Last part number announced.</summary>
    public int AutoHWTimerPart
    {
        get => Homework.Part;
        set => Homework.Part = value;
    }

    /// <summary>The remaining time at the start of the current exercise, for a replay.</summary>
    public float AutoHWSavedTime
    {
        get => Homework.SavedTime;
        set => Homework.SavedTime = value;
    }

    /// <summary>Number of parts the homework time is shown in.</summary>
    public int HomeworkTotalParts
    {
        get => Homework.TotalParts;
        set => Homework.TotalParts = value;
    }

    /// <summary>The last drill sequence received.</summary>
    public SequenceResponse? CurrentSequenceResponse
    {
        get => Drills.CurrentSequence;
        set => Drills.CurrentSequence = value;
    }

    /// <summary>The caller waiting for the current sequence.</summary>
    public Action<SequenceResponse?>? CurrentCallback
    {
        get => Drills.CurrentCallback;
        set => Drills.CurrentCallback = value;
    }

    /// <summary>The session is the guest's: its token is "GUEST", whatever the other fields say.</summary>
    public bool IsGuest => User.IsGuest;

    /// <summary>The user did not come in through the panel server's login.</summary>
    public bool IsOldApi => !User.IsPanelUser;

    /// <summary>The user is a teacher (panel role 4, or the classic role "teach").</summary>
    public bool IsTeacher => User.IsTeacher;

    /// <summary>The user is a signed-in graduate.</summary>
    public bool IsGraduate => User.IsGraduate;

    /// <summary>The game settings may be changed: an active pupil, a guest, a teacher or a graduate.</summary>
    public bool SettingsAvailable => User.SettingsAvailable;

    /// <summary>The per-user key of local statistics rows and saves.</summary>
    public string UserKey => User.UserKey;

    /// <summary>The win streak is a whole multiple of the bonus period (a streak of 0 counts).</summary>
    public bool IsWinStreakBonus => Results.IsWinStreakBonus;

    /// <summary>Per game type, the id of the homework task the next result belongs to; "" is free play.</summary>
    public string[] HomeworkIds => Homework.HomeworkIds;

    /// <summary>The login name: "GUEST" for a guest session.</summary>
    public string? Login
    {
        get => User.Login;
        set => User.LoginName = value;
    }
}
