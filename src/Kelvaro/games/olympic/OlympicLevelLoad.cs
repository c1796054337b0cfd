namespace Kelvaro.Games.Olympic;

/// <summary>What reading the level file gave: the six levels, or why there are none.</summary>
public sealed record OlympicLevelLoad
{
    private OlympicLevelLoad(IReadOnlyList<OlympicSettings> levels, string? error)
    {
        Levels = levels;
        Error = error;
    }

    /// <summary>The levels, indexed by level id; empty when the file could not be used.</summary>
    public IReadOnlyList<OlympicSettings> Levels { get; }

    /// <summary>Why the file could not be used (for the log); null when it could.</summary>
    public string? Error { get; }

    public bool IsUsable => Error is null;

    public static OlympicLevelLoad Of(IReadOnlyList<OlympicSettings> levels) => new(levels, null);

    public static OlympicLevelLoad Failed(string error) => new([], error);
}
