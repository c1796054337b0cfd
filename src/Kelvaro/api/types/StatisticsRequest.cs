using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>One flash result, handed to the free-practice commit and to the local statistics.</summary>
public sealed class StatisticsRequest
{
    [JsonProperty("token")]
    public string Token = "";

    /// <summary>The chosen topics as a flag array.</summary>
    [JsonProperty("theme")]
    public Topic Theme = new();

    /// <summary>The <c>GameType</c> value.</summary>
    [JsonProperty("gameType")]
    public int GameType;

    /// <summary>Seconds per number.</summary>
    [JsonProperty("speed")]
    public float Speed;

    /// <summary>The calculation mode: 0 on the abacus, 1 mental, 2 other.</summary>
    [JsonProperty("calculate")]
    public int Calculate;

    [JsonProperty("digits")]
    public int Digits;

    /// <summary>1 correct, 0 wrong.</summary>
    [JsonProperty("result")]
    public int Result;

    [JsonProperty("correctAnswer")]
    public int CorrectAnswer;

    [JsonProperty("inputAnswer")]
    public int InputAnswer;

    [JsonProperty("oneString")]
    public bool OneString;

    /// <summary>The homework task id; "" in free play.</summary>
    [JsonProperty("task_id")]
    public string TaskId = "";

    [JsonProperty("optype")]
    public string Optype = "";

    [JsonProperty("opnum")]
    public string Opnum = "";

    /// <summary>How many numbers the sequence had.</summary>
    [JsonProperty("actions")]
    public int Actions;

    /// <summary>The numbers shown, when known.</summary>
    [JsonProperty("seq")]
    public int[]? Seq;
}
