using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kelvaro.Server.Http;

namespace Kelvaro.Server.Homework;

/// <summary>
/// Reads the played numbers of a commit or a result: commit operations come as "0+5", "5+3", "8-2"
/// (the running total before each number, then the number); results come as "+5;1000".
/// </summary>
public static partial class CommitReader
{
    public const int MaxNumbers = 1000;

    [GeneratedRegex(@"^\s*(-?\d+)?\s*([+-]\s*\d+)\s*$")]
    private static partial Regex OperationPattern();

    [GeneratedRegex(@"^\s*\d+\s*x\s*\d+\s*$")]
    private static partial Regex MultiplicationPattern();

    /// <summary>The numbers and display times of the "operations" field.</summary>
    public static List<(int Number, int Time)> Operations(string json)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array || document.RootElement.GetArrayLength() > MaxNumbers)
            {
                throw ApiException.BadRequest(ErrorTexts.Invalid("operations"));
            }

            var numbers = new List<(int, int)>();
            foreach (JsonElement operation in document.RootElement.EnumerateArray())
            {
                if (operation.ValueKind != JsonValueKind.Object
                    || !operation.TryGetProperty("operation", out JsonElement text) || text.ValueKind != JsonValueKind.String
                    || !TryNumber(text.GetString()!, out int number))
                {
                    throw ApiException.BadRequest(ErrorTexts.Invalid("operations"));
                }

                int time = operation.TryGetProperty("time", out JsonElement ms) && ms.ValueKind == JsonValueKind.Number
                    && ms.TryGetDouble(out double value) ? (int)Math.Clamp(value, 0, 3_600_000) : 0;
                numbers.Add((number, time));
            }

            return numbers;
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("operations"));
        }
    }

    /// <summary>The "operation" field of a multiplication commit: the JSON string "7 x 8", quotes included.</summary>
    public static string Multiplication(string field)
    {
        string text = field.Trim();
        if (text.StartsWith('"'))
        {
            try
            {
                text = JsonSerializer.Deserialize<string>(text) ?? "";
            }
            catch (JsonException)
            {
                throw ApiException.BadRequest(ErrorTexts.Invalid("operation"));
            }
        }

        if (!MultiplicationPattern().IsMatch(text))
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("operation"));
        }

        return string.Join(" x ", text.Split('x').Select(part => part.Trim()));
    }

    /// <summary>The number of one operation text, with or without the running total before it.</summary>
    public static bool TryNumber(string text, out int number)
    {
        number = 0;
        Match match = OperationPattern().Match(text);
        return match.Success
            && int.TryParse(match.Groups[2].Value.Replace(" ", ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>The numbers of a sequence without their times ("+5 +3 -2"), to recognise the same sequence again.</summary>
    public static string Line(IEnumerable<string> seqEntries) =>
        string.Join(' ', seqEntries.Select(entry => entry.Split(';')[0].Trim()));

    public static string Entry(int number, int time) =>
        (number >= 0 ? "+" + number : number.ToString(CultureInfo.InvariantCulture)) + ";" + time.ToString(CultureInfo.InvariantCulture);
}
