using Kelvaro.Engine.Scenes;
using Kelvaro.School;

namespace Kelvaro.Core;

/// <summary>
/// How a user becomes the current user, and which scene is loaded when: the start, the sign-in of a
/// profile or a guest, the log-out, the game scene, the school room and the AR content. It works on the
/// session's services and asks <see cref="Session.Screens"/> for every screen it needs; it never names one.
/// Lives as long as the session. Main thread only.
/// </summary>
public sealed partial class SceneFlow
{
    public const string MainScene = "main";
    public const string GameScene = "Kelvaro";
    public const string SchoolScene = "KelvaroSchool";
    public const string ArScene = "AR";

    private readonly Session _session;

    /// <summary>A flow over the services of <paramref name="session"/>, whose tasks it runs.</summary>
    public SceneFlow(Session session) => _session = session;

    /// <summary>The app has not yet shown its first user screen.</summary>
    public bool FreshStart { get; set; } = true;

    /// <summary>What the school room is opened for next; set before the room's scene is loaded and reset on log-out.</summary>
    public Mode RoomMode { get; set; } = Mode.Default;

    private SignedInUser User => _session.User;

    private SchoolLimits Limits => _session.Limits;

    private HomeworkCountdown Homework => _session.Homework;

    private IShellScreens Screens => _session.Screens;

    private Api.ApiHelper? RequestEngine => _session.RequestEngine;

    private static string GetString(string key) => Session.GetString(key);

    /// <summary>
    /// The first steps: log out into the "main" scene (which makes the session a guest and shows the
    /// first screen), then ask for the content-package addresses.
    /// </summary>
    public void Init()
    {
        LogOut(null, stopAll: false);
        LoadBundles();
    }

    /// <summary>After the "main" scene came in: the session is a guest again and the first screen shows.</summary>
    public void ResetSession(SceneLoadOperation? param, bool stopAll)
    {
        if (stopAll)
        {
            _session.StopAllTasks();
        }

        _session.Clock.TimeScale = 1;
        ResetUser();
        _session.Events.RaiseStatisticsReset();
        if (FreshStart)
        {
            Screens.ShowGreetings();
        }
        else
        {
            Screens.ShowUserTypes();
        }

        FreshStart = false;
        Screens.ShowTimer(false);
    }

    /// <summary>
    /// Loads the "main" scene; when it is in, <paramref name="completion"/> runs, or without one
    /// <see cref="ResetSession"/> (which stops the session's tasks when <paramref name="stopAll"/>).
    /// </summary>
    public void LogOut(Action<SceneLoadOperation>? completion, bool stopAll)
    {
        if (stopAll)
        {
            // Nothing of the old user may go on asking the servers (a refused refresh would resend forever).
            _session.StopAllTasks();
            RequestEngine?.EndRequestsOfUser();
        }

        if (stopAll)
        {
            // A log-out by the user (or forced by the server): the next start asks for the password.
            ForgetKeptSignIn();
        }

        _session.Events.RaiseStatisticsReset();
        // A log-out drops the message on screen and every queued one.
        PopupController.I?.SkipAll();
        SceneLoad(MainScene, operation =>
        {
            if (completion is not null)
            {
                completion(operation);
            }
            else
            {
                ResetSession(operation, stopAll);
            }
        });
        if (RequestEngine is { } api)
        {
            // The panel homework of the previous user is forgotten.
            api.Homework.CurrentHomework = null;
        }

        RoomMode = Mode.Default;
    }

    /// <summary>Loads the game scene and fetches the school limits of the chosen user.</summary>
    public void LoadGame()
    {
        Screens.ShowLoading(false);
        SceneLoad(GameScene, OnGameSceneLoaded);
        Limits.OlympicAvailable = User.IsPanelUser && !User.IsGuest;
        if (!User.IsGuest)
        {
            if (User.SettingsAvailable)
            {
                _session.SchoolRequests.RequestSchoolSettings(limit =>
                {
                    _session.SchoolRequests.OnSettingsLoaded(limit.Value);
                    _session.SchoolRequests.CheckOlympicLeader();
                });
            }
            else
            {
                _session.SchoolRequests.OnSettingsLoaded(new SchoolSettingsResponse { Topic = "53", Digits = "4" });
                _session.SchoolRequests.CheckOlympicLeader();
            }
        }

        Screens.ShowUserName(User.UserName);
    }

    /// <summary>The game scene is in: the tuition reminder when it is due, then the first game screen.</summary>
    public void OnGameSceneLoaded(SceneLoadOperation? param)
    {
        if (User.PayNotification && (User.IsGuest || User.Status != 7) && !User.IsTeacher)
        {
            PopupController.I?.Show(GetString("pay_notification_text"), 1800, PopupType.Classic);
        }

        OnMainSceneLoaded(goStandartGames: false);
    }

    /// <summary>Relabels the texts, then opens the homework for a pupil with school settings and the standard games for everyone else.</summary>
    public void OnMainSceneLoaded(bool goStandartGames)
    {
        GameHelper.ResetTextLanguage();
        if (User.RoleId == Session.DefaultRoleId && User.SettingsAvailable && !User.IsGuest)
        {
            _session.SchoolRequests.CheckARAvailability();
            if (goStandartGames)
            {
                Screens.OpenStandardGames();
            }
            else
            {
                Screens.OpenHomework();
            }

            return;
        }

        Screens.OpenStandardGames();
    }

    /// <summary>Opens the augmented-reality scene when its content is open to the user; otherwise says it is not.</summary>
    public void LoadAR()
    {
        if (_session.IsARAvailable)
        {
            Screens.ShowEmpty();
            SceneLoad(ArScene, null);
        }
        else
        {
            PopupController.I?.Show(GetString("ar_unavailable"), 1.5f, PopupType.Default);
        }
    }

    /// <summary>Opens the school room in <paramref name="mode"/>.</summary>
    public void LoadSchool(Mode mode)
    {
        RoomMode = mode;
        SceneLoad(SchoolScene, OnSchoolLoaded);
    }

    public void OnSchoolLoaded(SceneLoadOperation? param)
    {
        GameHelper.ResetTextLanguage();
        Screens.ShowSchool();
    }

    /// <summary>Leaves the school room or the AR content for the game scene's standard games.</summary>
    public void ReturnToStandardGames()
    {
        RoomMode = Mode.Default;
        SceneLoad(GameScene, _ => OnMainSceneLoaded(goStandartGames: true));
    }

    /// <summary>Drops everything running and starts over from the first screens.</summary>
    public void ResetAssetCache()
    {
        _session.StopAllTasks();
        LogOut(operation => ResetSession(operation, stopAll: true), stopAll: false);
    }

    /// <summary>Opens the companion game Brightvale.</summary>
    public void LaunchBVL() => GameHelper.LaunchAndroidApp();

    /// <summary>Asks for the two content-package addresses, once per user.</summary>
    public void LoadBundles()
    {
        if (_session.DedAssetUri is not null)
        {
            return;
        }

        if (RequestEngine is null)
        {
            return;
        }

        _session.Drills.RequestAssetBundleUrls((ded, stat) =>
        {
            _session.DedAssetUri = ToUri(ded.Value?.Url);
            _session.DedAssetUriVersion = _session.DedAssetUri is null ? 0 : ded.Value!.Version;
            _session.StaticAssetUri = ToUri(stat.Value?.Url);
            _session.StaticAssetUriVersion = _session.StaticAssetUri is null ? 0 : stat.Value!.Version;
            ReceivedDedAssetUrl();
        });
    }

    /// <summary>The content-package addresses arrived; nothing further is loaded by this game.</summary>
    public void ReceivedDedAssetUrl()
    {
    }

    /// <summary>The content packages are loaded (this game loads none).</summary>
    public void FinishedLoadingBundles()
    {
    }

    private SceneLoadOperation SceneLoad(string sceneName, Action<SceneLoadOperation>? completion) =>
        GameHelper.SceneLoad(_session, sceneName, completion);

    private static Uri? ToUri(string? text) =>
        !string.IsNullOrWhiteSpace(text) && Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) ? uri : null;
}
