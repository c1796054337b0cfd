/*
 * Shapes the JSON of played sequences, the olympiad ladder and the collectible cards. The records
 * hold data only, and their attribute strings are the names on the wire. An OlympicTableWire nests
 * OlympicRowWire entries, each with its OlympicUserWire, and uses the same row shape for the last
 * day's leader, which may be null. StatisticWire entries travel inside the page that
 * StatisticPageWire describes.
 */
using System.Text.Json.Serialization;

namespace Kelvaro.Server.Wire;

/// <summary>One entry of "panel/user/stat" and "panel/user/stat/simulator".</summary>
public sealed record StatisticWire
{
    [JsonPropertyName("date")] public string Date { get; init; } = "";
    [JsonPropertyName("game_type")] public string GameType { get; init; } = "";
    [JsonPropertyName("game_topic")] public string GameTopic { get; init; } = "";
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("inline")] public bool Inline { get; init; }
    [JsonPropertyName("eabacus")] public bool Eabacus { get; init; }
    [JsonPropertyName("symmetric")] public bool Symmetric { get; init; }
    [JsonPropertyName("rounding")] public bool Rounding { get; init; }
    [JsonPropertyName("base")] public int Base { get; init; }
    [JsonPropertyName("result")] public bool Result { get; init; }
    [JsonPropertyName("time")] public int Time { get; init; }
    /// <summary>
    /// Starts as an empty list, so an entry without a sequence is written as [] and not as null.
    /// </summary>
    [JsonPropertyName("seq")] public IReadOnlyList<string> Seq { get; init; } = [];
    /// <summary>
    /// The members from here on have camel-case wire names, unlike "game_type" above; the spelling
    /// has to stay as it is.
    /// </summary>
    [JsonPropertyName("isSimulator")] public bool IsSimulator { get; init; }
    [JsonPropertyName("correctAnswers")] public int CorrectAnswers { get; init; }
    [JsonPropertyName("incorrectAnswers")] public int IncorrectAnswers { get; init; }
}

/// <summary>
/// The "property:" target is needed because an attribute on a positional parameter otherwise
/// applies to the constructor parameter, which JsonPropertyName does not allow.
/// </summary>
public sealed record OlympicUserWire(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("current_user")] bool CurrentUser);

/// <summary>
/// The level and both answer figures are strings and so appear quoted in the JSON, while the
/// position is a bare number; changing a type here changes the wire form.
/// </summary>
public sealed record OlympicRowWire(
    [property: JsonPropertyName("level_id")] string LevelId,
    [property: JsonPropertyName("answer_correct")] string AnswerCorrect,
    [property: JsonPropertyName("answer_avg_time")] string AnswerAvgTime,
    [property: JsonPropertyName("position")] int Position,
    [property: JsonPropertyName("user")] OlympicUserWire User);

/// <summary>The olympiad ladder of one level.</summary>
public sealed record OlympicTableWire(
    [property: JsonPropertyName("students")] IReadOnlyList<OlympicRowWire> Students,
    [property: JsonPropertyName("leader_last_day")] OlympicRowWire? LeaderLastDay);

/// <summary>A collectible card of the augmented-reality content.</summary>
public sealed record CardWire
{
    /// <summary>
    /// Members left unset go out as 0, "" or false.
    /// </summary>
    [JsonPropertyName("id")] public int Id { get; init; }
    [JsonPropertyName("title")] public string Title { get; init; } = "";
    [JsonPropertyName("icon")] public string Icon { get; init; } = "";
    [JsonPropertyName("bundle")] public string Bundle { get; init; } = "";
    [JsonPropertyName("version")] public int Version { get; init; }
    [JsonPropertyName("issued")] public bool Issued { get; init; }
    [JsonPropertyName("issued_teacher")] public string IssuedTeacher { get; init; } = "";
}
