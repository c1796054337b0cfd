using Kelvaro.Api.Types;
using Newtonsoft.Json;

namespace Kelvaro.Saves;

/// <summary>
/// A sign-in the game can take up again at the next start without the password: the profile that was
/// chosen and the keys of its session on the panel server. The server can revoke them at any time;
/// then the password is asked for.
/// </summary>
public sealed class KeptSignIn
{
    /// <summary>The login (e-mail) it was made with.</summary>
    [JsonProperty("login")]
    public string Login = "";

    /// <summary>The chosen profile as the session takes it over.</summary>
    [JsonProperty("user")]
    public AuthUser User = new();

    /// <summary>The last transaction key of the session (the server's refresh asks for it).</summary>
    [JsonProperty("key")]
    public string Key = "";

    /// <summary>The refresh token of the session.</summary>
    [JsonProperty("refresh_token")]
    public string RefreshToken = "";

    /// <summary>Both keys are there.</summary>
    public bool IsUsable => Key.Length > 0 && RefreshToken.Length > 0 && Login.Length > 0;
}
