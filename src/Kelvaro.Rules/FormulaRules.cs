using System.Globalization;

namespace Kelvaro.Rules;

/// <summary>
/// The school's formula rules: which single-rod steps a topic allows, and whether a whole example
/// stays within a topic. The game judges typed examples with them and the school servers build
/// drills with them, so both must give the same answer.
/// </summary>
public static class FormulaRules
{
    /// <summary>
    /// Whether one rod step is allowed under a topic: a zero step always is; otherwise the step must
    /// be listed in the topic's row of the rule table or a row above it. A code that is not in the
    /// table is judged by the whole table.
    /// </summary>
    /// <param name="leftNumber">The digit the rod shows before the step.</param>
    /// <param name="rightNumber">The signed digit added or subtracted.</param>
    /// <param name="topic">The topic code.</param>
    /// <param name="log">Receives the diagnostic line naming the row that allowed the step.</param>
    public static bool CheckNumbers(int leftNumber, int rightNumber, string? topic, Action<string>? log = null)
    {
        if (rightNumber == 0)
        {
            return true;
        }

        int row = FormulaRuleTable.FindRow(leftNumber, rightNumber, FormulaRuleTable.RowOf(topic));
        if (row < 0)
        {
            return false;
        }

        log?.Invoke(FormulaRuleTable.CodeOf(row) + ": " + StepText(leftNumber, rightNumber));
        return true;
    }

    /// <summary>
    /// Whether an example exercises only the topics up to <paramref name="topic"/>: every rod is
    /// judged on its own with the digit the left number shows there (carries and borrows are not
    /// looked at), from the most significant rod down, stopping at the first rejected rod.
    /// A negative left number cannot be shown on the abacus and is rejected.
    /// </summary>
    public static bool CheckExample(int leftNumber, int rightNumber, string? topic, Action<string>? log = null)
    {
        bool allowed = leftNumber >= 0 && CheckEveryRod(leftNumber, rightNumber, topic, log);
        log?.Invoke(string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1} {2}: {3} = {4}",
            leftNumber,
            rightNumber < 0 ? "" : "+",
            rightNumber,
            topic,
            allowed));
        return allowed;
    }

    /// <summary><see cref="CheckExample(int, int, string?, Action{string}?)"/> for a topic number.</summary>
    public static bool CheckExample(int leftNumber, int rightNumber, int topicId, Action<string>? log = null) =>
        CheckExample(leftNumber, rightNumber, TopicCodes.TopicIdToNew(topicId), log);

    private static bool CheckEveryRod(int leftNumber, int rightNumber, string? topic, Action<string>? log)
    {
        long magnitude = Math.Abs((long)rightNumber);
        int sign = rightNumber <= 0 ? -1 : 1;
        int width = Math.Max(Digits.DigitCount(leftNumber), Digits.DigitCount(magnitude));
        for (long place = Digits.PowerOfTen(width - 1); place >= 1; place /= 10)
        {
            int rodDigit = (int)(leftNumber / place % 10);
            int digit = (int)(magnitude / place % 10);
            if (!CheckNumbers(rodDigit, digit * sign, topic, log))
            {
                return false;
            }
        }

        return true;
    }

    private static string StepText(int leftNumber, int rightNumber) =>
        leftNumber.ToString(CultureInfo.InvariantCulture)
        + (rightNumber >= 1 ? "+" : "")
        + rightNumber.ToString(CultureInfo.InvariantCulture);
}
