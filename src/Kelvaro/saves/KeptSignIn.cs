using Kelvaro.Api.Types;

namespace Kelvaro.Saves;

/// <summary>
/// A sign-in the game can take up again at the next start without the password: the profile that was
/// chosen and the keys of its session on the panel server. The server can revoke them at any time;
/// then the password is asked for.
/// </summary>
public sealed class KeptSignIn
{
    /// <summary>The login (e-mail) it was made with.</summary>
    public string login = "";

    /// <summary>The chosen profile as the session takes it over.</summary>
    public AuthUser user = new();

    /// <summary>The last transaction key of the session (the server's refresh asks for it).</summary>
    public string key = "";

    /// <summary>The refresh token of the session.</summary>
    public string refresh_token = "";

    /// <summary>Both keys are there.</summary>
    public bool IsUsable => key.Length > 0 && refresh_token.Length > 0 && login.Length > 0;
}
