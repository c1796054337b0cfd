using System.Text;

namespace Kelvaro.School;

/// <summary>The board's typing filters: what an example and a result line may hold.</summary>
public static class SchoolBoardTyping
{
    public const string Digits = "0123456789";

    /// <summary>
    /// The example text <paramref name="value"/> may become: characters outside <paramref name="allowedChars"/>
    /// are dropped (and counted in <paramref name="refused"/>), an operator is dropped where it would come first
    /// or where the text already holds one.
    /// </summary>
    public static string FilterExample(string value, string allowedChars, out int refused)
    {
        refused = 0;
        var text = new StringBuilder(value.Length);
        bool hasOperator = false;
        foreach (char c in value)
        {
            if (!allowedChars.Contains(c, StringComparison.Ordinal))
            {
                refused++;
                continue;
            }

            if (SchoolBoardParser.Operators.Contains(c, StringComparison.Ordinal))
            {
                if (text.Length == 0 || hasOperator)
                {
                    continue;
                }

                hasOperator = true;
            }

            text.Append(c);
        }

        return text.ToString();
    }

    /// <summary>The result text <paramref name="value"/> may become: its digits.</summary>
    public static string FilterResult(string value) => string.Concat(value.Where(char.IsAsciiDigit));
}
