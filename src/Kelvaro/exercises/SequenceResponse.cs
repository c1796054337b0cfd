using System.Globalization;
using Newtonsoft.Json;

namespace Kelvaro.Exercises;

/// <summary>The classic server's answer to a sequence request.</summary>
public sealed class SequenceResponse
{
    /// <summary>One decimal integer text per number, each possibly signed; absent in a failed answer.</summary>
    [JsonProperty("sequence")]
    public string[]? Sequence;

    /// <summary>The server's start stamp, passed back with the result.</summary>
    [JsonProperty("start_time")]
    public string? StartTime;

    /// <summary>The most numbers a round plays: the longest length the settings offer.</summary>
    public static int LongestSequence => DrillOptions.ActionsArray.Max();

    /// <summary>
    /// Null when the numbers can be played: no more of them than asked for (<paramref name="askedCount"/>,
    /// when above 0) nor than a round plays, every element an integer and every running total (the
    /// answer the round expects) within an int; otherwise what is wrong, for the log.
    /// </summary>
    public string? FindProblem(int askedCount = 0)
    {
        int limit = askedCount > 0 ? Math.Min(askedCount, LongestSequence) : LongestSequence;
        if (Sequence is { } numbers && numbers.Length > limit)
        {
            return string.Format(CultureInfo.InvariantCulture, "The sequence has {0} numbers, more than the {1} a round plays.", numbers.Length, limit);
        }

        try
        {
            long total = 0;
            foreach (int number in SequenceText.ParseSequenceStr(Sequence))
            {
                total += number;
                if (total is < int.MinValue or > int.MaxValue)
                {
                    return string.Format(CultureInfo.InvariantCulture, "The sum of the sequence does not fit an int ({0}).", total);
                }
            }

            return null;
        }
        catch (FormatException exception)
        {
            return exception.Message;
        }
    }
}
