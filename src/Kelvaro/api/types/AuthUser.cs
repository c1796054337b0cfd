using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The user record the session takes over when a user is chosen.</summary>
public sealed class AuthUser
{
    [JsonProperty("token")]
    public string Token = "";

    [JsonProperty("name")]
    public string Name = "";

    [JsonProperty("hw_type")]
    public string HwType = "";

    /// <summary>Account status; a new record is a graduate (7).</summary>
    [JsonProperty("status")]
    public int Status = 7;

    [JsonProperty("role")]
    public string Role = "";

    [JsonProperty("role_id")]
    public int RoleId;

    /// <summary>The school's contact address.</summary>
    [JsonProperty("franch_email")]
    public string FranchEmail = "";

    [JsonProperty("notification")]
    public int Notification;

    [JsonProperty("id")]
    public int Id;

    [JsonProperty("balance")]
    public float Balance;

    /// <summary>The user record of a chosen profile; <see cref="FranchEmail"/> stays empty.</summary>
    public static AuthUser FromProfile(Profile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return new AuthUser
        {
            Name = profile.Name,
            Role = profile.Role,
            RoleId = profile.RoleId,
            Id = profile.Id,
            Token = profile.Token ?? "",
            Status = profile.Status,
            Notification = profile.Notification,
            HwType = profile.HwType,
            Balance = profile.Balance,
        };
    }
}
