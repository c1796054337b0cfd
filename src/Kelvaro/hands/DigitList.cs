using System.Globalization;

namespace Kelvaro.Hands;

/// <summary>
/// Numbers as lists of decimal digits, most significant first, the way the planner walks the rods.
/// </summary>
internal static class DigitList
{
    /// <summary>
    /// The digits of both operands, left-padded with zeros to the longer text (a minus sign counts in
    /// the length); a negative right operand has its first digit negated.
    /// </summary>
    public static (List<int> Left, List<int> Right) Padded(int left, int right)
    {
        int width = Math.Max(TextLength(left), TextLength(right));
        List<int> rightDigits = Digits(right, width);
        if (right < 0)
        {
            rightDigits[0] = -rightDigits[0];
        }

        return (Digits(left, width), rightDigits);
    }

    public static int ValueOf(IReadOnlyList<int> digits)
    {
        int value = 0;
        foreach (int digit in digits)
        {
            value = value * 10 + digit;
        }

        return value;
    }

    public static int DigitCount(long value)
    {
        int count = 1;
        while (value >= 10)
        {
            value /= 10;
            count++;
        }

        return count;
    }

    public static int DigitOfRod(int number, int column)
    {
        long value = Math.Abs((long)number);
        for (int i = 0; i < column; i++)
        {
            value /= 10;
        }

        return (int)(value % 10);
    }

    private static List<int> Digits(int value, int width)
    {
        string text = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture).PadLeft(width, '0');
        var digits = new List<int>(text.Length + 1);
        foreach (char c in text)
        {
            digits.Add(c - '0');
        }

        return digits;
    }

    private static int TextLength(int value) => value.ToString(CultureInfo.InvariantCulture).Length;
}
