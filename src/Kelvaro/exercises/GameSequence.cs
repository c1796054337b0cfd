using System.Globalization;
using System.Text;
using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Exercises;

/// <summary>
/// A sequence as the panel server keeps it: the numbers of a flash drill with their display times,
/// or a multiplication example ("7x8"). The field names are the wire names.
/// </summary>
public sealed class GameSequence
{
    /// <summary>The topic code.</summary>
    [JsonProperty("topic")]
    public string Topic = "";

    /// <summary>The numbers in order.</summary>
    [JsonProperty("operations")]
    public List<Operation> Operations = [];

    /// <summary>For a multiplication example, its text: the two factors joined by "x".</summary>
    [JsonProperty("multValue")]
    public string? MultValue;

    /// <summary><see cref="GameType.Ded"/> for a flash sequence, <see cref="GameType.Mult"/> for a multiplication example.</summary>
    [JsonProperty("gameType")]
    public int GameType = (int)Games.GameType.Ded;

    public GameSequence()
    {
    }

    /// <summary>A flash sequence whose numbers are all shown for the same time.</summary>
    /// <param name="seq">The signed numbers; absent gives no operations.</param>
    /// <param name="time">Milliseconds each number is shown.</param>
    public GameSequence(IReadOnlyList<int>? seq, int time)
    {
        if (seq is null)
        {
            return;
        }

        foreach (int number in seq)
        {
            Operations.Add(Operation.CreateFromInt(number, time));
        }
    }

    /// <summary>A multiplication example from its text ("7x8").</summary>
    /// <exception cref="ArgumentNullException"><paramref name="mult"/> is null.</exception>
    /// <exception cref="FormatException">A factor is not an integer.</exception>
    public GameSequence(string mult)
    {
        ArgumentNullException.ThrowIfNull(mult);
        MultValue = mult;
        GameType = (int)Games.GameType.Mult;
        string[] factors = mult.Split('x');
        for (int i = 0; i < factors.Length; i++)
        {
            Operations.Add(Operation.CreateFromInt(SequenceText.ParseSequenceNumber(factors[i], i), 0));
        }
    }

    private bool IsMultiplication => GameType == (int)Games.GameType.Mult;

    /// <summary>Seconds the whole sequence is shown.</summary>
    [JsonIgnore]
    public float TotalTime
    {
        get
        {
            long total = 0;
            foreach (Operation? operation in Operations ?? [])
            {
                total += operation?.Time ?? 0;
            }

            return total / 1000f;
        }
    }

    /// <summary>The correct answer: the product of the factors of a multiplication example, else the sum.</summary>
    /// <exception cref="FormatException">An operation is missing or not an integer, or the answer (or a running total) does not fit an int.</exception>
    public int GetResult()
    {
        int result = IsMultiplication ? 1 : 0;
        for (int i = 0; i < Count; i++)
        {
            int number = NumberAt(i);
            try
            {
                result = checked(IsMultiplication ? result * number : result + number);
            }
            catch (OverflowException)
            {
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, "The answer of the sequence does not fit an int (at operation {0}).", i));
            }
        }

        return result;
    }

    /// <summary>
    /// Null when the sequence can be played: no more operations than a round plays, every operation a
    /// signed integer and the answer within an int; otherwise what is wrong, for the log.
    /// </summary>
    public string? FindProblem()
    {
        if (Operations is { } all && all.Count > SequenceResponse.LongestSequence)
        {
            return string.Format(CultureInfo.InvariantCulture, "The sequence has {0} operations, more than the {1} a round plays.", all.Count, SequenceResponse.LongestSequence);
        }

        try
        {
            GetResult();
            return null;
        }
        catch (FormatException exception)
        {
            return exception.Message;
        }
    }

    /// <summary>The first factor, 0 when there is none.</summary>
    /// <exception cref="FormatException">The factor is missing or not an integer.</exception>
    public int GetMultNumber() => Count > 0 ? NumberAt(0) : 0;

    /// <summary>The second factor, 0 when there are fewer than two.</summary>
    /// <exception cref="FormatException">The factor is missing or not an integer.</exception>
    public int GetMultTwoNumber() => Count > 1 ? NumberAt(1) : 0;

    /// <summary>The example as one line: the multiplication text, or every number with its sign ("+5 -3 +12").</summary>
    /// <exception cref="FormatException">An operation is missing or not an integer.</exception>
    public string GetLine()
    {
        if (IsMultiplication)
        {
            return MultValue ?? "";
        }

        var line = new StringBuilder();
        for (int i = 0; i < Count; i++)
        {
            long number = NumberAt(i);
            line.Append(' ')
                .Append(number < 0 ? '-' : '+')
                .Append(Math.Abs(number).ToString(CultureInfo.InvariantCulture));
        }

        return line.ToString().Trim();
    }

    /// <summary>The number of operations; a record read without its list has none.</summary>
    private int Count => Operations?.Count ?? 0;

    /// <summary>The value of operation <paramref name="index"/>; an empty entry (a JSON null) is a format error.</summary>
    private int NumberAt(int index) =>
        (Operations[index] ?? throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Operation {0} is missing.", index))).GetNumber();
}
