using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>One multiplication result.</summary>
public sealed class MultStatisticsRequest
{
    [JsonProperty("token")]
    public string Token = "";

    /// <summary>Seconds taken.</summary>
    [JsonProperty("time")]
    public float Time;

    [JsonProperty("show_time")]
    public float ShowTime;

    [JsonProperty("factor")]
    public int Factor;

    [JsonProperty("digits")]
    public int Digits;

    [JsonProperty("task_id")]
    public string TaskId = "";

    /// <summary>The number set on the abacus (the first factor).</summary>
    [JsonProperty("abacus")]
    public int Abacus;
}
