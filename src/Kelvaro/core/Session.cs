using Kelvaro.Engine.Objects;
using Kelvaro.Localization;
using Kelvaro.Saves;

namespace Kelvaro.Core;

/// <summary>
/// The thin front of the game's services under the one name the described operations use: the
/// signed-in user (<see cref="User"/>), the school's limits (<see cref="Limits"/>), the device's
/// settings (<see cref="Device"/>), the homework countdown (<see cref="Homework"/>), the result
/// recorder (<see cref="Results"/>), the drill requests (<see cref="Drills"/>), the scene flow (<see cref="Flow"/>) and the school-limit
/// requests (<see cref="SchoolRequests"/>).
/// The application root owns it and hands its services to what it builds; the session itself never
/// calls a screen — it asks <see cref="Screens"/>, which the interface shell implements. Main thread only.
/// </summary>
public sealed partial class Session : Singleton<Session>
{
    /// <summary>Token of the guest user; a session whose <see cref="SignedInUser.Token"/> equals it is a guest session.</summary>
    public const string DefaultToken = SignedInUser.GuestToken;

    /// <summary>Panel role id of a pupil.</summary>
    public const int DefaultRoleId = SignedInUser.PupilRoleId;

    /// <summary>Panel role id of a teacher.</summary>
    public const int TeacherRoleId = SignedInUser.TeacherRoleId;

    /// <summary>Pupil role as a text.</summary>
    public const string OldDefaultRoleId = "student";

    /// <summary>Role text of the classic user record that marks a teacher.</summary>
    public const string OldTeacherRole = SignedInUser.ClassicTeacherRole;

    /// <summary>Account status of an ordinary active pupil.</summary>
    public const int StatusActive = SignedInUser.StatusActive;

    /// <summary>Account status of a graduate.</summary>
    public const int StatusGraduate = SignedInUser.StatusGraduate;

    /// <summary>Resource path of the language text file.</summary>
    public const string LanguagePath = "LanguageTexts/KelvaroLang";

    /// <summary>Fallback interface language (English).</summary>
    public const int DefaultLanguage = LanguageNames.DefaultLanguage;

    /// <summary>Resource folder of sounds.</summary>
    public const string AudioPath = "Audio/";

    /// <summary>Resource folder of tone clips.</summary>
    public const string NotesPath = "Audio/Notes/";

    /// <summary>Sub-folder of spoken numbers.</summary>
    public const string AudioNumbersPath = "Numbers/";

    /// <summary>Number of entries of <see cref="HomeworkCountdown.HomeworkIds"/>: one per <see cref="Games.GameType"/> value.</summary>
    public const int HomeworkIdCount = HomeworkCountdown.HomeworkIdCount;

    /// <summary>Preference key of the frame rate.</summary>
    public const string FramePerSecond = "FramesPerSecond";

    /// <summary>Preference key of vertical sync.</summary>
    public const string VerticalSync = "VSync";

    private ResultRecorder? _results;
    private DrillRequests? _drills;
    private SceneFlow? _flow;
    private SchoolLimitRequests? _schoolRequests;

    /// <summary>The selectable target frame rates, in this order; -1 is the platform's default rate.</summary>
    public static IReadOnlyList<int> FrameRates { get; } = new[] { 30, 60, -1 };

    /// <summary>This build is the light edition.</summary>
    public static bool IsLite => true;

    /// <summary>This build is not the teacher edition.</summary>
    public static bool IsTeacherApp => false;

    /// <summary>Who plays.</summary>
    public SignedInUser User { get; } = new();

    /// <summary>What the school lets the user play.</summary>
    public SchoolLimits Limits { get; } = new();

    /// <summary>The language, texts and hints of this computer.</summary>
    public DeviceSettings Device { get; init; } = new();

    /// <summary>The homework task ids and the auto-homework countdown.</summary>
    public HomeworkCountdown Homework { get; } = new();

    /// <summary>Where results go; lives as long as the session.</summary>
    public ResultRecorder Results => _results ??= new ResultRecorder(this, User, Homework, () => RequestEngine);

    /// <summary>The drill sequences, messages and content addresses asked of the servers.</summary>
    public DrillRequests Drills => _drills ??= new DrillRequests(this, User, () => RequestEngine);

    /// <summary>Which user plays and which scene is loaded when: start, sign-in, log-out, the game scene, the room.</summary>
    public SceneFlow Flow => _flow ??= new SceneFlow(this);

    /// <summary>The requests that bring the school's limits, the olympiad notice and the AR access.</summary>
    public SchoolLimitRequests SchoolRequests => _schoolRequests ??= new SchoolLimitRequests(this);

    /// <summary>The changes of user that screens follow.</summary>
    public UserEvents Events { get; } = new();

    /// <summary>What the scene flow shows; the interface shell hands in its own, a bare session shows nothing.</summary>
    public IShellScreens Screens { get; set; } = NoScreens.Instance;

    /// <summary>The settings shipped with the game (addresses, win-streak length, homework parts …).</summary>
    public GameSettingsFile Settings { get; set; } = GameSettingsFile.Default;

    /// <summary>
    /// The protected preference store of the settings and credentials; none until start-up opens it.
    /// While none, settings are applied but not stored and nothing is read back.
    /// </summary>
    public SecurePrefs? Prefs { get; set; }

    /// <summary>Mail sender of <see cref="SendFeedback"/>; none until the interface shell hands one in.</summary>
    public IFeedbackMailer? FeedbackMailer { get; set; }

    /// <summary>The calendar the tuition reminder and the olympiad date read (a test sets its own).</summary>
    public TimeProvider Calendar { get; init; } = TimeProvider.System;

    /// <summary>How the application ends (the desktop closes its window).</summary>
    public Action? QuitApplication { get; set; }

    /// <summary>Where outside addresses go.</summary>
    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

    /// <summary>The store and companion addresses.</summary>
    public StoreAddresses Stores { get; set; } = new();

    /// <summary>A drill sequence is being fetched or played.</summary>
    public bool IsBusyPlaying { get; set; }

    /// <summary>Asset-bundle addresses and versions received at start-up.</summary>
    public Uri? DedAssetUri;

    /// <summary>Version of <see cref="DedAssetUri"/>.</summary>
    public uint DedAssetUriVersion;

    /// <summary>Asset-bundle address of the static content received at start-up.</summary>
    public Uri? StaticAssetUri;

    /// <summary>Version of <see cref="StaticAssetUri"/>.</summary>
    public uint StaticAssetUriVersion;

    /// <summary>
    /// The number of homework cycles the homework controller last loaded, or none while there is no
    /// homework controller; the homework controller hands it in. Opens the AR content after 4 cycles.
    /// </summary>
    public Func<int?>? HomeworkCyclesCount;

    /// <summary>Click and focus dispatcher.</summary>
    public EventManager EventManager { get; } = new();

    /// <summary>Reading gives false; writing stores the value under "showAnimation" (not flushed).</summary>
    public bool ShowAnimation
    {
        get => false;
        set => Prefs?.SetBool(PreferenceKeys.ShowAnimation, value);
    }

    /// <summary>The augmented-reality content may be opened.</summary>
    public bool IsARAvailable => Limits.ArAvailable || HomeworkCyclesCount?.Invoke() > 4;

    /// <summary>Olympiads are offered: allowed, a signed-in pupil, and a school limit above topic 7.</summary>
    public bool IsOlympicAvailable => Limits.OlympicAvailable && !User.IsGuest && User.RoleId == DefaultRoleId && Limits.MaxTopicId > 7;

    /// <summary>Highest digit count offered: always 4, whatever the school sent.</summary>
    public int MaxCapacity => 4;

    /// <summary>Tells the screens that the user changed (called on every change of user).</summary>
    public void RaisePermissionsChange(bool isSignedIn) => Events.RaisePermissionsChanged(isSignedIn);

    /// <summary>The request engine the session's requests go through.</summary>
    internal Api.ApiHelper? RequestEngine => Api ?? Kelvaro.Api.ApiHelper.I;
}
