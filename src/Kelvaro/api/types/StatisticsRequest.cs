using Kelvaro.Exercises;

namespace Kelvaro.Api.Types;

/// <summary>One flash result, handed to the free-practice commit and to the local statistics.</summary>
public sealed class StatisticsRequest
{
    public string token = "";

    /// <summary>The chosen topics as a flag array.</summary>
    public Topic theme = new();

    /// <summary>The <c>GameType</c> value.</summary>
    public int gameType;

    /// <summary>Seconds per number.</summary>
    public float speed;

    /// <summary>The calculation mode: 0 on the abacus, 1 mental, 2 other.</summary>
    public int calculate;

    public int digits;

    /// <summary>1 correct, 0 wrong.</summary>
    public int result;

    public int correctAnswer;

    public int inputAnswer;

    public bool oneString;

    /// <summary>The homework task id; "" in free play.</summary>
    public string task_id = "";

    public string optype = "";

    public string opnum = "";

    /// <summary>How many numbers the sequence had.</summary>
    public int actions;

    /// <summary>The numbers shown, when known.</summary>
    public int[]? seq;
}
