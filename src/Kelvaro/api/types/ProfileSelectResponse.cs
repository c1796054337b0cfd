using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The answer of a profile selection: the profile's token or an error.</summary>
public sealed class ProfileSelectResponse : ApiError
{
    [JsonProperty("token")]
    public string Token = "";
}
