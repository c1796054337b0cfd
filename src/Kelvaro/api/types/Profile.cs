using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>One profile of a login answer ("multiprofile"), or the selected profile ("results").</summary>
public sealed class Profile : TransactionKey
{
    /// <summary>Longest label of a profile button before it is cut and "..." follows.</summary>
    public const int MaxButtonNameLength = 25;

    /// <summary>The profile id, sent back by the profile selection.</summary>
    public int id;

    public string last_name = "";

    public string first_name = "";

    /// <summary>Role text.</summary>
    public string role = "";

    /// <summary>4 teacher, 5 pupil.</summary>
    public int role_id;

    /// <summary>Not used by the app.</summary>
    public string nameGuest = "";

    /// <summary>Account status (0 active, 1 blocked, 2-4 blocked for a reason, 5 not confirmed, 6 candidate, -1 deleted, 7 graduate).</summary>
    public int status;

    /// <summary>Homework kind of the account: "manual", "auto" or empty.</summary>
    public string hw_type = "";

    /// <summary>1 when the account has a notice pending.</summary>
    public int notification;

    /// <summary>The tuition balance; negative means money is owed.</summary>
    public float balance;

    /// <summary>The profile may not be used.</summary>
    public bool disabled;

    /// <summary>The user record this profile was made from, if any; not part of the wire form.</summary>
    [JsonIgnore]
    public AuthUser? oldUser;

    /// <summary>The display name: first name, a blank, last name.</summary>
    [JsonIgnore]
    public string name => first_name + " " + last_name;
}
