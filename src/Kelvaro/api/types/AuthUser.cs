namespace Kelvaro.Api.Types;

/// <summary>The user record the session takes over when a user is chosen.</summary>
public sealed class AuthUser
{
    public string token = "";

    public string name = "";

    public string hw_type = "";

    /// <summary>Account status; a new record is a graduate (7).</summary>
    public int status = 7;

    public string role = "";

    public int role_id;

    /// <summary>The school's contact address.</summary>
    public string franch_email = "";

    public int notification;

    public int id;

    public float balance;

    /// <summary>The user record of a chosen profile; <see cref="franch_email"/> stays empty.</summary>
    public static AuthUser FromProfile(Profile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return new AuthUser
        {
            name = profile.name,
            role = profile.role,
            role_id = profile.role_id,
            id = profile.id,
            token = profile.token ?? "",
            status = profile.status,
            notification = profile.notification,
            hw_type = profile.hw_type,
            balance = profile.balance,
        };
    }
}
