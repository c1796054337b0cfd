using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Homework;

namespace Kelvaro.Core;

/// <summary>How a user becomes the current user: a guest at once, a signed-in user once the panel server selected the profile.</summary>
public sealed partial class SceneFlow
{
    /// <summary>Makes <paramref name="profile"/> (a guest when none) the current user and goes on to the game scene.</summary>
    public void InitLoadingGamingScene(Profile? profile)
    {
        Screens.ShowLoading(true);
        AuthUser user = profile is null
            ? new AuthUser
            {
                Token = Session.DefaultToken,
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
        if (user.Token == Session.DefaultToken)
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
        bool guest = user.Token == Session.DefaultToken;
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
            _session.Api?.Homework.Commits.SendWaiting();
        }

        User.ContactEmail = user.FranchEmail;
        if (User.IsPanelUser)
        {
            User.RoleId = user.RoleId;
            int day = _session.Calendar.GetLocalNow().Day;
            User.PayNotification = day >= 6 && day <= 10 && user.Balance < 0;
        }
        else
        {
            User.RoleId = user.Role == Session.OldDefaultRoleId ? Session.DefaultRoleId : 0;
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

        _session.RaisePermissionsChange(!User.IsGuest);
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
        _session.DedAssetUri = null;
        Limits.MaxHomeworkId = 2;
        Limits.MaxTopicId = 2;
        Limits.MaxCapacity = 1;
        var user = new AuthUser
        {
            Token = Session.DefaultToken,
            Name = "",
            Notification = 0,
            HwType = "",
            FranchEmail = "",
            RoleId = Session.DefaultRoleId,
            Role = Session.OldDefaultRoleId,
            Status = -1,
        };
        SetUserCredentials(user, reset: true);
    }
}
