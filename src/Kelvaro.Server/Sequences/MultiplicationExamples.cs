namespace Kelvaro.Server.Sequences;

/// <summary>Multiplication examples: a number of the chosen digit count and one of the chosen factors.</summary>
public static class MultiplicationExamples
{
    /// <summary>
    /// The factors of a request: either a flag array over the school's ten factors (only 0 and 1, ten
    /// entries) or the factor values themselves; none chosen gives every factor.
    /// </summary>
    public static int[] Factors(IReadOnlyList<int>? data)
    {
        if (data is null || data.Count == 0)
        {
            return TopicCatalog.MultiplyFactors.ToArray();
        }

        bool flags = data.Count == TopicCatalog.MultiplyFactors.Count && data.All(v => v is 0 or 1);
        int[] factors = flags
            ? data.Select((flag, index) => flag == 1 ? TopicCatalog.MultiplyFactors[index] : 0).Where(f => f > 0).ToArray()
            : data.Where(f => f is >= 2 and <= 99).Distinct().ToArray();
        return factors.Length == 0 ? TopicCatalog.MultiplyFactors.ToArray() : factors;
    }

    /// <summary>
    /// The example of a turn: a random number of <paramref name="digits"/> digits (at least 2) and the
    /// factor whose turn it is, the factors taken one after another in the order given (a single
    /// factor needs no turn).
    /// </summary>
    public static (int Abacus, int Factor) Next(IReadOnlyList<int> factors, int digits, Random random, int turn = 0)
    {
        int width = Math.Clamp(digits, 1, 5);
        int lowest = (int)Math.Pow(10, width - 1);
        int highest = (int)Math.Pow(10, width) - 1;
        int abacus = random.Next(Math.Max(2, lowest), highest + 1);
        return (abacus, factors[turn % factors.Count]);
    }
}
