using System.Globalization;
using Newtonsoft.Json;

namespace Kelvaro.Exercises;

/// <summary>One number of a panel sequence: its signed text and how long it is shown.</summary>
public sealed class Operation
{
    /// <summary>"+" followed by the value for 0 or more, the plain negative value otherwise.</summary>
    [JsonProperty("operation")]
    public string Text = "";

    /// <summary>Milliseconds the number is shown.</summary>
    [JsonProperty("time")]
    public int Time;

    public static Operation CreateFromInt(int value, int t) => new()
    {
        Text = value >= 0
            ? "+" + value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture),
        Time = t,
    };

    /// <summary>The signed value of the text.</summary>
    /// <exception cref="FormatException">The text is not a signed integer.</exception>
    public int GetNumber()
    {
        string text = Text ?? "";
        bool negative = text.Contains('-');
        string digits = negative ? text.Replace("-", "") : text.Replace("+", "");
        if (!long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out long magnitude)
            || magnitude < 0
            || (negative ? -magnitude : magnitude) is < int.MinValue or > int.MaxValue)
        {
            throw new FormatException("Operation is not an integer: \"" + text + "\"");
        }

        return (int)(negative ? -magnitude : magnitude);
    }

    /// <summary>Seconds the number is shown.</summary>
    public float GetSeconds() => Time / 1000f;
}
