namespace Kelvaro.Server.Sequences;

/// <summary>
/// Makes the add-and-subtract sequences of the drills, rule-true by the school's formula rules:
/// <list type="bullet">
/// <item>every number, applied to the running total before it, passes the school's check under the
/// main topic (the highest chosen one); in PlusMinus drills the carries and borrows obey the rules too;</item>
/// <item>every number has the chosen digit count, except the first of a Minus drill, which is as long
/// as it must be for the total never to go below 0; Plus only adds, Minus only subtracts;</item>
/// <item>the chosen topics are trained: each one's own steps occur, and at least a third of the numbers
/// after the first use one of them, whenever the digits and the length allow it.</item>
/// </list>
/// Options: "random" lifts the topic rules. "symmetry" mirrors the sequence around its middle: in a
/// PlusMinus drill the second half takes back the first half's numbers in reverse order, so the pupil
/// ends at 0 (or at the middle number); in Plus and Minus drills the numbers after the first read the
/// same backwards. A mirrored number that would break the rules at its place is made anew. "rounding"
/// makes every number round (units digit 0) when it has two or more digits. "fifty"/"hundred" keep the
/// running total of a PlusMinus drill within 50/100 for one-digit numbers, 500/1000 for two digits, and so on.
/// </summary>
public sealed class DrillGenerator
{
    private const int Attempts = 40;
    private const int QualityAttempts = 4;
    private readonly IFormulaRules _rules;

    public DrillGenerator(IFormulaRules rules)
    {
        _rules = rules;
    }

    public int[] Generate(DrillSettings settings, Random random)
    {
        DrillSettings drill = Normalize(settings);
        if (!drill.KeepKind || drill.Kind == DrillKind.PlusMinus)
        {
            return Best(drill, random) ?? throw new InvalidOperationException("No rule-true sequence could be made for this drill.");
        }

        // Only additions (or only subtractions) on few rods fill them up (or empty them) soon: shorter, but of its kind.
        for (int count = drill.Count; count >= 2; count--)
        {
            if (Best(drill with { Count = count }, random) is { } numbers)
            {
                return numbers;
            }
        }

        return Best(drill with { Kind = DrillKind.PlusMinus }, random) ?? throw new InvalidOperationException("No rule-true sequence could be made for this drill.");
    }

    private int[]? Best(DrillSettings drill, Random random)
    {
        int[]? best = null;
        int bestScore = -1;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var run = new DrillRun(drill, StepTable.For(_rules, TopicCatalog.CodeOf(drill.MainTopic)), _rules, random);
            if (!run.TryGenerate(out int[] numbers, out int score))
            {
                continue;
            }

            if (score > bestScore)
            {
                best = numbers;
                bestScore = score;
            }

            if (run.MeetsEmphasis || attempt + 1 >= QualityAttempts)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>
    /// A Plus or Minus drill below the friend topics cannot run long within the rules (the rods fill
    /// up or run empty), so such a drill is made as an add-and-subtract one, unless its kind is to be kept.
    /// </summary>
    private static DrillSettings Normalize(DrillSettings settings)
    {
        DrillSettings drill = settings with
        {
            Digits = Math.Clamp(settings.Digits, 1, 5),
            Count = Math.Max(1, settings.Count),
            Topics = settings.Topics.Where(t => t is >= 0 and < TopicCatalog.TopicCount).Distinct().ToArray(),
        };
        if (drill.Kind != DrillKind.PlusMinus && !drill.Random && !drill.KeepKind && drill.MainTopic < TopicCatalog.FriendOffset)
        {
            drill = drill with { Kind = DrillKind.PlusMinus };
        }

        return drill;
    }
}
