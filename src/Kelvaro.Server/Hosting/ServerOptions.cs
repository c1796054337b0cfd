namespace Kelvaro.Server.Hosting;

/// <summary>
/// Settings of the stand-in school servers, bound from the "Kelvaro" configuration section
/// (appsettings.json, environment variables "Kelvaro__Name", or "--Kelvaro:Name=value").
/// </summary>
public sealed class ServerOptions
{
    public const string SectionName = "Kelvaro";

    /// <summary>The server's folder inside the game's data folder (where the game starts it too).</summary>
    public const string GameFolderName = "school-server";

    /// <summary>
    /// Folder of the SQLite file; relative paths are taken from the working directory. Empty: the
    /// "school-server" folder inside the game's per-user data folder (or inside KELVARO_DATA_DIR).
    /// </summary>
    public string DataDir { get; set; } = "";

    /// <summary>
    /// A PostgreSQL connection string; when set, the service keeps everything there instead of in the
    /// SQLite file, and several instances may share it.
    /// </summary>
    public string Database { get; set; } = "";

    /// <summary>
    /// Comma-separated addresses of the balancers or HTTPS proxies in front of the service; requests
    /// from them give the client's address and scheme in X-Forwarded-For / X-Forwarded-Proto.
    /// </summary>
    public string TrustedProxies { get; set; } = "";

    /// <summary>File name of the database inside <see cref="DataDir"/>.</summary>
    public string DatabaseFile { get; set; } = "kelvaro-server.db";

    /// <summary>How long a transaction key is accepted before it answers "Token is outdated".</summary>
    public int TokenLifetimeMinutes { get; set; } = 60;

    /// <summary>How long a refresh token stays usable after it was issued; each use issues the next one.</summary>
    public int RefreshLifetimeDays { get; set; } = 30;

    /// <summary>How long the key of a login (used only to select a profile) stays valid.</summary>
    public int LoginKeyLifetimeMinutes { get; set; } = 15;

    /// <summary>Client versions below this answer "Your version is out of date".</summary>
    public string MinClientVersion { get; set; } = "1.0.0";

    /// <summary>Password of every seeded demo account (documented in the README).</summary>
    public string DemoPassword { get; set; } = "abacus2026";

    /// <summary>Whether the demo school is created on start (idempotent).</summary>
    public bool SeedDemoSchool { get; set; } = true;

    /// <summary>When set, sequences are derived from this seed and the request: the same request gives the same numbers.</summary>
    public int? SequenceSeed { get; set; }

    /// <summary>Largest accepted request body in bytes; bigger bodies are refused before anything is stored.</summary>
    public long MaxRequestBodyBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>PBKDF2 iterations of the stored password hashes.</summary>
    public int PasswordIterations { get; set; } = 100_000;

    /// <summary>Limits of failed logins per account and per client address.</summary>
    public Accounts.LoginThrottleOptions LoginThrottle { get; set; } = new();

    /// <summary>Limits of the anonymous log upload.</summary>
    public Reports.ErrorReportOptions ErrorReports { get; set; } = new();

    /// <summary>When set (by the game that started the server), the server stops once that process ends.</summary>
    public int? ParentProcessId { get; set; }

    public string DatabasePath => Path.Combine(ResolvedDataDir, DatabaseFile);

    public string ResolvedDataDir => Path.GetFullPath(string.IsNullOrWhiteSpace(DataDir) ? DefaultDataDir() : DataDir);

    private static string DefaultDataDir()
    {
        string? chosen = Environment.GetEnvironmentVariable(Kelvaro.Engine.Storage.DataFolders.EnvironmentVariable);
        string game = string.IsNullOrWhiteSpace(chosen)
            ? Kelvaro.Engine.Storage.DataFolders.PlatformDataPath(Environment.GetEnvironmentVariable)
            : chosen;
        return Path.Combine(game, GameFolderName);
    }

    public TimeSpan TokenLifetime => TimeSpan.FromMinutes(TokenLifetimeMinutes);

    public TimeSpan RefreshLifetime => TimeSpan.FromDays(RefreshLifetimeDays);

    public TimeSpan LoginKeyLifetime => TimeSpan.FromMinutes(LoginKeyLifetimeMinutes);
}
