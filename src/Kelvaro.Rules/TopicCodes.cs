using System.Globalization;

namespace Kelvaro.Rules;

/// <summary>
/// Conversions between topic codes ("S5", "B2", "F7", "FB9", "M7") and topic numbers (0..24 for
/// adding and subtracting, 53..62 for multiplication), as the school settings, the homework records
/// and the local statistics name topics.
/// </summary>
public static class TopicCodes
{
    /// <summary>The highest topic number of all.</summary>
    public const int MaxTopicNumber = 62;

    /// <summary>The first multiplication topic number (M2).</summary>
    public const int FirstMultiplyTopic = 53;

    /// <summary>The last add/subtract topic number (FB9).</summary>
    public const int LastAddSubtractTopic = 24;

    /// <summary>The multiplication factors in topic order: M2 is 53, M11 is 54, ... M3 is 62.</summary>
    public static readonly IReadOnlyList<int> MultiplyOrder = [2, 11, 12, 5, 6, 7, 9, 8, 4, 3];

    private static readonly string[] s_codeByNumber = BuildCodeByNumber();

    /// <summary>
    /// The topic number of a code. Prefixes are tried in the order "FB", "S", "F", "B", "M"; a
    /// result below 1 becomes 0 (so "S1" and "S2" both give 0); a multiplication factor outside the
    /// topic order gives 52. Any other code, including one whose level is not a number, gives 0.
    /// </summary>
    public static int GetOldTopic(string? code)
    {
        int topic = RawTopicNumber(code);
        return topic < 1 ? 0 : topic;
    }

    /// <summary>
    /// The add/subtract code of a topic number: the first row of the rule table after "S1" whose
    /// number it is. Numbers without a code (multiplication, above 24, negative) give "FB9".
    /// </summary>
    public static string TopicIdToNew(int topicId) =>
        topicId >= 0 && topicId < s_codeByNumber.Length ? s_codeByNumber[topicId] : FormulaRuleTable.CodeOf(FormulaRuleTable.LastRow);

    /// <summary>The decimal number after the prefix of a code, or 0 when there is none.</summary>
    public static int GetLevel(string? code, string prefix) => TryGetLevel(code, prefix.Length, out int level) ? level : 0;

    /// <summary>
    /// The position among the multiplier buttons of the factor that an older-interface maximum topic
    /// names (older numbers count factors in the order 2..9, 11, 12 from 53 on).
    /// </summary>
    public static int OldMultTopicToNormal(int maxTopicId)
    {
        int m = maxTopicId >= FirstMultiplyTopic + 1 ? maxTopicId - FirstMultiplyTopic : 0;
        int factor = m > 7 ? m + 3 : m + 2;
        int position = IndexOf(MultiplyOrder, factor);
        return position >= 0 ? position : m;
    }

    private static int RawTopicNumber(string? code)
    {
        if (code is null)
        {
            return 0;
        }

        if (code.StartsWith("FB", StringComparison.Ordinal))
        {
            return TryGetLevel(code, 2, out int level) ? level + 15 : 0;
        }

        if (code.StartsWith('S'))
        {
            return TryGetLevel(code, 1, out int level) ? level - 2 : 0;
        }

        if (code.StartsWith('F'))
        {
            return TryGetLevel(code, 1, out int level) ? 21 - level : 0;
        }

        if (code.StartsWith('B'))
        {
            return TryGetLevel(code, 1, out int level) ? 12 - level : 0;
        }

        if (code.StartsWith('M'))
        {
            return TryGetLevel(code, 1, out int level) ? FirstMultiplyTopic + IndexOf(MultiplyOrder, level) : 0;
        }

        return 0;
    }

    private static bool TryGetLevel(string? code, int prefixLength, out int level)
    {
        level = 0;
        return code is not null
            && code.Length > prefixLength
            && int.TryParse(code.AsSpan(prefixLength), NumberStyles.Integer, CultureInfo.InvariantCulture, out level);
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] BuildCodeByNumber()
    {
        var codes = new string[LastAddSubtractTopic + 1];
        for (int row = FormulaRuleTable.LastRow; row >= 1; row--)
        {
            // Walking upwards, the code nearest the top wins, as a top-down search would find it.
            int number = GetOldTopic(FormulaRuleTable.CodeOf(row));
            if (number < codes.Length)
            {
                codes[number] = FormulaRuleTable.CodeOf(row);
            }
        }

        for (int i = 0; i < codes.Length; i++)
        {
            codes[i] ??= FormulaRuleTable.CodeOf(FormulaRuleTable.LastRow);
        }

        return codes;
    }
}
