/*
 * Turns a topic code into a localized family name plus its number, or a multiplication sign plus
 * the number. A code that fits no known pattern is returned unchanged.
 */
using System.Globalization;

namespace Kelvaro.Stats.Views;

/// <summary>The display name of a topic code: "S5" → "Simple 5", "FB9" → "Friend+Brother 9", "M7" → "× 7".</summary>
public static class StatTopicNames
{
    public static string Of(string code, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(code))
        {
            return "";
        }

        (string Prefix, string Key)[] families = [("FB", "topicLevel4"), ("S", "topicLevel1"), ("F", "topicLevel3"), ("B", "topicLevel2")];
        foreach (var (prefix, key) in families)
        {
            // The rest must be a number, so "FB9" cannot pass as family "F" with the rest "B9".
            if (code.StartsWith(prefix, StringComparison.Ordinal) && IsNumber(code[prefix.Length..]))
            {
                return text(key) + " " + code[prefix.Length..];
            }
        }

        return code.StartsWith('M') && IsNumber(code[1..]) ? "× " + code[1..] : code;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only: "S-5", "S 5" and a bare "S" all stay as they are.
    /// </summary>
    private static bool IsNumber(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
