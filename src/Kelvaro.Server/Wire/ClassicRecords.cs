using System.Text.Json.Serialization;

namespace Kelvaro.Server.Wire;

/// <summary>A drill sequence of "api/getFlashSeq" and "api/getDedSeq".</summary>
public sealed record SequenceAnswerWire(
    [property: JsonPropertyName("sequence")] IReadOnlyList<string> Sequence,
    [property: JsonPropertyName("start_time")] string StartTime);

/// <summary>A multiplication example of "api/getMultSeq": the number set on the abacus and the factor.</summary>
public sealed record MultiplyAnswerWire(
    [property: JsonPropertyName("abacus")] int Abacus,
    [property: JsonPropertyName("factor")] int Factor);

public sealed record PushMessageWire([property: JsonPropertyName("text")] string Text);

/// <summary>The address and version of a downloadable content package ("vexal/…").</summary>
public sealed record AssetAddressWire(
    [property: JsonPropertyName("url")] string Url,
    [property: JsonPropertyName("version")] uint Version);

/// <summary>The "topic" and "factors" fields: {"data": [...]}.</summary>
public sealed record TopicWire([property: JsonPropertyName("data")] int[]? Data);
