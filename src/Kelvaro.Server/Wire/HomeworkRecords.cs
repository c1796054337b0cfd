using System.Text.Json.Serialization;

namespace Kelvaro.Server.Wire;

/// <summary>
/// One homework task. The client sends the members back as form fields in this order
/// (commits and sequence requests), so the order is part of the wire form.
/// </summary>
public sealed record HomeworkWire
{
    [JsonPropertyName("id")] public int Id { get; init; }
    [JsonPropertyName("date")] public string Date { get; init; } = "";
    [JsonPropertyName("game_type")] public string GameType { get; init; } = "";
    [JsonPropertyName("game_topic")] public string GameTopic { get; init; } = "";
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("inline")] public bool Inline { get; init; }
    [JsonPropertyName("eabacus")] public bool Eabacus { get; init; }
    [JsonPropertyName("symmetric")] public bool Symmetric { get; init; }
    [JsonPropertyName("rounding")] public bool Rounding { get; init; }
    [JsonPropertyName("base")] public int Base { get; init; }
    [JsonPropertyName("created")] public string Created { get; init; } = "";
    [JsonPropertyName("updated")] public string Updated { get; init; } = "";
    [JsonPropertyName("user_id")] public int UserId { get; init; }
    [JsonPropertyName("playtime")] public int Playtime { get; init; }
    [JsonPropertyName("start_time")] public int StartTime { get; init; }
    [JsonPropertyName("min_time")] public int MinTime { get; init; }
    [JsonPropertyName("max_time")] public int MaxTime { get; init; }
    [JsonPropertyName("order")] public int Order { get; init; }
    [JsonPropertyName("start_number")] public int? StartNumber { get; init; }
    [JsonPropertyName("hw_age")] public int HwAge { get; init; }
}

public sealed record HomeworkListWire([property: JsonPropertyName("results")] IReadOnlyList<HomeworkWire> Results);

public sealed record CycleInfoWire(
    [property: JsonPropertyName("days_performed")] int DaysPerformed,
    [property: JsonPropertyName("days_done")] int DaysDone,
    [property: JsonPropertyName("days_all")] int DaysAll);

/// <summary>One number of a panel sequence: "+5" or "-2" and its display time in milliseconds.</summary>
public sealed record OperationWire(
    [property: JsonPropertyName("operation")] string Operation,
    [property: JsonPropertyName("time")] int Time);

/// <summary>A sequence of "panel/homework/getSequance": gameType 7 (add and subtract) or 10 (multiply).</summary>
public sealed record GameSequenceWire(
    [property: JsonPropertyName("topic")] string Topic,
    [property: JsonPropertyName("operations")] IReadOnlyList<OperationWire> Operations,
    [property: JsonPropertyName("multValue")] string MultValue,
    [property: JsonPropertyName("gameType")] int GameType);
