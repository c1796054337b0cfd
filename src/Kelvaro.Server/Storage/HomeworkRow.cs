/*
 * Carries one homework task as an immutable record that HomeworkStore fills from its table, where
 * a null DoneAt means the task is still open.
 */
namespace Kelvaro.Server.Storage;

/// <summary>A stored homework task of one pupil, with the drill settings its sequences are made from.</summary>
public sealed record HomeworkRow
{
    public int Id { get; init; }
    public int ProfileId { get; init; }
    public string Date { get; init; } = "";
    public string Day { get; init; } = "";
    public string GameType { get; init; } = "Ded";
    /// <summary>
    /// The defaults hold only where an initializer leaves a property out; the store's mapper sets
    /// them all. "S2" is row 1 of TopicCatalog.Codes, which is topic number 0.
    /// </summary>
    public string GameTopic { get; init; } = "S2";
    public int Width { get; init; } = 1;
    public bool Inline { get; init; }
    public bool Eabacus { get; init; }
    public bool Symmetric { get; init; }
    public bool Rounding { get; init; }
    public int Base { get; init; }
    public int Playtime { get; init; }
    public int StartTime { get; init; }
    public int MinTime { get; init; }
    public int MaxTime { get; init; }
    public int Order { get; init; }
    /// <summary>
    /// Nullable so that a task with no start number stays distinct from one that starts at 0.
    /// </summary>
    public int? StartNumber { get; init; }
    public int HwAge { get; init; }

    /// <summary>Numbers per sequence.</summary>
    public int Actions { get; init; } = 5;

    /// <summary>Display time of one number in milliseconds.</summary>
    public int SpeedMs { get; init; } = 1000;

    public bool TutorialMissing { get; init; }
    public string Created { get; init; } = "";
    public string Updated { get; init; } = "";
    public string? DoneAt { get; init; }

    /// <summary>
    /// Ignores case, so "mult" and "MULT" count too; any other game type gives false.
    /// </summary>
    public bool IsMultiplication => string.Equals(GameType, "Mult", StringComparison.OrdinalIgnoreCase);
}
