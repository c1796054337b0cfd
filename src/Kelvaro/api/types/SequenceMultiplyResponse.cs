using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>A multiplication example of the classic server ("api/getMultSeq").</summary>
public sealed class SequenceMultiplyResponse
{
    /// <summary>The first factor: the number set on the abacus.</summary>
    [JsonProperty("abacus")]
    public int Abacus;

    /// <summary>The second factor.</summary>
    [JsonProperty("factor")]
    public int Factor;
}
