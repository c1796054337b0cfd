using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>
/// One played sequence of a homework, as sent to the panel server and kept in the homework backup.
/// The field names and their order are the wire names.
/// </summary>
public sealed class HomeworkResult
{
    /// <summary>One entry per number: its operation text, ";" and its time in milliseconds.</summary>
    [JsonProperty("seq")]
    public List<string> Seq = [];

    /// <summary>The pupil's answer equals the sequence's result.</summary>
    [JsonProperty("result")]
    public bool Result;

    /// <summary>The time taken, in whole seconds.</summary>
    [JsonProperty("time")]
    public int Time;

    /// <summary>The sequence was a repeat.</summary>
    [JsonProperty("repeat")]
    public bool Repeat;

    /// <summary>The pupil's answer in decimal.</summary>
    [JsonProperty("answer")]
    public string Answer = "0";
}
