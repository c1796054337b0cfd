namespace Kelvaro.Server.Reports;

/// <summary>Limits of the anonymous log upload ("Kelvaro:ErrorReports" in the settings).</summary>
public sealed class ErrorReportOptions
{
    /// <summary>Characters kept of one report; a longer log keeps its end, where the fault was.</summary>
    public int MaxReportChars { get; set; } = 64 * 1024;

    /// <summary>Characters one client address may upload per hour.</summary>
    public int MaxCharsPerAddressPerHour { get; set; } = 1024 * 1024;

    /// <summary>Characters of all stored reports together; the oldest go first when a new one would pass it.</summary>
    public long MaxStoredChars { get; set; } = 50L * 1024 * 1024;
}
