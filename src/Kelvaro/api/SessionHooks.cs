using Kelvaro.Api.Login;
using Kelvaro.Api.Types;
using Kelvaro.Core;

namespace Kelvaro.Api;

/// <summary>The session's side of the request engine: the guest check, the refreshed token, the forced log-out and the texts.</summary>
public sealed class SessionApiHooks : IApiSession
{
    private readonly Session _session;
    private readonly Action _forceLogOut;

    /// <param name="session">The session.</param>
    /// <param name="forceLogOut">Logs out without a completion, stopping every task of the session.</param>
    public SessionApiHooks(Session session, Action forceLogOut)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _forceLogOut = forceLogOut ?? throw new ArgumentNullException(nameof(forceLogOut));
    }

    public bool IsGuest => _session.IsGuest;

    public void SetToken(string token) => _session.Token = token;

    public void ForceLogOut() => _forceLogOut();

    public string GetString(string key) => Session.GetString(key);
}

/// <summary>The session's side of the login form.</summary>
public sealed class SessionLoginHooks : ILoginSession
{
    private readonly Session _session;
    private readonly Action<Profile> _initLoadingGamingScene;
    private readonly Action _logOut;

    /// <param name="session">The session.</param>
    /// <param name="initLoadingGamingScene">Makes a profile the current user and loads the game.</param>
    /// <param name="logOut">Logs out without a completion, stopping every task.</param>
    public SessionLoginHooks(Session session, Action<Profile> initLoadingGamingScene, Action logOut)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _initLoadingGamingScene = initLoadingGamingScene ?? throw new ArgumentNullException(nameof(initLoadingGamingScene));
        _logOut = logOut ?? throw new ArgumentNullException(nameof(logOut));
    }

    public string[]? LoadLoginPassword() => _session.LoadLoginPassword();

    public void SaveLoginSettings(string login, string password) => _session.SaveLoginSettings(login, password);

    public void BeginPanelLogin(string login, string password)
    {
        _session._login = login;
        _session.CurrentEmail = login;
        _session.CurrentPassword = password;
        Session.IsNewApi = true;
    }

    public void InitLoadingGamingScene(Profile profile) => _initLoadingGamingScene(profile);

    public void LogOut() => _logOut();

    public string GetString(string key) => Session.GetString(key);
}

/// <summary>The login form's messages through the popup queue.</summary>
public sealed class PopupQueueLoginPopups : ILoginPopups
{
    public void Show(string text, float showTime, PopupType type) => PopupController.I?.Show(text, showTime, type);

    public void SkipAll() => PopupController.I?.SkipAll();
}
