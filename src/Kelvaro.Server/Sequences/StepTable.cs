using System.Collections.Concurrent;

namespace Kelvaro.Server.Sequences;

/// <summary>
/// The single-rod steps allowed under one main topic, and each topic's own steps, as bit masks over
/// the digit added or taken (bit k set: k may be added, or taken, on a rod showing that digit).
/// Built from the school's rules once per main topic.
/// </summary>
public sealed class StepTable
{
    private static readonly ConcurrentDictionary<(IFormulaRules, string), StepTable> s_cache = new();

    private readonly int[] _plus = new int[10];
    private readonly int[] _minus = new int[10];
    private readonly int[][] _ownPlus = new int[TopicCatalog.TopicCount][];
    private readonly int[][] _ownMinus = new int[TopicCatalog.TopicCount][];

    private StepTable(IFormulaRules rules, string mainCode)
    {
        MainCode = mainCode;
        for (int digit = 0; digit < 10; digit++)
        {
            _plus[digit] = Mask(rules, digit, +1, mainCode);
            _minus[digit] = Mask(rules, digit, -1, mainCode);
        }

        for (int topic = 0; topic < TopicCatalog.TopicCount; topic++)
        {
            string own = TopicCatalog.Codes[topic + 1];
            string above = TopicCatalog.Codes[topic];
            _ownPlus[topic] = new int[10];
            _ownMinus[topic] = new int[10];
            for (int digit = 0; digit < 10; digit++)
            {
                _ownPlus[topic][digit] = Mask(rules, digit, +1, own) & ~Mask(rules, digit, +1, above) & ~1;
                _ownMinus[topic][digit] = Mask(rules, digit, -1, own) & ~Mask(rules, digit, -1, above) & ~1;
            }
        }
    }

    public string MainCode { get; }

    public static StepTable For(IFormulaRules rules, string mainCode) =>
        s_cache.GetOrAdd((rules, mainCode), key => new StepTable(key.Item1, key.Item2));

    /// <summary>Digits (bit mask) that may be added (sign +1) or taken (sign −1) on a rod showing digit.</summary>
    public int Allowed(int digit, int sign) => sign > 0 ? _plus[digit] : _minus[digit];

    public bool Allows(int digit, int signedDigit) =>
        signedDigit == 0 || (Allowed(digit, signedDigit) & (1 << Math.Abs(signedDigit))) != 0;

    /// <summary>Digits whose step on a rod showing digit is one of the topic's own steps (not of a topic above it).</summary>
    public int Own(int topic, int digit, int sign) => sign > 0 ? _ownPlus[topic][digit] : _ownMinus[topic][digit];

    private static int Mask(IFormulaRules rules, int digit, int sign, string code)
    {
        int mask = 1;
        for (int k = 1; k <= 9; k++)
        {
            if (rules.AllowsStep(digit, sign * k, code))
            {
                mask |= 1 << k;
            }
        }

        return mask;
    }
}
