namespace Kelvaro.Ui.Diag;

/// <summary>
/// Checks whether addresses answer: a set of public endpoints (the general internet) and one custom
/// address (the school's server). Results arrive on the main thread.
/// </summary>
public interface IConnectivityChecker
{
    /// <summary>The connection state changed (or was first found) during a check: true when connected.</summary>
    event Action<bool>? StatusChanged;

    /// <summary>A whole check ended: true when connected.</summary>
    event Action<bool>? CheckCompleted;

    /// <summary>Whether the public endpoints take part in the check.</summary>
    bool UsePublicEndpoints { get; set; }

    /// <summary>The custom address to check, or none.</summary>
    Uri? CustomCheck { get; set; }

    /// <summary>Starts checking; with <paramref name="endless"/> the check repeats until <see cref="Stop"/>.</summary>
    void Check(bool endless);

    void Stop();
}

/// <summary>One ping of a host; its answer is not used, it only keeps the route warm.</summary>
public interface IPinger
{
    void Ping(string host);
}

/// <summary>A download speed test; the result arrives on the main thread.</summary>
public interface ISpeedTest
{
    /// <summary>Bits per second of the download, and the checker's last speed in megabytes per second.</summary>
    event Action<double, double>? Result;

    void Start();
}

/// <summary>The addresses the connection diagnosis uses (settings; loopback-safe by default).</summary>
public sealed record DiagnosticSettings
{
    /// <summary>Public addresses whose answer means "the internet works".</summary>
    public IReadOnlyList<Uri> PublicEndpoints { get; init; } = [];

    /// <summary>The host the diagnosis pings: the school's main host.</summary>
    public string MainHost { get; init; } = "127.0.0.1";

    /// <summary>The school's test server's health address.</summary>
    public Uri? TestCustomCheck { get; init; }

    /// <summary>The school's production server's health address.</summary>
    public Uri? CustomCheck { get; init; }

    /// <summary>What the speed test downloads.</summary>
    public Uri? SpeedTestAddress { get; init; }
}
