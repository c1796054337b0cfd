using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Exercises;

namespace Kelvaro.Api.Login;

/// <summary>
/// The login form without its drawing: fills in the stored credentials, checks and sends the login,
/// lists the returned profiles and opens the chosen one. The screen binds its widgets through
/// <see cref="IAuthorizationView"/>.
/// </summary>
public sealed class AuthorizationPanelLogic
{
    /// <summary>The colour of both placeholders: dark grey at half opacity.</summary>
    public static readonly Color PlaceholderColor = new(50, 50, 50, 128);

    /// <summary>Seconds the wrong-format message stays up.</summary>
    public const float WarningSeconds = 1.5f;

    private readonly IAuthorizationView _view;
    private readonly ILoginSession _session;
    private readonly ILoginPopups _popups;
    private readonly AuthApi _auth;
    private readonly List<UserAuthToggleLogic> _profiles = new();
    private bool _keptSignInTried;

    public AuthorizationPanelLogic(IAuthorizationView view, ILoginSession session, ILoginPopups popups, AuthApi auth)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _popups = popups ?? throw new ArgumentNullException(nameof(popups));
        _auth = auth ?? throw new ArgumentNullException(nameof(auth));
    }

    /// <summary>A login was sent and its answer has not arrived.</summary>
    public bool IsLoggingIn { get; private set; }

    /// <summary>The profile buttons of the last login, in the order of the answer.</summary>
    public IReadOnlyList<UserAuthToggleLogic> Profiles => _profiles;

    /// <summary>Prepares the form each time it is shown.</summary>
    public void Init()
    {
        if (_session.LoadLoginPassword() is [string login, string password, ..])
        {
            _view.LoginText = login;
            _view.PasswordText = password;
        }
        else if (_session.LoadLogin() is { Length: > 0 } storedLogin)
        {
            // No password is kept: the login is filled in and the password asked for.
            _view.LoginText = storedLogin;
        }

        IsLoggingIn = false;
        TryKeptSignIn();
        _view.SetLoginPlaceholder(_session.GetString("LoginInputFieldPlaceholderText"), PlaceholderColor);
        _view.SetPasswordPlaceholder(_session.GetString("PasswordInputFieldPlaceholderText"), PlaceholderColor);
        ClearProfiles();
        GoLoginPanel(true);
    }

    /// <summary>The start button: checks the address and sends the login (ignored while one is in progress).</summary>
    public void OnStartButton()
    {
        if (IsLoggingIn)
        {
            return;
        }

        string login = (_view.LoginText ?? "").Trim().ToLowerInvariant();
        _view.LoginText = login;
        if (!EmailAddress.IsProperEmail(login))
        {
            _popups.Show(_session.GetString("WrongLoginFormat"), WarningSeconds, PopupType.Default);
            return;
        }

        string password = (_view.PasswordText ?? "").Trim();
        IsLoggingIn = true;
        _session.BeginPanelLogin(login, password);
        LoginRefusal refusal = LoginRefusal.WrongCredentials;
        _auth.Login(login, password, profiles => OnAuthResponse(profiles, refusal), reason => refusal = reason);
    }

    /// <summary>The login's answer: the profiles of the login, or none on a failure.</summary>
    public void OnAuthResponse(List<Profile>? profiles) => OnAuthResponse(profiles, LoginRefusal.WrongCredentials);

    /// <summary>The login's answer; without profiles, <paramref name="refusal"/> says why.</summary>
    public void OnAuthResponse(List<Profile>? profiles, LoginRefusal refusal)
    {
        IsLoggingIn = false;
        if (profiles is null || profiles.Count == 0)
        {
            if (refusal == LoginRefusal.TooManyAttempts)
            {
                // The password may well be right: it stays for the next try once the wait is over.
                _view.ShowRefusal(_session.GetString("TooManyLoginAttempts"));
            }
            else
            {
                _view.ShowRefusal(_session.GetString("WrongLoginPassword"));
                _view.PasswordText = "";
            }

            GoLoginPanel(true);
            return;
        }

        _session.SaveLoginSettings((_view.LoginText ?? "").Trim(), (_view.PasswordText ?? "").Trim());
        ClearProfiles();
        foreach (Profile profile in profiles)
        {
            var toggle = new UserAuthToggleLogic(_session, _popups);
            toggle.Init(profile, OnToggleUser);
            _profiles.Add(toggle);
            _view.AddProfileButton(toggle);
        }

        if (_profiles.Count == 1)
        {
            _profiles[0].OnToggle();
            return;
        }

        GoLoginPanel(false);
    }

    /// <summary>Shows the login sub-panel (true) or the profile list (false).</summary>
    public void GoLoginPanel(bool login)
    {
        if (login)
        {
            _view.ShowLoginPanel();
        }
        else
        {
            _view.ShowProfilePanel();
        }
    }

    /// <summary>The visibility switch of the password changed.</summary>
    public void TogglePassword(bool visible)
    {
        _view.PasswordVisible = visible;
        _view.FocusPassword();
    }

    /// <summary>A profile was chosen: the login sub-panel goes back behind the loading screen.</summary>
    public void OnToggleUser(UserAuthToggleLogic toggle) => GoLoginPanel(true);

    /// <summary>Back out of the form: log out.</summary>
    public void OnQuit() => _session.LogOut();

    /// <summary>
    /// Once a run, when the form first opens: a sign-in kept from an earlier run is taken up without the
    /// password. While the server is asked the form waits as during a login; when the server no longer
    /// takes the keys, the login stays filled in and the password is asked for.
    /// </summary>
    private void TryKeptSignIn()
    {
        if (_keptSignInTried)
        {
            return;
        }

        _keptSignInTried = true;
        if (_session.TakeKeptSignIn() is not { } kept)
        {
            return;
        }

        _view.LoginText = kept.Login;
        IsLoggingIn = true;
        _auth.ResumeKept(kept, resumed =>
        {
            IsLoggingIn = false;
            if (resumed)
            {
                _session.ContinueKeptSignIn(kept);
            }
            else
            {
                _view.PasswordText = "";
                _view.FocusPassword();
            }
        });
    }

    private void ClearProfiles()
    {
        _profiles.Clear();
        _view.ClearProfileButtons();
    }
}
