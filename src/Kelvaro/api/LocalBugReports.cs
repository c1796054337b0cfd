using System.Globalization;
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Newtonsoft.Json;

namespace Kelvaro.Api;

/// <summary>
/// The bug-report service kept on the device: each report is a small JSON file in the "bug-reports"
/// folder of the data folder, carrying the latest events recorded before it. The queue is bounded so
/// a failing server cannot fill the disk.
/// </summary>
/// <remarks>Thread-safe: events may be recorded from the logging of any thread.</remarks>
public sealed class LocalBugReports : IBugReports
{
    /// <summary>The folder of the queue inside the data folder.</summary>
    public const string FolderName = "bug-reports";

    /// <summary>Most reports kept; further ones are dropped (logged) until the queue is emptied.</summary>
    public const int MaxReports = 50;

    /// <summary>Most events a report carries.</summary>
    public const int MaxEvents = 20;

    /// <summary>Most bytes all kept reports take together; a report that would pass it is dropped (logged).</summary>
    public const long MaxTotalBytes = 4 * 1024 * 1024;

    /// <summary>Most characters of an event's message or a report's description.</summary>
    public const int MaxTextChars = 2 * AnswerLimits.LoggedBodyChars;

    private readonly object _lock = new();
    private readonly Queue<ReportEvent> _events = new();
    private readonly Func<DateTime> _utcNow;
    private int _sequence;

    /// <summary>A queue in <paramref name="dataFolder"/>/bug-reports.</summary>
    /// <param name="dataFolder">The per-user data folder.</param>
    /// <param name="utcNow">The time stamp of reports; the system clock when null.</param>
    public LocalBugReports(string dataFolder, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FolderPath = Path.Combine(dataFolder, FolderName);
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    /// <summary>Where the reports are kept.</summary>
    public string FolderPath { get; }

    /// <summary>The reports waiting in the queue, oldest first.</summary>
    public IReadOnlyList<string> PendingReports =>
        Directory.Exists(FolderPath) ? Directory.GetFiles(FolderPath, "*.json").Order(StringComparer.Ordinal).ToList() : [];

    /// <inheritdoc />
    public void RecordEvent(BugReportLevel level, string message)
    {
        lock (_lock)
        {
            _events.Enqueue(new ReportEvent { Level = level.ToString(), Message = LogText.Clip(SecretRedactor.RedactJson(message), MaxTextChars) });
            while (_events.Count > MaxEvents)
            {
                _events.Dequeue();
            }
        }
    }

    /// <summary>Server faults (status 500 and above) and unexplained client errors (400 and above) are reported.</summary>
    public bool CheckCanSendReportCode(long reportCode) => reportCode >= 400;

    /// <inheritdoc />
    public void CreateUserReport(string summary, string category, string description)
    {
        Report report;
        int number;
        lock (_lock)
        {
            report = new Report
            {
                Summary = summary ?? "",
                Category = category ?? "",
                Description = LogText.Clip(SecretRedactor.RedactJson(description), MaxTextChars),
                Created = _utcNow().ToString("o", CultureInfo.InvariantCulture),
                Events = _events.ToList(),
            };
            _events.Clear();
            number = ++_sequence;
        }

        try
        {
            PrivateFiles.CreateFolder(FolderPath);
            string text = JsonConventions.Write(report);
            FileInfo[] kept = new DirectoryInfo(FolderPath).GetFiles("*.json");
            long keptBytes = kept.Sum(file => file.Length);
            if (kept.Length >= MaxReports || keptBytes + System.Text.Encoding.UTF8.GetByteCount(text) > MaxTotalBytes)
            {
                Log.Warning("The bug-report queue is full; the report \"" + report.Summary + "\" is dropped.");
                return;
            }

            string name = string.Format(CultureInfo.InvariantCulture, "{0:yyyyMMdd-HHmmss-fff}-{1:D4}-{2}.json", _utcNow(), number, Guid.NewGuid().ToString("N")[..8]);
            AtomicFile.WriteAllText(Path.Combine(FolderPath, name), text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot keep the bug report: " + exception.Message);
        }
    }

    /// <summary>A report as it is kept in its file.</summary>
    public sealed class Report
    {
        [JsonProperty("summary")]
        public string Summary = "";

        [JsonProperty("category")]
        public string Category = "";

        [JsonProperty("description")]
        public string Description = "";

        [JsonProperty("created")]
        public string Created = "";

        [JsonProperty("events")]
        public List<ReportEvent> Events = [];
    }

    /// <summary>An event a report carries.</summary>
    public sealed class ReportEvent
    {
        [JsonProperty("level")]
        public string Level = "";

        [JsonProperty("message")]
        public string Message = "";
    }
}
