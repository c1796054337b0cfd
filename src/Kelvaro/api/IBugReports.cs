namespace Kelvaro.Api;

/// <summary>Level of an event recorded for the next bug report.</summary>
public enum BugReportLevel
{
    Warning = 0,
    Error = 1,
}

/// <summary>The bug-report service: events recorded along the way, and reports of server faults.</summary>
public interface IBugReports
{
    /// <summary>Records an event that the next report carries.</summary>
    void RecordEvent(BugReportLevel level, string message);

    /// <summary>Answers whether a report may be made for a response with this status code.</summary>
    bool CheckCanSendReportCode(long reportCode);

    /// <summary>Makes a report.</summary>
    void CreateUserReport(string summary, string category, string description);
}
