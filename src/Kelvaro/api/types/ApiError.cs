using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>An answer that may carry an error text.</summary>
public class ApiError
{
    /// <summary>The server's error text; "" when none.</summary>
    [JsonProperty("error")]
    public string Error = "";
}
