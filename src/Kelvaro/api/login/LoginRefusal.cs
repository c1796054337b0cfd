namespace Kelvaro.Api.Login;

/// <summary>Why the school server refused a login, as the form tells the pupil.</summary>
public enum LoginRefusal
{
    /// <summary>The e-mail or the password is wrong (or the server gave no reason).</summary>
    WrongCredentials,

    /// <summary>Too many logins were tried lately; the same login works again after a while.</summary>
    TooManyAttempts,
}
