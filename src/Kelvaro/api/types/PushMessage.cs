using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The message text the classic server has for a guest ("api/getMessage").</summary>
public sealed class PushMessage
{
    [JsonProperty("text")]
    public string Text = "";
}
