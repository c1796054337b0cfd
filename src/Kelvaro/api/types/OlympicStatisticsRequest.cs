using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The olympiad table of a level ("/panel/olympiad/stat").</summary>
public sealed class OlympicStatisticsRequest
{
    [JsonProperty("students")]
    public List<OlympicRowData> Students = [];

    /// <summary>Yesterday's leader.</summary>
    [JsonProperty("leader_last_day")]
    public OlympicRowData? LeaderLastDay;
}

/// <summary>One row of the olympiad table.</summary>
public sealed class OlympicRowData
{
    [JsonProperty("level_id")]
    public string LevelId = "";

    [JsonProperty("answer_correct")]
    public string AnswerCorrect = "";

    [JsonProperty("answer_avg_time")]
    public string AnswerAvgTime = "";

    [JsonProperty("position")]
    public int Position;

    [JsonProperty("user")]
    public OlympicUser? User;
}

/// <summary>The pupil of an olympiad row.</summary>
public sealed class OlympicUser
{
    [JsonProperty("name")]
    public string Name = "";

    /// <summary>True for the signed-in pupil.</summary>
    [JsonProperty("current_user")]
    public bool CurrentUser;
}
