using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scenes;
using Kelvaro.Homework;
using Kelvaro.School;

namespace Kelvaro.Core;

/// <summary>How a user becomes the current user, and which scene is loaded when.</summary>
public sealed partial class Session
{
    /// <summary>
    /// The first steps: log out into the "main" scene (which makes the session a guest and shows the
    /// first screen), then ask for the content-package addresses.
    /// </summary>
    public void Init()
    {
        LogOut(null, stopAll: false);
        LoadBundles();
    }

    /// <summary>Makes <paramref name="profile"/> (a guest when none) the current user and goes on to the game scene.</summary>
    public void InitLoadingGamingScene(Profile? profile)
    {
        Screens.ShowLoading(true);
        AuthUser user = profile is null
            ? new AuthUser
            {
                Token = DefaultToken,
                Name = GetString("GuestButtonText"),
                Notification = 0,
                HwType = "",
                FranchEmail = "",
                RoleId = 5,
                Status = 7,
            }
            : AuthUser.FromProfile(profile);
        SetUserCredentials(user, reset: false);
    }

    /// <summary>A guest is taken over at once; a signed-in user's profile is selected on the panel server first.</summary>
    public void SetUserCredentials(AuthUser user, bool reset)
    {
        if (user.Token == DefaultToken)
        {
            ProfileSelectCallback(user, null, reset);
            return;
        }

        User.CurrentUserId = user.Id;
        // Only the selection's own answer may bring the profile's token: the login left its key there,
        // and a refused selection must not play on with it.
        ForgetPanelToken();
        SelectProfileOnServer(user.Id, answer => ProfileSelectCallback(user, answer, reset));
    }

    /// <summary>Takes over the chosen user: token, name, role, status and homework kind; then loads the game unless this is a reset.</summary>
    public void ProfileSelectCallback(AuthUser user, Profile? result, bool reset)
    {
        bool guest = user.Token == DefaultToken;
        string? panelToken = PanelToken;
        if (!guest && User.IsPanelUser && string.IsNullOrEmpty(panelToken))
        {
            // The profile selection brought no token: back to the sign-in form, saying why.
            Log.Warning("The profile selection brought no token; logging out.");
            LogOut(_ => Screens.ShowSignIn(GetString("NeedLogin")), stopAll: false);
            return;
        }

        if (!guest && User.IsPanelUser)
        {
            User.Token = panelToken!;
            UsePanelToken(panelToken!);
            KeepSignIn(user);
        }
        else
        {
            User.Token = user.Token;
        }

        User.UserName = user.Name;
        User.UserId = string.Format(System.Globalization.CultureInfo.InvariantCulture, "id{0}", user.Id);
        if (!guest)
        {
            // Results this account played that the server has not acknowledged yet (an earlier run, a refusal).
            Api?.Homework.Commits.SendWaiting();
        }

        User.ContactEmail = user.FranchEmail;
        if (User.IsPanelUser)
        {
            User.RoleId = user.RoleId;
            int day = Calendar.GetLocalNow().Day;
            User.PayNotification = day >= 6 && day <= 10 && user.Balance < 0;
        }
        else
        {
            User.RoleId = user.Role == OldDefaultRoleId ? DefaultRoleId : 0;
            User.Role = user.Role;
            User.PayNotification = user.Notification == 1;
        }

        User.Status = user.Status;
        if (!User.IsPanelUser)
        {
            User.HomeworkType = (user.HwType ?? "").Trim().ToLowerInvariant() switch
            {
                "manual" => HomeworkType.Manual,
                "auto" => HomeworkType.Auto,
                _ => HomeworkType.None,
            };
        }

        RaisePermissionsChange(!User.IsGuest);
        if (!reset)
        {
            LoadGame();
        }
    }

    /// <summary>Back to a guest with the first limits; the user-related state of the previous user is dropped.</summary>
    public void ResetUser()
    {
        User.IsPanelUser = false;
        User.HomeworkType = HomeworkType.None;
        User.CurrentPassword = "";
        User.CurrentEmail = "";
        Homework.ClearHomeworkIds();
        Homework.ClearAutoHomework();
        DedAssetUri = null;
        Limits.MaxHomeworkId = 2;
        Limits.MaxTopicId = 2;
        Limits.MaxCapacity = 1;
        var user = new AuthUser
        {
            Token = DefaultToken,
            Name = "",
            Notification = 0,
            HwType = "",
            FranchEmail = "",
            RoleId = DefaultRoleId,
            Role = OldDefaultRoleId,
            Status = -1,
        };
        SetUserCredentials(user, reset: true);
    }

    /// <summary>After the "main" scene came in: the session is a guest again and the first screen shows.</summary>
    public void ResetSession(SceneLoadOperation? param, bool stopAll)
    {
        if (stopAll)
        {
            StopAllTasks();
        }

        Clock.TimeScale = 1;
        ResetUser();
        RaiseStatisticsReset();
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
            StopAllTasks();
            RequestEngine?.EndRequestsOfUser();
        }

        if (stopAll)
        {
            // A log-out by the user (or forced by the server): the next start asks for the password.
            ForgetKeptSignIn();
        }

        RaiseStatisticsReset();
        DropPopupsForLogOut();
        GameHelper.SceneLoad(MainScene, operation =>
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
        ForgetPanelHomework();
        RoomMode = Mode.Default;
    }

    /// <summary>Loads the game scene and fetches the school limits of the chosen user.</summary>
    public void LoadGame()
    {
        Screens.ShowLoading(false);
        GameHelper.SceneLoad(GameScene, OnGameSceneLoaded);
        Limits.OlympicAvailable = User.IsPanelUser && !User.IsGuest;
        if (!User.IsGuest)
        {
            if (User.SettingsAvailable)
            {
                RequestSchoolSettings(limit =>
                {
                    OnSettingsLoaded(limit);
                    CheckOlympicLeader();
                });
            }
            else
            {
                OnSettingsLoaded(new SchoolSettingsResponse { Topic = "53", Digits = "4" });
                CheckOlympicLeader();
            }
        }

        Screens.ShowUserName(User.UserName);
    }

    /// <summary>The game scene is in: the tuition reminder when it is due, then the first game screen.</summary>
    public void OnGameSceneLoaded(SceneLoadOperation? param)
    {
        if (User.PayNotification && (User.IsGuest || User.Status != 7) && !User.IsTeacher)
        {
            ShowPopup(GetString("pay_notification_text"), 1800, PopupType.Classic);
        }

        OnMainSceneLoaded(goStandartGames: false);
    }

    /// <summary>Relabels the texts, then opens the homework for a pupil with school settings and the standard games for everyone else.</summary>
    public void OnMainSceneLoaded(bool goStandartGames)
    {
        GameHelper.ResetTextLanguage();
        if (User.RoleId == DefaultRoleId && User.SettingsAvailable && !User.IsGuest)
        {
            CheckARAvailability();
            if (goStandartGames)
            {
                OpenStandardGames();
            }
            else
            {
                OpenHomework();
            }

            return;
        }

        OpenStandardGames();
    }

    /// <summary>Opens the augmented-reality scene when its content is open to the user; otherwise says it is not.</summary>
    public void LoadAR()
    {
        if (IsARAvailable)
        {
            Screens.ShowEmpty();
            GameHelper.SceneLoad(ArScene, null);
        }
        else
        {
            ShowPopup(GetString("ar_unavailable"), 1.5f, PopupType.Default);
        }
    }

    /// <summary>Opens the school room in <paramref name="mode"/>.</summary>
    public void LoadSchool(Mode mode)
    {
        RoomMode = mode;
        GameHelper.SceneLoad(SchoolScene, OnSchoolLoaded);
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
        GameHelper.SceneLoad(GameScene, _ => OnMainSceneLoaded(goStandartGames: true));
    }

    /// <summary>Drops everything running and starts over from the first screens.</summary>
    public void ResetAssetCache()
    {
        StopAllTasks();
        LogOut(operation => ResetSession(operation, stopAll: true), stopAll: false);
    }

    /// <summary>Opens the companion game Brightvale.</summary>
    public void LaunchBVL() => GameHelper.LaunchAndroidApp();
}
