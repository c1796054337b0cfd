using System.Text.Json.Serialization;

namespace Kelvaro.Server.Wire;

/// <summary>The payload of a statistics answer: the entries of one page (what the game reads) and where that page lies.</summary>
public sealed record StatisticPageWire(
    [property: JsonPropertyName("statistic")] List<StatisticWire> Statistic,
    [property: JsonPropertyName("page")] int Page,
    [property: JsonPropertyName("per_page")] int PerPage,
    [property: JsonPropertyName("total")] long Total);
