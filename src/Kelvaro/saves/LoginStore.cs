namespace Kelvaro.Saves;

/// <summary>
/// What the game keeps of a sign-in: the login name, never the password. A password that an older
/// version stored is taken out of the store at start (kept in memory for that run's sign-in only).
/// </summary>
public sealed class LoginStore
{
    /// <summary>The preference name of the login.</summary>
    public const string LoginKey = "login";

    /// <summary>The preference name under which older versions kept the password.</summary>
    public const string PasswordKey = "password";

    private readonly SecurePrefs _prefs;

    public LoginStore(SecurePrefs prefs) => _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));

    /// <summary>The stored login, "" when none.</summary>
    public string Login => _prefs.GetString(LoginKey, "");

    /// <summary>Stores the login (flushed at once); a password stored by an older version goes.</summary>
    public void SaveLogin(string login)
    {
        _prefs.SetString(LoginKey, login ?? "");
        _prefs.DeleteKey(PasswordKey);
        _prefs.Save();
    }

    /// <summary>
    /// The password an older version stored, removed from the store (flushed at once); "" when there
    /// was none. The caller keeps it in memory only, to sign in with it once.
    /// </summary>
    public string TakeOldPassword()
    {
        // The one-argument read also finds a password a still older version kept in the clear.
        string password = _prefs.GetString(PasswordKey);
        if (_prefs.HasKey(PasswordKey) || password.Length > 0)
        {
            _prefs.DeleteKey(PasswordKey);
            _prefs.Save();
        }

        return password;
    }
}
