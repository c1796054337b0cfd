namespace Kelvaro.Engine.Logging;

/// <summary>Severity of a log message; the names are written into captured logs as they stand.</summary>
public enum LogType
{
    /// <summary>An ordinary message.</summary>
    Log = 0,

    /// <summary>Something unexpected that the program recovered from.</summary>
    Warning = 1,

    /// <summary>An operation failed.</summary>
    Error = 2,

    /// <summary>An exception was caught at an edge (parsing, files, a task step).</summary>
    Exception = 3,

    /// <summary>A condition the code relies on did not hold.</summary>
    Assert = 4,
}
