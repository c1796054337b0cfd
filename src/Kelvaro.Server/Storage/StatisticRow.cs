namespace Kelvaro.Server.Storage;

/// <summary>One stored statistics entry: a committed sequence or a written homework result.</summary>
public sealed record StatisticRow
{
    public int ProfileId { get; init; }
    public int? HomeworkId { get; init; }
    public bool IsSimulator { get; init; }
    public string Date { get; init; } = "";
    public string GameType { get; init; } = "Ded";
    public string GameTopic { get; init; } = "";
    public int Width { get; init; }
    public bool Inline { get; init; }
    public bool Eabacus { get; init; }
    public bool Symmetric { get; init; }
    public bool Rounding { get; init; }
    public int Base { get; init; }
    public bool Result { get; init; }
    public int Time { get; init; }
    public IReadOnlyList<string> Seq { get; init; } = [];

    /// <summary>The numbers without their times, used to recognise a result already committed.</summary>
    public string SeqLine { get; init; } = "";

    public int Correct { get; init; }
    public int Incorrect { get; init; }
    public string? SeedKey { get; init; }

    /// <summary>The device's own id of the played answer, when it sent one; unique per profile.</summary>
    public string? ResultId { get; init; }
}
