/*
 * Judges DrillGenerator by properties that each sequence must have instead of by stored results.
 * Draw makes up the settings, the generator answers them, and Check yields a text for each broken
 * rule, taking the rules of steps and carries from ReferenceRules and the outward form from Shape.
 * The other tests cover random numbers, the options and repeatability. All random sources have
 * fixed seeds, so a failure comes back on the next run.
 */
using System.Globalization;
using Kelvaro.Server.Sequences;

namespace Kelvaro.Server.Tests.Sequences;

/// <summary>
/// Thousands of drill requests over all topics, digit counts 1-5, lengths 2-200 and the three
/// kinds, every sequence checked with the test's own rules.
/// </summary>
public sealed class DrillPropertyTests
{
    private const int Requests = 5000;
    /// <summary>
    /// Used for three requests in four and weighted towards short drills, where the rules leave the
    /// least room; the rest draw any length from 2 to 200.
    /// </summary>
    private static readonly int[] s_lengths = [2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 15, 20, 30, 50, 70, 100, 200];

    [Fact]
    public void EverySequenceIsRuleTrueExactAndTrainsTheChosenTopics()
    {
        var generator = new DrillGenerator(new SchoolFormulaRules());
        var draw = new Random(20261223);
        var violations = new List<string>();
        // Stops early once 20 violations are found, which keeps the failure message readable when
        // a rule is broken everywhere.
        for (int request = 0; request < Requests && violations.Count < 20; request++)
        {
            DrillSettings settings = Draw(draw, request);
            // Seeded with the request number, so a sequence does not depend on how many numbers
            // the earlier ones consumed.
            int[] numbers = generator.Generate(settings, new Random(request));
            violations.AddRange(Check(settings, numbers).Select(v => $"{Describe(settings)}: {v} in [{string.Join(' ', numbers)}]"));
        }

        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Theory]
    [InlineData(DrillKind.PlusMinus, 2)]
    [InlineData(DrillKind.Plus, 3)]
    [InlineData(DrillKind.Minus, 1)]
    public void RandomNumbersKeepOnlyDigitsSignsAndTotal(DrillKind kind, int digits)
    {
        var generator = new DrillGenerator(new SchoolFormulaRules());
        for (int seed = 0; seed < 200; seed++)
        {
            var settings = new DrillSettings { Topics = [kind == DrillKind.PlusMinus ? 0 : 12], Digits = digits, Count = 30, Kind = kind, Random = true };
            int[] numbers = generator.Generate(settings, new Random(seed));
            // Only the shape is checked, because random numbers need not follow the steps of the
            // chosen topic.
            Assert.Empty(Shape(settings, numbers));
        }
    }

    [Fact]
    public void OptionsKeepTheirMeaning()
    {
        var generator = new DrillGenerator(new SchoolFormulaRules());
        int mirrored = 0;
        int mirrorable = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            // 25 and 3 share no factor, so the 300 seeds meet each of the 75 pairs of topic and
            // digit count four times.
            int topic = seed % 25;
            int digits = 1 + seed % 3;
            // One digit more than the others, since a one-digit number other than 0 cannot be a
            // multiple of ten.
            var rounding = new DrillSettings { Topics = [topic], Digits = digits + 1, Count = 20, Rounding = true };
            var capped = new DrillSettings { Topics = [topic], Digits = digits, Count = 50, TotalCap = DrillSettings.CapFor("fifty", digits) };
            var symmetric = new DrillSettings { Topics = [topic], Digits = digits, Count = 10, Symmetry = true };

            int[] round = generator.Generate(rounding, new Random(seed));
            int[] within = generator.Generate(capped, new Random(seed));
            int[] mirror = generator.Generate(symmetric, new Random(seed));

            Assert.All(round, n => Assert.Equal(0, n % 10));
            Assert.Empty(Check(rounding, round));
            long total = 0;
            foreach (int n in within)
            {
                total += n;
                // The cap grows with the digits: 50 for one digit, 500 for two, 5000 for three.
                Assert.InRange(total, 0, 50 * (long)Math.Pow(10, digits - 1));
            }

            Assert.Empty(Check(capped, within));
            // The second half is bound to mirror the first, so the share of chosen topics is not
            // asked for.
            Assert.Empty(Check(symmetric, mirror, emphasis: false));
            for (int i = 0; i < mirror.Length / 2; i++)
            {
                mirrorable++;
                mirrored += mirror[mirror.Length - 1 - i] == -mirror[i] ? 1 : 0;
            }
        }

        // A mirrored number that would break the rules at its place is made anew; most are kept.
        Assert.True(mirrored * 10 >= mirrorable * 7, $"{mirrored} of {mirrorable} mirrored");
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var generator = new DrillGenerator(new SchoolFormulaRules());
        var settings = new DrillSettings { Topics = [24], Digits = 4, Count = 200 };

        // The same generator is used twice, so this also shows that one call leaves nothing behind
        // that changes the next.
        Assert.Equal(generator.Generate(settings, new Random(5)), generator.Generate(settings, new Random(5)));
    }

    private static DrillSettings Draw(Random draw, int request)
    {
        var kind = (DrillKind)(request % 3);
        // Plus and Minus drills have only topics 12 to 24, so their flags run from 0 to 12 and are
        // shifted by 12: flag 3 becomes topic 15.
        int flagCount = kind == DrillKind.PlusMinus ? 25 : 13;
        int offset = kind == DrillKind.PlusMinus ? 0 : 12;
        // Every topic is the main topic of some requests; a few further topics join it at times.
        int main = request / 3 % flagCount;
        var flags = new HashSet<int> { main };
        for (int extra = draw.Next(3); extra > 0; extra--)
        {
            // Never above main, so main stays the highest topic, the one Check takes its permitted
            // rows from. A repeated draw simply vanishes in the set.
            flags.Add(draw.Next(main + 1));
        }

        return new DrillSettings
        {
            Topics = flags.Select(flag => flag + offset).ToArray(),
            Digits = 1 + draw.Next(5),
            Count = draw.Next(4) == 0 ? 2 + draw.Next(199) : s_lengths[draw.Next(s_lengths.Length)],
            Kind = kind,
        };
    }

    private static IEnumerable<string> Check(DrillSettings settings, int[] numbers, bool emphasis = true)
    {
        foreach (string fault in Shape(settings, numbers))
        {
            yield return fault;
        }

        // The highest chosen topic sets the limit: steps in its row and the rows above it in the
        // table are permitted.
        int mainRow = ReferenceRules.RowOf(settings.Topics.Max());
        long total = 0;
        int used = 0;
        var covered = new HashSet<int>();
        for (int i = 0; i < numbers.Length; i++)
        {
            if (!ReferenceRules.School(total, numbers[i], mainRow))
            {
                yield return $"number {i} ({total} {numbers[i]:+#;-#}) breaks the school's check";
            }

            // Stricter than the school's check, which ignores carries. With F5 as the highest
            // topic, 95 + 5 passes there because 5+5 is listed, but the carry needs 9+1, which
            // belongs to the later F1.
            if (settings.Kind == DrillKind.PlusMinus && !ReferenceRules.Carries(total, numbers[i], mainRow))
            {
                yield return $"number {i} ({total} {numbers[i]:+#;-#}) carries or borrows against the rules";
            }

            HashSet<int> topics = ReferenceRules.TopicsUsed(total, numbers[i], settings.Topics);
            covered.UnionWith(topics);
            // The first number counts towards coverage but not towards this share, which is
            // measured against the numbers after it.
            used += i > 0 && topics.Count > 0 ? 1 : 0;
            total += numbers[i];
        }

        // A chosen step may need a number that first brings a rod to the digit it starts from, so a
        // third of the numbers is asked for from three numbers on, and every topic from two numbers each on.
        int after = numbers.Length - 1;
        // With ten numbers, nine follow the first and at least three of them must use a chosen
        // topic.
        if (emphasis && after >= 2 && used * 3 < after)
        {
            yield return $"only {used} of {after} numbers use a chosen topic";
        }

        // Three topics need six numbers after the first, so coverage is asked for from seven
        // numbers on.
        if (emphasis && after >= 2 * settings.Topics.Count)
        {
            foreach (int missing in settings.Topics.Except(covered))
            {
                yield return $"topic {ReferenceRules.CodeOf(missing)} never occurs";
            }
        }
    }

    /// <summary>Digit counts, signs and a total that never goes below 0.</summary>
    private static IEnumerable<string> Shape(DrillSettings settings, int[] numbers)
    {
        if (numbers.Length != settings.Count)
        {
            yield return $"{numbers.Length} numbers";
        }

        long total = 0;
        for (int i = 0; i < numbers.Length; i++)
        {
            int n = numbers[i];
            bool firstOfMinus = i == 0 && settings.Kind == DrillKind.Minus;
            int expectedDigits = firstOfMinus ? MinusFirstDigits(settings) : settings.Digits;
            if (Math.Abs(n).ToString(CultureInfo.InvariantCulture).Length != expectedDigits)
            {
                yield return $"number {i} ({n}) has not {expectedDigits} digits";
            }

            bool positive = i == 0 || settings.Kind == DrillKind.Plus;
            // The first number must be positive in all kinds; later ones must be negative in Minus
            // drills and may have either sign in PlusMinus. Zero is always wrong.
            if (positive && n <= 0 || settings.Kind == DrillKind.Minus && i > 0 && n >= 0 || n == 0)
            {
                yield return $"number {i} ({n}) has the wrong sign";
            }

            total += n;
            if (total < 0)
            {
                yield return $"the total goes below 0 at number {i}";
            }
        }
    }

    /// <summary>The first number of a Minus drill is as long as the most the rest can take away.</summary>
    private static int MinusFirstDigits(DrillSettings settings)
    {
        // The largest number is 99 for two digits, or 90 when rounded. For one digit and 30
        // numbers the rest can take away 29 * 9 = 261, so the first number needs three digits.
        long largest = (long)Math.Pow(10, settings.Digits) - (settings.Rounding && settings.Digits >= 2 ? 10 : 1);
        return Math.Max(settings.Digits, ((settings.Count - 1) * largest).ToString(CultureInfo.InvariantCulture).Length);
    }

    private static string Describe(DrillSettings settings) =>
        $"{settings.Kind} topics [{string.Join(',', settings.Topics.Select(ReferenceRules.CodeOf))}] digits {settings.Digits} count {settings.Count}";
}
