using Newtonsoft.Json;

namespace Kelvaro.Core;

/// <summary>The school's limit for the current user: the highest topic number and the digit count, both as texts.</summary>
public sealed class SchoolSettingsResponse
{
    /// <summary>A topic number (the numbering of the formula rules), as decimal text.</summary>
    [JsonProperty("topic")]
    public string Topic = "";

    /// <summary>A digit count, as decimal text.</summary>
    [JsonProperty("digits")]
    public string Digits = "";
}
