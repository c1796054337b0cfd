namespace Kelvaro.Rules;

/// <summary>
/// The school's formula rule table: for every topic, in teaching order, the single-rod steps it
/// exercises. A step is the digit the rod shows, the sign and the digit added or subtracted ("3+4").
/// A topic allows its own steps and those of every row above it.
/// </summary>
public static class FormulaRuleTable
{
    /// <summary>The rows in teaching order: topic code and its steps separated by single spaces.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Rows =
    [
        new("S1", "0+1 1-1 2-1 3-1 4-1 6-1 7-1 8-1 9-1"),
        new("S2", "1+1 0+2 2-2 3-2 4-2 7-2 8-2 9-2"),
        new("S3", "2+1 1+2 0+3 3-3 4-3 8-3 9-3"),
        new("S4", "3+1 2+2 1+3 0+4 4-4 9-4"),
        new("S5", "5+1 6+1 7+1 8+1 5+2 6+2 7+2 5+3 6+3 5+4 0+5 1+5 2+5 3+5 4+5 5-5 6-5 7-5 8-5 9-5"),
        new("S6", "0+6 1+6 2+6 3+6 6-6 7-6 8-6 9-6"),
        new("S7", "0+7 1+7 2+7 7-7 8-7 9-7"),
        new("S8", "0+8 1+8 8-8 9-8"),
        new("S9", "0+9 9-9"),
        new("B4", "1+4 2+4 3+4 4+4 5-4 6-4 7-4 8-4"),
        new("B3", "2+3 3+3 4+3 5-3 6-3 7-3"),
        new("B2", "3+2 4+2 5-2 6-2"),
        new("B1", "4+1 5-1"),
        new("F9", "1+9 2+9 3+9 4+9 6+9 7+9 8+9 9+9 0-9 1-9 2-9 3-9 5-9 6-9 7-9 8-9"),
        new("F8", "2+8 3+8 4+8 7+8 8+8 9+8 0-8 1-8 2-8 5-8 6-8 7-8"),
        new("F7", "3+7 4+7 8+7 9+7 0-7 1-7 5-7 6-7"),
        new("F6", "4+6 9+6 0-6 5-6"),
        new("F5", "5+5 6+5 7+5 8+5 9+5 0-5 1-5 2-5 3-5 4-5"),
        new("F4", "6+4 7+4 8+4 9+4 0-4 1-4 2-4 3-4"),
        new("F3", "7+3 8+3 9+3 0-3 1-3 2-3"),
        new("F2", "8+2 9+2 0-2 1-2"),
        new("F1", "9+1 0-1"),
        new("FB6", "5+6 6+6 7+6 8+6 1-6 2-6 3-6 4-6"),
        new("FB7", "5+7 6+7 7+7 2-7 3-7 4-7"),
        new("FB8", "5+8 6+8 3-8 4-8"),
        new("FB9", "5+9 4-9"),
    ];

    /// <summary>The row of the last topic; a topic not in the table is judged by it (all steps).</summary>
    public static int LastRow => Rows.Count - 1;

    private const int NoRow = -1;
    private const int SignedDigits = 19;

    private static readonly Dictionary<string, int> s_rowByCode = BuildRowByCode();

    // For every (rod digit 0..9, signed digit -9..9) the row that lists the step. The table lists each
    // of the 180 possible steps exactly once, so one lookup answers the scan of a topic's row and
    // every row above it without building any text.
    private static readonly int[] s_rowOfStep = BuildStepRows();

    /// <summary>The row of a topic code, or <see cref="LastRow"/> when the code is not in the table.</summary>
    public static int RowOf(string? code) =>
        code is not null && s_rowByCode.TryGetValue(code, out int row) ? row : LastRow;

    public static string CodeOf(int row) => Rows[row].Key;

    /// <summary>
    /// The row at or above <paramref name="topicRow"/> that lists the step, or -1 when none does.
    /// Steps that are not a rod digit with a signed single digit are listed nowhere.
    /// </summary>
    public static int FindRow(int rodDigit, int signedDigit, int topicRow)
    {
        if (rodDigit is < 0 or > 9 || signedDigit is < -9 or > 9)
        {
            return NoRow;
        }

        int row = s_rowOfStep[StepIndex(rodDigit, signedDigit)];
        return row <= topicRow ? row : NoRow;
    }

    private static int StepIndex(int rodDigit, int signedDigit) => rodDigit * SignedDigits + signedDigit + 9;

    private static Dictionary<string, int> BuildRowByCode()
    {
        var rows = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Rows.Count; i++)
        {
            rows.TryAdd(Rows[i].Key, i);
        }

        return rows;
    }

    private static int[] BuildStepRows()
    {
        var rows = new int[10 * SignedDigits];
        Array.Fill(rows, int.MaxValue);
        for (int i = 0; i < Rows.Count; i++)
        {
            foreach (string step in Rows[i].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int rodDigit = step[0] - '0';
                int digit = step[2] - '0';
                int signed = step[1] == '-' ? -digit : digit;
                int index = StepIndex(rodDigit, signed);
                rows[index] = Math.Min(rows[index], i);
            }
        }

        return rows;
    }
}
