using Newtonsoft.Json;

namespace Kelvaro.Exercises;

/// <summary>What a drill asks the classic server for: the field names are the wire names.</summary>
public sealed class SequenceRequest
{
    /// <summary>The chosen topics as a flag array of the game type's length.</summary>
    [JsonProperty("topic")]
    public Topic Topic = new();

    /// <summary>Digits per number, a <see cref="Capacity"/> value 1..5.</summary>
    [JsonProperty("digits")]
    public int Digits;

    /// <summary>How many numbers the sequence has (a value of <see cref="DrillOptions.ActionsArray"/>).</summary>
    [JsonProperty("count")]
    public int Count;

    /// <summary>The game type value: <c>PlusMinus</c>, <c>Plus</c> or <c>Minus</c>.</summary>
    [JsonProperty("type")]
    public int Type;

    /// <summary>"", "symmetry" or "rounding".</summary>
    [JsonProperty("optype")]
    public string Optype = "";

    /// <summary>"", "fifty" or "hundred".</summary>
    [JsonProperty("opnum")]
    public string Opnum = "";

    /// <summary>The random-numbers option of the settings.</summary>
    [JsonProperty("random")]
    public bool Random;
}
