namespace Kelvaro.Tests.Exercises;

public sealed class FormulaRuleTests
{
    [Fact]
    public void RuleTableListsEveryPossibleStepExactlyOnceInTeachingOrder()
    {
        var seen = new HashSet<string>();
        foreach ((string _, string steps) in FormulaRuleTable.Rows)
        {
            foreach (string step in steps.Split(' '))
            {
                Assert.True(seen.Add(step), step + " is listed twice");
            }
        }

        Assert.Equal(10 * 9 * 2, seen.Count);
        Assert.Equal(
            "S1 S2 S3 S4 S5 S6 S7 S8 S9 B4 B3 B2 B1 F9 F8 F7 F6 F5 F4 F3 F2 F1 FB6 FB7 FB8 FB9",
            string.Join(' ', FormulaRuleTable.Rows.Select(row => row.Key)));
    }

    [Theory]
    [InlineData(4, 0, "S1", true)]    // a zero step is always allowed
    [InlineData(4, 1, "S1", false)]   // 4+1 is first listed under B1
    [InlineData(4, 1, "B1", true)]
    [InlineData(9, 1, "B1", false)]   // 9+1 is listed only under F1
    [InlineData(4, -9, "FB8", false)]
    [InlineData(4, -9, "FB9", true)]
    [InlineData(5, -9, "FB8", true)]  // 5-9 is a step of F9
    [InlineData(9, 1, "X7", true)]    // a code not in the table uses the whole table
    [InlineData(9, 1, null, true)]
    [InlineData(0, 1, "S1", true)]
    [InlineData(12, 1, "FB9", false)] // not a rod digit
    [InlineData(3, 12, "FB9", false)] // not a single digit
    public void CheckNumbersAllowsTheTopicsRowAndEveryRowAboveIt(int left, int right, string? topic, bool allowed) =>
        Assert.Equal(allowed, FormulaRules.CheckNumbers(left, right, topic));

    [Fact]
    public void EveryStepIsAllowedFromItsOwnRowDownAndRejectedAbove()
    {
        IReadOnlyList<KeyValuePair<string, string>> rows = FormulaRuleTable.Rows;
        for (int own = 0; own < rows.Count; own++)
        {
            foreach (string step in rows[own].Value.Split(' '))
            {
                int left = step[0] - '0';
                int right = (step[1] == '-' ? -1 : 1) * (step[2] - '0');
                for (int topic = 0; topic < rows.Count; topic++)
                {
                    Assert.Equal(topic >= own, FormulaRules.CheckNumbers(left, right, rows[topic].Key));
                }
            }
        }
    }

    [Theory]
    [InlineData(34, 25, "B2", true)]   // 3+2 (B2) and 4+5 (S5)
    [InlineData(34, 25, "B4", false)]
    [InlineData(7, 125, "B1", false)]  // 0+1, 0+2, 7+5 (F5)
    [InlineData(7, 125, "F5", true)]
    [InlineData(12, -3, "S4", false)]  // 1 with 0, then 2-3 (F3)
    [InlineData(12, -3, "F3", true)]
    [InlineData(125, 7, "S1", false)]  // the rods of the longer number are all judged
    [InlineData(5, 0, "S1", true)]
    [InlineData(0, -7, "F7", true)]
    [InlineData(-5, 1, "FB9", false)]  // an abacus cannot show a negative number
    [InlineData(1, int.MinValue, "FB9", true)] // the magnitude does not overflow
    public void CheckExampleJudgesEveryRodOnItsOwn(int left, int right, string topic, bool allowed) =>
        Assert.Equal(allowed, FormulaRules.CheckExample(left, right, topic));

    [Theory]
    [InlineData(34, 25, 9, false)]  // B3
    [InlineData(34, 25, 10, true)]  // B2
    [InlineData(9, 1, 24, true)]
    [InlineData(9, 1, 58, true)]    // a multiplication number or above 24 allows every step
    [InlineData(9, 1, 25, true)]
    [InlineData(4, 1, 0, false)]    // 0 is S2
    public void CheckExampleByTopicNumberUsesItsCode(int left, int right, int topicId, bool allowed) =>
        Assert.Equal(allowed, FormulaRules.CheckExample(left, right, topicId));

    [Fact]
    public void ChecksWriteTheirDiagnosticLines()
    {
        var lines = new List<string>();
        FormulaRules.CheckExample(34, 25, "B2", lines.Add);
        FormulaRules.CheckExample(12, -3, "S4", lines.Add);

        Assert.Equal(["B2: 3+2", "S5: 4+5", "34 + 25: B2 = True", "12  -3: S4 = False"], lines);
    }
}
