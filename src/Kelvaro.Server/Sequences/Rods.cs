namespace Kelvaro.Server.Sequences;

/// <summary>
/// Carries and borrows on the rods of a running total (rod 0 is the units rod); plain digit
/// arithmetic is <see cref="Digits"/>.
/// </summary>
internal static class Rods
{
    /// <summary>Enough rods for every total a drill can reach (two hundred five-digit numbers and more).</summary>
    public const int Width = 12;

    /// <summary>
    /// Applies one digit step on a rod the way the hands do it, and the carry (+1) or borrow (−1)
    /// it causes on the rods to its left, cascading; every carry and borrow step must itself be
    /// allowed. False when a step is refused or a borrow runs past the top (the total would go negative).
    /// </summary>
    public static bool ApplyStep(Span<int> rods, int rod, int signedDigit, StepTable table)
    {
        int value = rods[rod] + signedDigit;
        if (value is >= 0 and <= 9)
        {
            rods[rod] = value;
            return true;
        }

        int step = value > 9 ? +1 : -1;
        rods[rod] = value - 10 * step;
        for (int left = rod + 1; left < Width; left++)
        {
            int digit = rods[left];
            if (!table.Allows(digit, step))
            {
                return false;
            }

            int next = digit + step;
            if (next is >= 0 and <= 9)
            {
                rods[left] = next;
                return true;
            }

            rods[left] = next - 10 * step;
        }

        return false;
    }
}
