using System.Globalization;
using System.Text;

namespace Kelvaro.Exercises;

/// <summary>The list texts that drill sequences travel in, and the numbers in them.</summary>
public static class SequenceText
{
    /// <summary>
    /// The numbers of a sequence as the server sends them: each element a decimal integer that may
    /// carry a sign. An absent array gives no numbers.
    /// </summary>
    /// <exception cref="FormatException">An element is not an integer; the message names it.</exception>
    public static int[] ParseSequenceStr(string[]? seqStrArray)
    {
        if (seqStrArray is null)
        {
            return [];
        }

        var numbers = new int[seqStrArray.Length];
        for (int i = 0; i < seqStrArray.Length; i++)
        {
            numbers[i] = ParseSequenceNumber(seqStrArray[i], i);
        }

        return numbers;
    }

    /// <summary>
    /// The elements of a list text as <see cref="GetSequenceString"/> writes it (["5","-3"]),
    /// tolerating blanks around brackets, quotes and commas. "[]" and blank elements give nothing.
    /// </summary>
    public static string[] ParseSequenceStr(string? seqStr)
    {
        if (seqStr is null)
        {
            return [];
        }

        string body = seqStr.Trim();
        if (body.EndsWith(']'))
        {
            body = body[..^1];
        }

        if (body.StartsWith('['))
        {
            body = body[1..];
        }

        var elements = new List<string>();
        foreach (string part in body.Split(','))
        {
            if (string.IsNullOrWhiteSpace(part))
            {
                continue;
            }

            string element = part.Trim();
            if (element.EndsWith('"'))
            {
                element = element[..^1];
            }

            if (element.StartsWith('"'))
            {
                element = element[1..];
            }

            elements.Add(element.Trim());
        }

        return [.. elements];
    }

    /// <summary>The list text of a sequence: every element in double quotes, separated by ",", in brackets.</summary>
    public static string GetSequenceString(IReadOnlyList<string>? seqStrArray)
    {
        var text = new StringBuilder("[");
        if (seqStrArray is not null)
        {
            for (int i = 0; i < seqStrArray.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }

                text.Append('"').Append(seqStrArray[i]).Append('"');
            }
        }

        return text.Append(']').ToString();
    }

    internal static int ParseSequenceNumber(string? text, int position)
    {
        if (text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            return number;
        }

        throw new FormatException(string.Format(
            CultureInfo.InvariantCulture,
            "Sequence element {0} is not an integer: {1}",
            position,
            text is null ? "(none)" : "\"" + text + "\""));
    }
}
