using Kelvaro.Api;
using Kelvaro.Api.Login;
using Kelvaro.Api.Types;

namespace Kelvaro.Core;

/// <summary>The session as the request engine and the login form see it.</summary>
public sealed class SessionApiHooks : IApiSession, ILoginSession, ILoginPopups
{
    private readonly Session _session;

    public SessionApiHooks(Session session) => _session = session;

    public bool IsGuest => _session.User.IsGuest;

    public void SetToken(string token)
    {
        _session.User.Token = token;
        _session.Flow.KeepRefreshedKeys();
    }

    /// <summary>A forced log-out (token changed, user unknown, out-of-date version): back to the first screens.</summary>
    public void ForceLogOut() => _session.Flow.LogOut(null, stopAll: true);

    public string GetString(string key) => Session.GetString(key);

    public string AccountKey => _session.User.UserId ?? "";

    public string[]? LoadLoginPassword() => _session.LoadLoginPassword();

    public string LoadLogin() => _session.LoadLogin();

    public void SaveLoginSettings(string login, string password) => _session.SaveLoginSettings(login, password);

    /// <summary>What was typed becomes the session's login; the user comes in through the panel server.</summary>
    public void BeginPanelLogin(string login, string password)
    {
        _session.User.LoginName = login;
        _session.User.CurrentEmail = login;
        _session.User.CurrentPassword = password;
        _session.User.IsPanelUser = true;
    }

    public Saves.KeptSignIn? TakeKeptSignIn() => _session.Flow.TakeKeptSignIn();

    public void ContinueKeptSignIn(Saves.KeptSignIn kept) => _session.Flow.ContinueKeptSignIn(kept);

    public void InitLoadingGamingScene(Profile profile) => _session.Flow.InitLoadingGamingScene(profile);

    public void LogOut() => _session.Flow.LogOut(null, stopAll: true);

    public void Show(string text, float showTime, PopupType type) => PopupController.I?.Show(text, showTime, type);

    public void SkipAll() => PopupController.I?.SkipAll();
}
