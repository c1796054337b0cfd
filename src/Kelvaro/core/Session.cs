using Kelvaro.Engine.Objects;
using Kelvaro.Exercises;
using Kelvaro.Homework;
using Kelvaro.Localization;
using Kelvaro.Saves;

namespace Kelvaro.Core;

/// <summary>
/// The one long-lived application object: who is signed in (token, role, status, school limits), the
/// per-device settings (hints, language, frame rate), the homework bookkeeping shared by the rounds,
/// the win streak and the application-wide notifications. Reached through <see cref="Singleton{T}.I"/>.
/// Main thread only.
/// </summary>
public sealed partial class Session : Singleton<Session>
{
    /// <summary>Token of the guest user; a session whose <see cref="Token"/> equals it is a guest session.</summary>
    public const string DEFAULT_TOKEN = "GUEST";

    /// <summary>Panel role id of a pupil.</summary>
    public const int DEFAULT_ROLE_ID = 5;

    /// <summary>Panel role id of a teacher.</summary>
    public const int TEACHER_ROLE_ID = 4;

    /// <summary>Pupil role as a text.</summary>
    public const string OLD_DEFAULT_ROLE_ID = "student";

    /// <summary>Role text of the classic user record that marks a teacher.</summary>
    public const string OLD_TEACHER_ROLE = "teach";

    /// <summary>Account status of an ordinary active pupil.</summary>
    public const int STATUS_ACTIVE = 0;

    /// <summary>Account status of a graduate.</summary>
    public const int STATUS_GRADUATE = 7;

    /// <summary>Resource path of the language text file.</summary>
    public const string LANGUAGE_PATH = "LanguageTexts/KelvaroLang";

    /// <summary>Fallback interface language (English).</summary>
    public const int DEFAULT_LANGUAGE = LanguageNames.DEFAULT_LANGUAGE;

    /// <summary>Resource folder of sounds.</summary>
    public const string AUDIO_PATH = "Audio/";

    /// <summary>Resource folder of tone clips.</summary>
    public const string NOTES_PATH = "Audio/Notes/";

    /// <summary>Sub-folder of spoken numbers.</summary>
    public const string AUDIO_NUMBERS_PATH = "Numbers/";

    /// <summary>Number of entries of <see cref="homeworkIds"/>: one per <see cref="Games.GameType"/> value.</summary>
    public const int HomeworkIdCount = 11;

    /// <summary>Preference key of the frame rate.</summary>
    public const string framePerSecond = "FramesPerSecond";

    /// <summary>Preference key of vertical sync.</summary>
    public const string verticalSync = "VSync";

    /// <summary>The selectable target frame rates, in this order; -1 is the platform's default rate.</summary>
    public static IReadOnlyList<int> FrameRates { get; } = new[] { 30, 60, -1 };

    /// <summary>The language, texts and hints of this computer.</summary>
    public DeviceSettings Device { get; init; } = new();

    /// <summary>The changes of user that screens follow.</summary>
    public UserEvents Events { get; } = new();

    /// <summary>Show hint texts in the rounds.</summary>
    public bool ShowHints
    {
        get => Device.ShowHints.Value;
        set => Device.ShowHints.Value = value;
    }

    /// <summary>The current interface language (system-language code).</summary>
    public int Language
    {
        get => Device.Language.Value;
        set => Device.Language.Value = value;
    }

    /// <summary>The source of every localized text; none until start-up builds it.</summary>
    public Lang? Texts
    {
        get => Device.Texts;
        set => Device.Texts = value;
    }

    /// <summary>The signed-in user came in through the panel server's login.</summary>
    public bool IsNewApi { get; set; }

    /// <summary>The calendar the tuition reminder and the olympiad date read (a test sets its own).</summary>
    public TimeProvider Calendar { get; init; } = TimeProvider.System;

    /// <summary>How the application ends (the desktop closes its window).</summary>
    public Action? QuitApplication { get; set; }

    /// <summary>What the school room is opened for next; set before the room's scene is loaded and reset on log-out.</summary>
    public School.Mode RoomMode { get; set; } = School.Mode.Default;

    /// <summary>Where outside addresses go.</summary>
    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

    /// <summary>The store and companion addresses.</summary>
    public StoreAddresses Stores { get; set; } = new();

    /// <summary>The settings shipped with the game (addresses, win-streak length, homework parts …).</summary>
    public GameSettingsFile Settings { get; set; } = GameSettingsFile.Default;

    /// <summary>
    /// The protected preference store of the settings and credentials; none until start-up opens it.
    /// While none, settings are applied but not stored and nothing is read back.
    /// </summary>
    public SecurePrefs? Prefs { get; set; }

    /// <summary>Mail sender of <see cref="SendFeedback"/>; none until the interface shell hands one in.</summary>
    public IFeedbackMailer? FeedbackMailer { get; set; }

    /// <summary>The current user's token ("GUEST" for a guest).</summary>
    public string Token { get; set; } = DEFAULT_TOKEN;

    /// <summary>Panel role id: 4 teacher, 5 pupil, 0 guest.</summary>
    public int RoleId { get; set; } = DEFAULT_ROLE_ID;

    /// <summary>Role text of the classic user record ("teach" marks a teacher).</summary>
    public string? Role;

    /// <summary>Display name of the user.</summary>
    public string UserName { get; set; } = "";

    /// <summary>"id{0}" formatted with the user's numeric id.</summary>
    public string? UserId;

    /// <summary>Id of the chosen profile.</summary>
    public int CurrentUserId { get; set; }

    /// <summary>What was typed into the login form.</summary>
    public string? CurrentEmail { get; set; }

    /// <summary>What was typed into the login form.</summary>
    public string? CurrentPassword { get; set; }

    /// <summary>The login name (e-mail) of the signed-in user.</summary>
    public string? _login;

    /// <summary>The user's account status: 7 graduate, 0 an ordinary active pupil, -1 unknown.</summary>
    public int status = -1;

    /// <summary>Show the tuition reminder after the game scene is loaded.</summary>
    public bool payNotification;

    /// <summary>The school's contact address from the user record.</summary>
    public string contactFranchizeEmail = "";

    /// <summary>Kind of homework of a classic user record.</summary>
    public HomeworkType HomeworkType { get; set; } = HomeworkType.Manual;

    /// <summary>Highest topic number the school allows.</summary>
    public int maxTopicId = 2;

    /// <summary>Highest digit count the school allows, as received.</summary>
    public int maxCapacity = 1;

    /// <summary>Highest topic number offered for homework and the topic list.</summary>
    public int MaxHomeworkId { get; set; }

    /// <summary>Olympiads may be offered.</summary>
    public bool olympicAvailable = true;

    /// <summary>The augmented-reality content may be opened.</summary>
    public bool arAvailable = true;

    /// <summary>The augmented-reality city is unlocked for this user.</summary>
    public bool ArCityEnable { get; set; }

    /// <summary>Correct answers in a row.</summary>
    public int winStreak;

    /// <summary>Length of a win-streak bonus period (a positive number, from the settings file).</summary>
    public int winStreakNumber = GameSettingsFile.DefaultWinStreakNumber;

    /// <summary>Per game type, the id of the homework task the next result belongs to; "" is free play.</summary>
    public readonly string[] homeworkIds = CreateEmptyHomeworkIds();

    /// <summary>The last drill sequence received.</summary>
    public SequenceResponse? currentSequenceResponse;

    /// <summary>The caller waiting for the current sequence.</summary>
    public Action<SequenceResponse?>? currentCallback;

    /// <summary>A homework task is loaded and being played.</summary>
    public bool isHomeworkSet;

    /// <summary>The auto-homework countdown runs.</summary>
    public bool autoHWPlaying;

    /// <summary>Remaining auto-homework time in seconds.</summary>
    public float AutoHWTimer { get; set; }

    /// <summary>Full duration of the auto-homework session in seconds (0 while unknown).</summary>
    public float autoHWTimerCap;

    /// <summary>Last part number announced.</summary>
    public int autoHWTimerPart;

    /// <summary><see cref="AutoHWTimer"/> at the start of the current exercise, for a replay.</summary>
    public float autoHWSavedTime;

    /// <summary>Number of parts the homework time is shown in (a positive number, from the settings file).</summary>
    public int homeworkTotalParts = GameSettingsFile.DefaultHomeworkTotalParts;

    /// <summary>A drill sequence is being fetched or played.</summary>
    public bool IsBusyPlaying { get; set; }

    /// <summary>The app has not yet shown its first user screen.</summary>
    public bool freshStart = true;

    /// <summary>Asset-bundle addresses and versions received at start-up.</summary>
    public Uri? dedAssetUri;

    /// <summary>Version of <see cref="dedAssetUri"/>.</summary>
    public uint dedAssetUriVersion;

    /// <summary>Asset-bundle address of the static content received at start-up.</summary>
    public Uri? staticAssetUri;

    /// <summary>Version of <see cref="staticAssetUri"/>.</summary>
    public uint staticAssetUriVersion;

    /// <summary>Click and focus dispatcher.</summary>
    public EventManager eventManager = new();

    /// <summary>
    /// The number of homework cycles the homework controller last loaded, or none while there is no
    /// homework controller; the homework controller hands it in. Opens the AR content after 4 cycles.
    /// </summary>
    public Func<int?>? homeworkCyclesCount;

    /// <summary>A homework task is loaded and being played.</summary>
    public bool IsHomeworkSet
    {
        get => isHomeworkSet;
        set => isHomeworkSet = value;
    }

    /// <summary>Click and focus dispatcher.</summary>
    public EventManager EventManager => eventManager;

    /// <summary>The session is the guest's: its token is "GUEST", whatever the other fields say.</summary>
    public bool IsGuest => Token == DEFAULT_TOKEN;

    /// <summary>The user did not come in through the panel server's login.</summary>
    public bool IsOldApi => !IsNewApi;

    /// <summary>The user is a teacher (panel role 4, or the classic role "teach").</summary>
    public bool IsTeacher => IsNewApi ? RoleId == TEACHER_ROLE_ID : Role == OLD_TEACHER_ROLE;

    /// <summary>The user is a signed-in graduate.</summary>
    public bool IsGraduate => !IsGuest && status == STATUS_GRADUATE;

    /// <summary>The game settings may be changed: an active pupil, a guest, a teacher or a graduate.</summary>
    public bool SettingsAvailable => status == STATUS_ACTIVE || IsGuest || IsTeacher || IsGraduate;

    /// <summary>Olympiads are offered: allowed, a signed-in pupil, and a school limit above topic 7.</summary>
    public bool IsOlympicAvailable => olympicAvailable && !IsGuest && RoleId == DEFAULT_ROLE_ID && maxTopicId > 7;

    /// <summary>The augmented-reality content may be opened.</summary>
    public bool IsARAvailable => arAvailable || homeworkCyclesCount?.Invoke() > 4;

    /// <summary>The win streak is a whole multiple of <see cref="winStreakNumber"/> (a streak of 0 counts).</summary>
    public bool IsWinStreakBonus => winStreakNumber > 0 ? winStreak % winStreakNumber == 0 : winStreak == 0;

    /// <summary>Highest topic number the school allows.</summary>
    public int MaxTopicId => maxTopicId;

    /// <summary>Highest digit count offered: always 4, whatever the school sent.</summary>
    public int MaxCapacity => 4;

    /// <summary>This build is the light edition.</summary>
    public static bool IS_LITE => true;

    /// <summary>This build is not the teacher edition.</summary>
    public static bool IS_TEACHER_APP => false;

    /// <summary>Reading gives false; writing stores the value under "showAnimation" (not flushed).</summary>
    public bool ShowAnimation
    {
        get => false;
        set => Prefs?.SetBool(PreferenceKeys.ShowAnimation, value);
    }

    /// <summary>The login name: "GUEST" for a guest session.</summary>
    public string? Login
    {
        get => IsGuest ? DEFAULT_TOKEN : _login;
        set => _login = value;
    }

    /// <summary>The per-user key of local statistics rows and saves: login, "_", and the user name ("Guest" for a guest).</summary>
    public string UserKey => Login + "_" + (IsGuest ? "Guest" : UserName);

    /// <summary>Tells the screens that the user changed (called on every change of user).</summary>
    public void RaisePermissionsChange(bool isSignedIn) => Events.RaisePermissionsChanged(isSignedIn);

    private void RaiseHomeworkTimerPartUpdated(int part) => Events.RaiseHomeworkPartChanged(part);

    private static string[] CreateEmptyHomeworkIds()
    {
        var ids = new string[HomeworkIdCount];
        Array.Fill(ids, "");
        return ids;
    }
}
