using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>One profile of a login answer ("multiprofile"), or the selected profile ("results").</summary>
public sealed class Profile : TransactionKey
{
    /// <summary>Longest label of a profile button before it is cut and "..." follows.</summary>
    public const int MaxButtonNameLength = 25;

    /// <summary>The profile id, sent back by the profile selection.</summary>
    [JsonProperty("id")]
    public int Id;

    [JsonProperty("last_name")]
    public string LastName = "";

    [JsonProperty("first_name")]
    public string FirstName = "";

    /// <summary>Role text.</summary>
    [JsonProperty("role")]
    public string Role = "";

    /// <summary>4 teacher, 5 pupil.</summary>
    [JsonProperty("role_id")]
    public int RoleId;

    /// <summary>Not used by the app.</summary>
    [JsonProperty("nameGuest")]
    public string NameGuest = "";

    /// <summary>Account status (0 active, 1 blocked, 2-4 blocked for a reason, 5 not confirmed, 6 candidate, -1 deleted, 7 graduate).</summary>
    [JsonProperty("status")]
    public int Status;

    /// <summary>Homework kind of the account: "manual", "auto" or empty.</summary>
    [JsonProperty("hw_type")]
    public string HwType = "";

    /// <summary>1 when the account has a notice pending.</summary>
    [JsonProperty("notification")]
    public int Notification;

    /// <summary>The tuition balance; negative means money is owed.</summary>
    [JsonProperty("balance")]
    public float Balance;

    /// <summary>The profile may not be used.</summary>
    [JsonProperty("disabled")]
    public bool Disabled;

    /// <summary>The user record this profile was made from, if any; not part of the wire form.</summary>
    [JsonIgnore]
    public AuthUser? OldUser;

    /// <summary>The display name: first name, a blank, last name.</summary>
    [JsonIgnore]
    public string Name => FirstName + " " + LastName;
}
