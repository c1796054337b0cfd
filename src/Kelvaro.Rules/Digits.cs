using System.Globalization;

namespace Kelvaro.Rules;

/// <summary>
/// Decimal digit arithmetic shared by the planner, the formula checks and the drill generator:
/// digit lists most significant first (the way the planner walks the rods) and rod arrays units
/// first (the way a running total is kept).
/// </summary>
public static class Digits
{
    /// <summary>
    /// The digits of both operands, left-padded with zeros to the longer text (a minus sign counts in
    /// the length); a negative right operand has its first digit negated.
    /// </summary>
    public static (List<int> Left, List<int> Right) Padded(int left, int right)
    {
        int width = Math.Max(TextLength(left), TextLength(right));
        List<int> rightDigits = PaddedDigits(right, width);
        if (right < 0)
        {
            rightDigits[0] = -rightDigits[0];
        }

        return (PaddedDigits(left, width), rightDigits);
    }

    /// <summary>The number a digit list stands for, most significant digit first.</summary>
    public static int ValueOf(IReadOnlyList<int> digits)
    {
        int value = 0;
        foreach (int digit in digits)
        {
            value = value * 10 + digit;
        }

        return value;
    }

    /// <summary>How many decimal digits a value that is not negative has (0 has one).</summary>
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

    /// <summary>10 to the power <paramref name="exponent"/> (0 or more).</summary>
    public static long PowerOfTen(int exponent)
    {
        long value = 1;
        for (int i = 0; i < exponent; i++)
        {
            value *= 10;
        }

        return value;
    }

    /// <summary>
    /// Writes the digits of a value that is not negative into <paramref name="rods"/>, the units digit
    /// first, one per element; digits beyond the span's length are dropped.
    /// </summary>
    public static void SplitUnitsFirst(long value, Span<int> rods)
    {
        for (int rod = 0; rod < rods.Length; rod++)
        {
            rods[rod] = (int)(value % 10);
            value /= 10;
        }
    }

    /// <summary>The digit of |<paramref name="number"/>| on a rod counted from the units rod (0 = units).</summary>
    public static int DigitOfRod(int number, int column)
    {
        long value = Math.Abs((long)number);
        for (int i = 0; i < column; i++)
        {
            value /= 10;
        }

        return (int)(value % 10);
    }

    private static List<int> PaddedDigits(int value, int width)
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
