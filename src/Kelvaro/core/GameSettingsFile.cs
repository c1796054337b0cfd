using Kelvaro.Api;
using Kelvaro.Saves;
using Kelvaro.Ui.Diag;

namespace Kelvaro.Core;

/// <summary>
/// The settings shipped with the game in "resources/settings.json" (see "resources/settings.md"):
/// server and store addresses, the win-streak length, the homework parts and the other values that
/// are configuration rather than code. Every value has a default, used when the file or the entry
/// is missing or unusable (<see cref="GameSettingsLoader"/>).
/// </summary>
public sealed class GameSettingsFile
{
    /// <summary>Where the file lies below the folder of shipped data.</summary>
    public const string RelativePath = "resources/settings.json";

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

    /// <summary>The panel server's base address; none: the stand-in server started with the game.</summary>
    public string? PanelServer { get; init; }

    /// <summary>The classic server's base address; none: the stand-in server started with the game.</summary>
    public string? ClassicServer { get; init; }

    /// <summary>The recipient of feedback when no school address is known.</summary>
    public string DefaultFeedbackEmailAddress { get; init; } = DefaultFeedbackEmail;

    /// <summary>The regional web sites.</summary>
    public RegionalSites Sites { get; init; } = new();

    /// <summary>The store pages and the companion app's identifier.</summary>
    public StoreAddresses Stores { get; init; } = new();

    /// <summary>The service that tells the game its public address.</summary>
    public AddressEchoSettings AddressEcho { get; init; } = AddressEchoSettings.Default;

    /// <summary>How the password of the encrypted saves and preferences is built.</summary>
    public SavePasswordSettings SavePassword { get; init; } = new();

    /// <summary>The addresses the connection diagnosis checks.</summary>
    public DiagnosticSettings Diagnostics { get; init; } = new();
}
