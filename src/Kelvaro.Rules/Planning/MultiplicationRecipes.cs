namespace Kelvaro.Rules.Planning;

/// <summary>
/// The school's multiplication recipes: for a multiplier, the groups of values that, added to the
/// multiplicand X one after another, bring the abacus from X to the product. The values of all
/// groups add up to X times (multiplier - 1).
/// </summary>
/// <remarks>
/// Notation of the recipes: d[i] are the digits of X from the most significant, n their count,
/// p(i) = 10^(n-1-i) the place value of digit i, P = 10^n, h(x) = x / 2 rounded down.
/// </remarks>
internal static class MultiplicationRecipes
{
    // Beyond eight digits the place values and the products no longer fit the abacus numbers.
    private const int LargestMultiplicand = 99_999_999;

    public static bool HasRecipe(int multiplier) => multiplier is >= 2 and <= 9 or 11 or 12;

    /// <summary>The groups for X times the multiplier, or none for a multiplier without a recipe or X outside 1..99,999,999.</summary>
    public static List<List<int>>? Build(int multiplicand, int multiplier)
    {
        if (!HasRecipe(multiplier) || multiplicand is < 1 or > LargestMultiplicand)
        {
            return null;
        }

        var x = new Multiplicand(multiplicand);
        var groups = new List<List<int>>();
        switch (multiplier)
        {
            case 2: TimesTwo(x, groups); break;
            case 3: TimesThree(x, groups); break;
            case 4: TimesFour(x, groups); break;
            case 5: TimesFive(x, groups); break;
            case 6: TimesSix(x, groups); break;
            case 7: TimesSeven(x, groups); break;
            case 8: TimesEight(x, groups); break;
            case 9: TimesNine(x, groups); break;
            case 11: TimesEleven(x, groups); break;
            default: TimesTwelve(x, groups); break;
        }

        return groups;
    }

    private static void TimesTwo(Multiplicand x, List<List<int>> groups)
    {
        for (int i = 0; i < x.N; i++)
        {
            groups.Add([x.D(i) * x.Place(i)]);
        }
    }

    private static void TimesThree(Multiplicand x, List<List<int>> groups)
    {
        int d0 = x.D(0);
        groups.Add([d0 < 4 ? 0 : x.P * Half(d0) - 2 * x.P]);
        for (int i = 0; i < x.N - 1; i++)
        {
            int d = x.D(i);
            int p = x.Place(i);
            groups.Add([-d * p, 2 * (9 - d) * p, i == 0 && d0 <= 3 ? -x.P : 0]);
            if (IsOdd(d))
            {
                groups.Add([i == 0 && d == 1 ? -5 * p : 5 * p]);
            }

            groups.Add([p * Half(x.D(i + 1))]);
        }

        int last = x.D(x.N - 1);
        groups.Add([-last, 2 * (10 - last), last < 4 && x.N == 1 ? -10 : 0]);
        if (IsOdd(last))
        {
            groups.Add([last == 1 && x.N == 1 ? -5 : 5]);
        }
    }

    private static void TimesFour(Multiplicand x, List<List<int>> groups)
    {
        int d0 = x.D(0);
        groups.Add([d0 < 3 ? 0 : x.P * Half(d0) - x.P]);
        for (int i = 0; i < x.N - 1; i++)
        {
            int d = x.D(i);
            int p = x.Place(i);
            groups.Add([-d * p, (9 - d) * p]);
            int five = !IsOdd(d) ? 0 : i == 0 && d0 < 2 ? 5 * p - x.P : 5 * p;
            groups.Add([five]);
            groups.Add([p * Half(x.D(i + 1))]);
        }

        int last = x.D(x.N - 1);
        groups.Add([-last, 10 - last]);
        if (IsOdd(last))
        {
            groups.Add([last == 1 && x.N == 1 ? -5 : 5]);
        }
    }

    private static void TimesFive(Multiplicand x, List<List<int>> groups)
    {
        groups.Add([x.P * Half(x.D(0))]);
        for (int i = 0; i < x.N; i++)
        {
            int p = x.Place(i);
            groups.Add([-x.D(i) * p + (IsOdd(x.D(i)) ? 5 * p : 0)]);
            AddHalfOfNext(x, i, groups);
        }
    }

    private static void TimesSix(Multiplicand x, List<List<int>> groups)
    {
        groups.Add([x.P * Half(x.D(0))]);
        for (int i = 0; i < x.N; i++)
        {
            groups.Add([IsOdd(x.D(i)) ? 5 * x.Place(i) : 0]);
            AddHalfOfNext(x, i, groups);
        }
    }

    private static void TimesSeven(Multiplicand x, List<List<int>> groups)
    {
        groups.Add([x.P * Half(x.D(0))]);
        for (int i = 0; i < x.N; i++)
        {
            int p = x.Place(i);
            groups.Add([x.D(i) * p]);
            groups.Add([IsOdd(x.D(i)) ? 5 * p : 0]);
            AddHalfOfNext(x, i, groups);
        }
    }

    private static void TimesEight(Multiplicand x, List<List<int>> groups)
    {
        int d0 = x.D(0);
        groups.Add([d0 < 2 ? 0 : x.P * d0 - 2 * x.P]);
        for (int i = 0; i < x.N - 1; i++)
        {
            int d = x.D(i);
            int p = x.Place(i);
            groups.Add([-d * p, 2 * (9 - d) * p, i == 0 && d0 <= 1 ? -x.P : 0]);
            groups.Add([p * x.D(i + 1)]);
        }

        int last = x.D(x.N - 1);
        groups.Add([-last, 2 * (10 - last), x.Value == 1 ? -10 : 0]);
    }

    private static void TimesNine(Multiplicand x, List<List<int>> groups)
    {
        groups.Add([x.P * x.D(0) - x.P]);
        for (int i = 0; i < x.N - 1; i++)
        {
            int d = x.D(i);
            int p = x.Place(i);
            groups.Add([-d * p, (9 - d) * p]);
            groups.Add([p * x.D(i + 1)]);
        }

        int last = x.D(x.N - 1);
        groups.Add([-last, 10 - last]);
    }

    private static void TimesEleven(Multiplicand x, List<List<int>> groups)
    {
        for (int i = 0; i < x.N; i++)
        {
            groups.Add([10 * x.D(i) * x.Place(i)]);
        }
    }

    private static void TimesTwelve(Multiplicand x, List<List<int>> groups)
    {
        for (int i = 0; i < x.N; i++)
        {
            groups.Add([10 * x.D(i) * x.Place(i)]);
            groups.Add([x.D(i) * x.Place(i)]);
        }
    }

    private static void AddHalfOfNext(Multiplicand x, int i, List<List<int>> groups)
    {
        if (i < x.N - 1)
        {
            groups.Add([x.Place(i) * Half(x.D(i + 1))]);
        }
    }

    private static int Half(int value) => value / 2;

    private static bool IsOdd(int value) => value % 2 == 1;

    /// <summary>The digits of X with their place values.</summary>
    private readonly struct Multiplicand
    {
        private readonly int[] _digits;

        public Multiplicand(int value)
        {
            Value = value;
            _digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(static c => c - '0').ToArray();
            P = BeadMovePlanner.Pow(_digits.Length);
        }

        public int Value { get; }

        public int N => _digits.Length;

        /// <summary>10 to the power of the digit count.</summary>
        public int P { get; }

        public int D(int i) => _digits[i];

        public int Place(int i) => BeadMovePlanner.Pow(N - 1 - i);
    }
}
