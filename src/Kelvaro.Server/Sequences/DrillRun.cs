/*
 * Builds one drill sequence number by number and gives up when a place cannot be filled.
 * TryGenerate finds the first number, then tries the mirrored number for each place and turns to
 * TryNext when there is none or it does not fit. Candidates are judged against _total and _rods,
 * so Accept has to book each number before the next is sought. Nothing resets this state, so an
 * instance serves one TryGenerate call, and MeetsEmphasis has its meaning after that call.
 * DrillGenerator makes a new run for each attempt and keeps the best score.
 */
namespace Kelvaro.Server.Sequences;

/// <summary>One attempt at a drill sequence (see <see cref="DrillGenerator"/> for the rules it keeps).</summary>
internal sealed partial class DrillRun
{
    private const int Candidates = 3;
    private const int TargetTries = 6;
    private const double EmphasisChance = 0.6;

    private readonly DrillSettings _settings;
    private readonly StepTable _table;
    private readonly IFormulaRules _rules;
    private readonly Random _random;
    private readonly int[] _chosen;
    private readonly bool _strict;
    private readonly bool _round;
    /// <summary>
    /// The smallest number of the chosen digit count, 100 for three digits; Signs uses it to see
    /// whether a sign is possible at all.
    /// </summary>
    private readonly long _smallest;
    /// <summary>
    /// The digits of _total, units first. Accept changes both together, and they must agree, since
    /// steps are checked on the rods and ranges on the total.
    /// </summary>
    private readonly int[] _rods = new int[Rods.Width];
    private long _total;
    /// <summary>
    /// How many numbers after the first used a chosen topic.
    /// </summary>
    private int _emphasised;
    /// <summary>
    /// Bit n is set once topic n has been used, the first number included.
    /// </summary>
    private int _covered;

    public DrillRun(DrillSettings settings, StepTable table, IFormulaRules rules, Random random)
    {
        _settings = settings;
        _table = table;
        _rules = rules;
        _random = random;
        // Falls back to the main topic, so the list is never empty and the steering has something
        // to aim at.
        _chosen = settings.Topics.Count == 0 ? [settings.MainTopic] : settings.Topics.ToArray();
        _strict = settings.Kind == DrillKind.PlusMinus && !settings.Random;
        // Rounding is ignored for one digit: the one round number there is 0, which Fits refuses.
        _round = settings.Rounding && settings.Digits >= 2;
        _smallest = Digits.PowerOfTen(settings.Digits - 1);
    }

    /// <summary>
    /// Topics 0 and 3 give 1 | 8 = 9, in the same layout as _covered.
    /// </summary>
    private int AllChosenMask => _chosen.Aggregate(0, (mask, topic) => mask | (1 << topic));

    /// <summary>
    /// At least a third of the numbers after the first must use a chosen topic, and every chosen
    /// topic must occur. With Count 10 that takes 3 such numbers, as 3 * 3 &gt;= 9.
    /// </summary>
    public bool MeetsEmphasis => _settings.Random || (_emphasised * 3 >= _settings.Count - 1 && _covered == AllChosenMask);

    public bool TryGenerate(out int[] numbers, out int score)
    {
        numbers = new int[_settings.Count];
        score = 0;
        if (!TryFirst(out numbers[0]))
        {
            return false;
        }

        // The first number may cover topics but is left out of the emphasis count, to match the
        // Count - 1 in MeetsEmphasis.
        Accept(numbers[0], counts: false);
        for (int index = 1; index < numbers.Length; index++)
        {
            if (TryMirror(numbers, index, out int mirrored))
            {
                numbers[index] = mirrored;
            }
            else if (!TryNext(index, out numbers[index]))
            {
                return false;
            }

            Accept(numbers[index], counts: true);
        }

        // Covered topics outweigh emphasis: two topics with 5 emphasised numbers give 2005 and
        // beat one topic with 9, which gives 1009.
        score = System.Numerics.BitOperations.PopCount((uint)_covered) * 1000 + _emphasised;
        return true;
    }

    private bool TryFirst(out int first)
    {
        first = 0;
        // A Minus drill keeps its own first number unless the start number can bear every subtraction.
        if (_settings.StartNumber is int start && start > 0 && (_settings.Kind != DrillKind.Minus || start >= MinusNeed()))
        {
            // The start number does not go through Fits; it has to be positive and, in a Minus
            // drill, cover MinusNeed.
            first = start;
            return true;
        }

        if (_settings.Kind == DrillKind.Minus)
        {
            first = MinusFirst();
            return true;
        }

        return TryBest(index: 0, [1], out first);
    }

    /// <summary>The first number of a Minus drill: long enough that the subtractions can never pass 0.</summary>
    private int MinusFirst()
    {
        long need = MinusNeed();
        // Ten numbers of two digits can take away 9 * 99 = 891, so the first gets three digits and
        // lies between 891 and 999. When little is taken away, the chosen digit count still sets
        // the least length.
        int length = Math.Max(_settings.Digits, Digits.DigitCount(need));
        long lower = Math.Max(Digits.PowerOfTen(length - 1), need);
        long upper = Digits.PowerOfTen(length) - 1;
        int best = 0;
        int bestScore = -1;
        for (int candidate = 0; candidate < Candidates + 1; candidate++)
        {
            long value = lower + (long)(_random.NextDouble() * (upper - lower + 1));
            value = Math.Min(value, upper);
            if (_round)
            {
                value -= value % 10;
                if (value < lower)
                {
                    value += 10;
                }
            }

            int score = Outlook(value);
            if (score > bestScore)
            {
                best = (int)value;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>The most the numbers after the first can take away.</summary>
    private long MinusNeed() => (_settings.Count - 1) * (Digits.PowerOfTen(_settings.Digits) - (_round ? 10 : 1));

    private bool TryMirror(int[] numbers, int index, out int mirrored)
    {
        mirrored = 0;
        if (!_settings.Symmetry)
        {
            return false;
        }

        int count = numbers.Length;
        if (_settings.Kind == DrillKind.PlusMinus)
        {
            // The first half and a middle number have no partner yet. Of 7 numbers, indexes 4, 5
            // and 6 take back 2, 1 and 0, and index 3 stands alone.
            if (index < count - count / 2)
            {
                return false;
            }

            mirrored = -numbers[count - 1 - index];
        }
        else
        {
            // The first number stays out of the mirror, so only the tail reads the same backwards:
            // of 7 numbers, indexes 4, 5 and 6 repeat 3, 2 and 1.
            int tail = count - 1;
            if (index < count - tail / 2)
            {
                return false;
            }

            mirrored = numbers[count - index];
        }

        // A mirrored number may break a rule at its new place; false then sends the caller to
        // TryNext for that place.
        return Fits(mirrored);
    }

    private bool TryNext(int index, out int number)
    {
        int[] signs = Signs();
        // With no sign possible the attempt ends here.
        if (signs.Length == 0)
        {
            number = 0;
            return false;
        }

        // Behind means that fewer than a third of the numbers so far used a chosen topic: at index
        // 4 with one emphasised, 3 < 4 forces the steering. Otherwise chance decides.
        bool behind = _emphasised * 3 < index;
        bool wanted = behind || _random.NextDouble() < EmphasisChance;
        if (!_settings.Random && wanted)
        {
            // Topics not used yet come first, even at the cost of a number that only prepares their rods.
            int[] fresh = _chosen.Where(topic => ((_covered >> topic) & 1) == 0).ToArray();
            int[] used = _chosen.Where(topic => ((_covered >> topic) & 1) != 0).ToArray();
            // The calls run from left to right until one succeeds, and an empty topic array makes
            // its calls fail at once. If all four fail, a plain number from TryBest fills the
            // place.
            if (TryEmphasis(signs, fresh, out number) || TryPrepare(signs, fresh, out number)
                || TryEmphasis(signs, used, out number) || TryPrepare(signs, used, out number))
            {
                return true;
            }
        }

        return TryBest(index, signs, out number);
    }

    /// <summary>The signs the next number may take in this kind of drill at the current total.</summary>
    private int[] Signs()
    {
        switch (_settings.Kind)
        {
            case DrillKind.Plus:
                return [1];
            case DrillKind.Minus:
                return _total >= _smallest ? [-1] : [];
        }

        // Tests just the smallest possible number; Fits checks the real one. With a cap of 500,
        // two digits and a total of 495, even 10 is too much, so subtracting is left.
        bool canAdd = _settings.TotalCap is not int cap || _total + _smallest <= cap;
        bool canTake = _total >= _smallest;
        return (canAdd, canTake) switch
        {
            (true, true) => [1, -1],
            (true, false) => [1],
            (false, true) => [-1],
            _ => [],
        };
    }

    /// <summary>Whether the number keeps the total in range and passes the school's own check.</summary>
    private bool Fits(int number)
    {
        // Summed as long, so that the range tests see the true value and not an overflowed one.
        long next = _total + number;
        if (next < 0 || number == 0)
        {
            return false;
        }

        if (_settings.Kind == DrillKind.Plus && number < 0 || _settings.Kind == DrillKind.Minus && number > 0)
        {
            return false;
        }

        if (_settings.Kind == DrillKind.PlusMinus && _settings.TotalCap is int cap && next > cap)
        {
            return false;
        }

        if (Digits.DigitCount(Math.Abs((long)number)) != _settings.Digits || _round && number % 10 != 0)
        {
            return false;
        }

        // Random lifts the topic rules alone; the range, sign, cap, digit count and rounding tests
        // above have already been applied.
        if (_settings.Random)
        {
            return true;
        }

        if (_strict)
        {
            // The steps are played through on a copy, so a refused number leaves _rods untouched.
            Span<int> work = stackalloc int[Rods.Width];
            _rods.CopyTo(work);
            int sign = number < 0 ? -1 : 1;
            int magnitude = Math.Abs(number);
            for (int rod = _settings.Digits - 1; rod >= 0; rod--)
            {
                int digit = (int)(magnitude / Digits.PowerOfTen(rod) % 10);
                // Each digit has to be allowed at what its rod showed before the number, and then
                // also has to go through on the copy, which already holds the steps of the higher
                // rods.
                if (!_table.Allows(_rods[rod], sign * digit) || !Rods.ApplyStep(work, rod, sign * digit, _table))
                {
                    return false;
                }
            }
        }

        return _rules.AllowsExample((int)_total, number, _table.MainCode);
    }

    private void Accept(int number, bool counts)
    {
        // Has to run before the total and the rods change, because which topics a number uses
        // depends on the digits it meets.
        int used = NumberBuilder.TopicsUsed(_table, _rods, number, _chosen);
        _covered |= used;
        if (counts && used != 0)
        {
            _emphasised++;
        }

        _total += number;
        Digits.SplitUnitsFirst(_total, _rods);
    }
}
