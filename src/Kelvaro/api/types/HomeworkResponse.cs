using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The drill settings of a classic homework task.</summary>
public class HomeworkResponse
{
    /// <summary>The topic flag array.</summary>
    [JsonProperty("topic")]
    public int[] Topic = [];

    [JsonProperty("optype")]
    public string Optype = "";

    [JsonProperty("opnum")]
    public string Opnum = "";

    [JsonProperty("calculate")]
    public int Calculate;

    [JsonProperty("digits")]
    public int Digits;

    [JsonProperty("speed")]
    public float Speed;

    [JsonProperty("actions")]
    public int Actions;

    [JsonProperty("game_time")]
    public float GameTime;

    [JsonProperty("show_time")]
    public float ShowTime;

    [JsonProperty("blocked")]
    public int Blocked;
}

/// <summary>A classic manual homework task, and the preset a round's settings take.</summary>
public sealed class ManualHomeworkResponse : HomeworkResponse
{
    [JsonProperty("repeat")]
    public int Repeat;

    [JsonProperty("game_count")]
    public int GameCount;

    [JsonProperty("date")]
    public string Date = "";

    [JsonProperty("id")]
    public string Id = "";

    [JsonProperty("am")]
    public int Am;

    [JsonProperty("gameType")]
    public int GameType;

    [JsonProperty("oneString")]
    public bool OneString;
}
