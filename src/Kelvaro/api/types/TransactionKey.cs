using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The keys of an authentication answer (the payload of "panel/auth/resume").</summary>
public class TransactionKey
{
    /// <summary>The transaction key.</summary>
    [JsonProperty("transactionKey")]
    public string? Key;

    /// <summary>The user's token.</summary>
    [JsonProperty("token")]
    public string? Token;
}
