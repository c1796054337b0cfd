using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>
/// The keys a panel payload may carry, and the error record of either server: an error answer's whole
/// body is read into it. The field names are the wire names.
/// </summary>
public class PayloadBase
{
    /// <summary>The transaction key sent back by the server.</summary>
    [JsonProperty("transactionKey")]
    public string? TransactionKey;

    /// <summary>The user's token sent back by the server.</summary>
    [JsonProperty("token")]
    public string? Token;

    /// <summary>The server's error text ("Wrong password", "Token is outdated", ...).</summary>
    [JsonProperty("error")]
    public string? Error;

    /// <summary>When not empty, the server asks for the captured log under this id.</summary>
    [JsonProperty("id_error")]
    public string? IdError;
}
