using System.Globalization;

namespace Kelvaro.Server.Tests.Sequences;

/// <summary>
/// An implementation of the school's formula rules written for the tests alone, straight from the
/// rule table, so the generator is judged by something other than the code it was built on.
/// </summary>
internal static class ReferenceRules
{
    private static readonly (string Code, string Steps)[] s_table =
    [
        ("S1", "0+1 1-1 2-1 3-1 4-1 6-1 7-1 8-1 9-1"),
        ("S2", "1+1 0+2 2-2 3-2 4-2 7-2 8-2 9-2"),
        ("S3", "2+1 1+2 0+3 3-3 4-3 8-3 9-3"),
        ("S4", "3+1 2+2 1+3 0+4 4-4 9-4"),
        ("S5", "5+1 6+1 7+1 8+1 5+2 6+2 7+2 5+3 6+3 5+4 0+5 1+5 2+5 3+5 4+5 5-5 6-5 7-5 8-5 9-5"),
        ("S6", "0+6 1+6 2+6 3+6 6-6 7-6 8-6 9-6"),
        ("S7", "0+7 1+7 2+7 7-7 8-7 9-7"),
        ("S8", "0+8 1+8 8-8 9-8"),
        ("S9", "0+9 9-9"),
        ("B4", "1+4 2+4 3+4 4+4 5-4 6-4 7-4 8-4"),
        ("B3", "2+3 3+3 4+3 5-3 6-3 7-3"),
        ("B2", "3+2 4+2 5-2 6-2"),
        ("B1", "4+1 5-1"),
        ("F9", "1+9 2+9 3+9 4+9 6+9 7+9 8+9 9+9 0-9 1-9 2-9 3-9 5-9 6-9 7-9 8-9"),
        ("F8", "2+8 3+8 4+8 7+8 8+8 9+8 0-8 1-8 2-8 5-8 6-8 7-8"),
        ("F7", "3+7 4+7 8+7 9+7 0-7 1-7 5-7 6-7"),
        ("F6", "4+6 9+6 0-6 5-6"),
        ("F5", "5+5 6+5 7+5 8+5 9+5 0-5 1-5 2-5 3-5 4-5"),
        ("F4", "6+4 7+4 8+4 9+4 0-4 1-4 2-4 3-4"),
        ("F3", "7+3 8+3 9+3 0-3 1-3 2-3"),
        ("F2", "8+2 9+2 0-2 1-2"),
        ("F1", "9+1 0-1"),
        ("FB6", "5+6 6+6 7+6 8+6 1-6 2-6 3-6 4-6"),
        ("FB7", "5+7 6+7 7+7 2-7 3-7 4-7"),
        ("FB8", "5+8 6+8 3-8 4-8"),
        ("FB9", "5+9 4-9"),
    ];

    private static readonly HashSet<string>[] s_rows = s_table.Select(row => row.Steps.Split(' ').ToHashSet()).ToArray();

    /// <summary>Topic number n (0..24) is table row n + 1.</summary>
    public static int RowOf(int topicNumber) => topicNumber + 1;

    public static string CodeOf(int topicNumber) => s_table[RowOf(topicNumber)].Code;

    public static string Step(int digit, int signed) => signed > 0 ? $"{digit}+{signed}" : $"{digit}{signed}";

    /// <summary>A step is allowed under a row when it is listed there or in a row above; a zero step always is.</summary>
    public static bool Allowed(int digit, int signed, int mainRow)
    {
        if (signed == 0)
        {
            return true;
        }

        string step = Step(digit, signed);
        for (int row = 0; row <= mainRow; row++)
        {
            if (s_rows[row].Contains(step))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topic's own steps: listed in its row and in no row above it.</summary>
    public static bool Own(int digit, int signed, int topicNumber)
    {
        int row = RowOf(topicNumber);
        string step = Step(digit, signed);
        return signed != 0 && s_rows[row].Contains(step) && !s_rows.Take(row).Any(r => r.Contains(step));
    }

    /// <summary>The school's check: every rod judged on its own with the digit the total shows there.</summary>
    public static bool School(long total, long number, int mainRow)
    {
        int sign = number > 0 ? 1 : -1;
        long magnitude = Math.Abs(number);
        for (long place = 1; place <= Math.Max(total, magnitude); place *= 10)
        {
            if (!Allowed((int)(total / place % 10), (int)(magnitude / place % 10) * sign, mainRow))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The hands' way: digits from the most significant rod, each overflow carried (+1) or borrowed
    /// (−1) on the rod to its left, cascading; each such step must be allowed as well.
    /// </summary>
    public static bool Carries(long total, long number, int mainRow)
    {
        var rods = new List<int>();
        for (long rest = total; rest > 0; rest /= 10)
        {
            rods.Add((int)(rest % 10));
        }

        int sign = number > 0 ? 1 : -1;
        string magnitude = Math.Abs(number).ToString(CultureInfo.InvariantCulture);
        while (rods.Count < magnitude.Length + 1)
        {
            rods.Add(0);
        }

        for (int i = 0; i < magnitude.Length; i++)
        {
            int rod = magnitude.Length - 1 - i;
            int value = rods[rod] + sign * (magnitude[i] - '0');
            if (value is >= 0 and <= 9)
            {
                rods[rod] = value;
                continue;
            }

            rods[rod] = value - 10 * sign;
            for (int left = rod + 1; ; left++)
            {
                if (left == rods.Count)
                {
                    if (sign < 0)
                    {
                        return false;
                    }

                    rods.Add(0);
                }

                if (!Allowed(rods[left], sign, mainRow))
                {
                    return false;
                }

                int next = rods[left] + sign;
                if (next is >= 0 and <= 9)
                {
                    rods[left] = next;
                    break;
                }

                rods[left] = next - 10 * sign;
            }
        }

        return true;
    }

    /// <summary>The chosen topics whose own steps the number uses on some rod of the total.</summary>
    public static HashSet<int> TopicsUsed(long total, long number, IEnumerable<int> chosen)
    {
        int sign = number > 0 ? 1 : -1;
        long magnitude = Math.Abs(number);
        var used = new HashSet<int>();
        for (long place = 1; place <= magnitude; place *= 10)
        {
            int digit = (int)(total / place % 10);
            int step = (int)(magnitude / place % 10) * sign;
            used.UnionWith(chosen.Where(topic => Own(digit, step, topic)));
        }

        return used;
    }
}
