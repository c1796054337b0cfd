namespace Kelvaro.Server.Sequences;

/// <summary>The three kinds of add-and-subtract drill, with their game-type values.</summary>
public enum DrillKind
{
    PlusMinus = 0,
    Plus = 1,
    Minus = 2,
}

/// <summary>
/// What a drill asks for: the chosen topic numbers (0..24), digits per number, how many numbers,
/// the kind, and the options.
/// </summary>
public sealed record DrillSettings
{
    public required IReadOnlyList<int> Topics { get; init; }
    public required int Digits { get; init; }
    public required int Count { get; init; }
    public DrillKind Kind { get; init; } = DrillKind.PlusMinus;

    /// <summary>"symmetry": the numbers mirror around the middle (see <see cref="DrillGenerator"/>).</summary>
    public bool Symmetry { get; init; }

    /// <summary>"rounding": every number is a round number (its units digit is 0) when it has two or more digits.</summary>
    public bool Rounding { get; init; }

    /// <summary>"fifty" and "hundred": the running total of a PlusMinus drill stays within this cap; none: no cap.</summary>
    public int? TotalCap { get; init; }

    /// <summary>"random": any numbers of the digit count; the topic rules are lifted.</summary>
    public bool Random { get; init; }

    /// <summary>A fixed first number (homework "start_number"); the rest continue from it.</summary>
    public int? StartNumber { get; init; }

    /// <summary>
    /// The kind is kept even below the friend topics (a homework task names its game): a sequence that
    /// cannot run as long within the rules is made as long as the rods allow instead.
    /// </summary>
    public bool KeepKind { get; init; }

    /// <summary>The main topic: the highest chosen one (the first topic when none is chosen).</summary>
    public int MainTopic => Topics.Count == 0 ? (Kind == DrillKind.PlusMinus ? 0 : TopicCatalog.FriendOffset) : Topics.Max();

    /// <summary>The cap a teacher means by "fifty" or "hundred", scaled to the digit count: 50 or 100 for one digit, 500 or 1000 for two, …</summary>
    public static int? CapFor(string? opnum, int digits)
    {
        int scale = (int)Math.Pow(10, Math.Clamp(digits, 1, 5) - 1);
        return opnum?.Trim().ToLowerInvariant() switch
        {
            "fifty" => 50 * scale,
            "hundred" => 100 * scale,
            _ => null,
        };
    }
}
