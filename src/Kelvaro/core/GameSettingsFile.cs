namespace Kelvaro.Core;

/// <summary>
/// The settings shipped with the game in "resources/settings.json": server and store addresses, the
/// win-streak length, the homework parts and the other values that are configuration rather than code.
/// Every value has a default, used when the file or the entry is missing or unreadable.
/// </summary>
public sealed class GameSettingsFile
{
    /// <summary>Correct answers in a row that make one bonus period.</summary>
    public const int DefaultWinStreakNumber = 5;

    /// <summary>Parts the homework time is shown in.</summary>
    public const int DefaultHomeworkTotalParts = 10;

    /// <summary>The recipient of feedback when no school address is known.</summary>
    public const string DefaultFeedbackEmail = "feedback@kelvaro.example";

    /// <summary>The settings with every default.</summary>
    public static GameSettingsFile Default { get; } = new();

    /// <summary>Correct answers in a row that make one bonus period (positive).</summary>
    public int WinStreakNumber { get; init; } = DefaultWinStreakNumber;

    /// <summary>Parts the homework time is shown in (positive).</summary>
    public int HomeworkTotalParts { get; init; } = DefaultHomeworkTotalParts;

    /// <summary>The recipient of feedback when no school address is known.</summary>
    public string DefaultFeedbackEmailAddress { get; init; } = DefaultFeedbackEmail;

    /// <summary>The regional web sites.</summary>
    public RegionalSites Sites { get; init; } = new();
}
