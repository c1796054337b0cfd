namespace Kelvaro.Server.Sequences;

/// <summary>
/// Builds one number of a drill digit by digit, from the most significant rod down, so that each
/// rod's step is allowed for the digit the running total shows there. In strict mode every carry
/// and borrow the step causes must be allowed as well (see <see cref="Rods.ApplyStep"/>).
/// </summary>
internal readonly ref struct NumberBuilder
{
    private readonly StepTable _table;
    private readonly ReadOnlySpan<int> _rods;
    private readonly long _total;
    private readonly int _digits;
    private readonly bool _strict;
    private readonly bool _rulesOff;
    private readonly bool _roundUnits;

    public NumberBuilder(StepTable table, ReadOnlySpan<int> rods, long total, int digits, bool strict, bool rulesOff, bool roundUnits)
    {
        _table = table;
        _rods = rods;
        _total = total;
        _digits = digits;
        _strict = strict;
        _rulesOff = rulesOff;
        _roundUnits = roundUnits;
    }

    /// <summary>
    /// Tries to build a number of the sign; when targetRod is not −1, that rod takes targetDigit.
    /// Fails when some rod has no allowed digit or the total would go below 0.
    /// </summary>
    public bool TryBuild(int sign, int targetRod, int targetDigit, Random random, out int magnitude)
    {
        Span<int> work = stackalloc int[Rods.Width];
        Span<int> trial = stackalloc int[Rods.Width];
        _rods.CopyTo(work);
        magnitude = 0;
        for (int rod = _digits - 1; rod >= 0; rod--)
        {
            int mask;
            if (rod == targetRod)
            {
                mask = 1 << targetDigit;
            }
            else if (_roundUnits && rod == 0)
            {
                mask = 1;
            }
            else
            {
                mask = _rulesOff ? 0x3FF : _table.Allowed(_rods[rod], sign);
            }

            if (rod == _digits - 1)
            {
                mask &= ~1;
            }

            int chosen = -1;
            while (mask != 0)
            {
                int digit = PickBit(mask, random);
                if (_strict)
                {
                    work.CopyTo(trial);
                    if (!Rods.ApplyStep(trial, rod, sign * digit, _table))
                    {
                        mask &= ~(1 << digit);
                        continue;
                    }

                    trial.CopyTo(work);
                }

                chosen = digit;
                break;
            }

            if (chosen < 0)
            {
                return false;
            }

            magnitude = magnitude * 10 + chosen;
        }

        return sign > 0 || magnitude <= _total;
    }

    /// <summary>The chosen topics (bit per topic number) whose own steps this number uses on some rod.</summary>
    public static int TopicsUsed(StepTable table, ReadOnlySpan<int> rods, int number, ReadOnlySpan<int> chosen)
    {
        int sign = number < 0 ? -1 : 1;
        int magnitude = Math.Abs(number);
        int used = 0;
        for (int rod = 0; magnitude > 0; rod++, magnitude /= 10)
        {
            int digit = magnitude % 10;
            if (digit == 0)
            {
                continue;
            }

            foreach (int topic in chosen)
            {
                if ((table.Own(topic, rods[rod], sign) & (1 << digit)) != 0)
                {
                    used |= 1 << topic;
                }
            }
        }

        return used;
    }

    private static int PickBit(int mask, Random random)
    {
        int index = random.Next(System.Numerics.BitOperations.PopCount((uint)mask));
        for (int bit = 0; bit < 10; bit++)
        {
            if ((mask & (1 << bit)) != 0 && index-- == 0)
            {
                return bit;
            }
        }

        return 0;
    }
}
