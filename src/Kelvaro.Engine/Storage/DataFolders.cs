using Kelvaro.Engine.Logging;

namespace Kelvaro.Engine.Storage;

/// <summary>
/// Where the game keeps its files: a per-user writable data folder (saves, preferences, statistics,
/// the log) and a read-only folder of shipped data (the application's own directory).
/// </summary>
/// <remarks>
/// The data folder is, by priority: the <c>--data-dir DIR</c> option, the KELVARO_DATA_DIR
/// environment variable, the platform's usual place (XDG_DATA_HOME/Kelvaro or ~/.local/share/Kelvaro
/// on Linux, %APPDATA%\Kelvaro on Windows, ~/Library/Application Support/Kelvaro on macOS). When it
/// cannot be created or written, a folder in the system's temporary directory is used instead and a
/// warning says so.
/// </remarks>
public sealed class DataFolders
{
    /// <summary>Name of the game's folder inside the platform's data location.</summary>
    public const string AppFolderName = "Kelvaro";

    /// <summary>Environment variable that overrides the data folder (used by tests and tools).</summary>
    public const string EnvironmentVariable = "KELVARO_DATA_DIR";

    /// <summary>Command-line option that overrides the data folder.</summary>
    public const string CommandLineOption = "--data-dir";

    /// <summary>Uses the given folders as they are (no checks); for tools and tests that set them up themselves.</summary>
    public DataFolders(string userDataPath, string shippedDataPath, bool isTemporaryFallback = false)
    {
        UserDataPath = userDataPath;
        ShippedDataPath = shippedDataPath;
        IsTemporaryFallback = isTemporaryFallback;
    }

    /// <summary>The per-user writable data folder; it exists.</summary>
    public string UserDataPath { get; }

    /// <summary>The read-only folder of data shipped with the game.</summary>
    public string ShippedDataPath { get; }

    /// <summary>The wanted data folder was not writable and a temporary folder is used instead.</summary>
    public bool IsTemporaryFallback { get; }

    /// <summary>The path of <paramref name="relativePath"/> inside the data folder.</summary>
    public string UserFile(string relativePath) => Path.Combine(UserDataPath, relativePath);

    /// <summary>The path of <paramref name="relativePath"/> inside the shipped-data folder.</summary>
    public string ShippedFile(string relativePath) => Path.Combine(ShippedDataPath, relativePath);

    /// <summary>
    /// Chooses and prepares the data folder from the command line <paramref name="args"/> and the
    /// environment (<paramref name="getEnvironmentVariable"/>, the process environment when null).
    /// </summary>
    /// <param name="args">The command line.</param>
    /// <param name="getEnvironmentVariable">The environment lookup.</param>
    /// <param name="shippedDataPath">The shipped-data folder; the application's directory when null.</param>
    /// <param name="tempRoot">Where the temporary fallback goes; the system's temporary directory when null.</param>
    public static DataFolders Resolve(IReadOnlyList<string> args, Func<string, string?>? getEnvironmentVariable = null, string? shippedDataPath = null, string? tempRoot = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        Func<string, string?> env = getEnvironmentVariable ?? Environment.GetEnvironmentVariable;
        string shipped = shippedDataPath ?? AppContext.BaseDirectory;
        string temp = tempRoot ?? Path.GetTempPath();

        string wanted = ParseDataDirOption(args) ?? NonEmpty(env(EnvironmentVariable)) ?? PlatformDataPath(env);
        wanted = Path.GetFullPath(wanted);
        if (TryPrepare(wanted, out string? problem))
        {
            RemoveLeftovers(wanted);
            return new DataFolders(wanted, shipped);
        }

        // The named fallback is kept between runs, but the temporary directory is shared by every user
        // of the machine: someone else may have made that name first, or made it a link to elsewhere.
        // It is used only when it is our own private folder; otherwise a fresh private one is made.
        string fallback = Path.Combine(temp, $"{AppFolderName}-{SafeUserName()}");
        if (!TryPreparePrivate(fallback, out string? fallbackProblem))
        {
            string refused = fallback;
            fallback = Path.Combine(temp, $"{AppFolderName}-{Guid.NewGuid():N}");
            Log.Warning($"The temporary folder {refused} is not used ({fallbackProblem}); a fresh private folder {fallback} is made instead.");
            if (!TryPreparePrivate(fallback, out fallbackProblem))
            {
                throw new IOException($"No writable data folder: {wanted} ({problem}); {fallback} ({fallbackProblem}).");
            }
        }

        Log.Warning($"The data folder {wanted} is not writable ({problem}); using the temporary folder {fallback} instead. Data kept there may be lost.");
        RemoveLeftovers(fallback);
        return new DataFolders(fallback, shipped, isTemporaryFallback: true);
    }

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> in <paramref name="args"/>, or null.</summary>
    public static string? ParseDataDirOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption && i + 1 < args.Count)
            {
                found = NonEmpty(args[++i]) ?? found;
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = NonEmpty(arg[(CommandLineOption.Length + 1)..]) ?? found;
            }
        }

        return found;
    }

    /// <summary>The platform's usual per-user data folder for the game.</summary>
    public static string PlatformDataPath(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (OperatingSystem.IsWindows())
        {
            string appData = NonEmpty(getEnvironmentVariable("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, AppFolderName);
        }

        string home = NonEmpty(getEnvironmentVariable("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        string? xdg = NonEmpty(getEnvironmentVariable("XDG_DATA_HOME"));
        return xdg is not null && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, AppFolderName)
            : Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static bool TryPrepare(string folder, out string? problem)
    {
        try
        {
            PrivateFiles.CreateFolder(folder);
            string probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// Creates <paramref name="folder"/> readable only by this user (when absent) and prepares it, but
    /// only accepts it as a real directory, not a link, owned by this user and writable by no one else.
    /// </summary>
    private static bool TryPreparePrivate(string folder, out string? problem)
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            problem = PrivateFolderCheck.Problem(folder);
            return problem is null && TryPrepare(folder, out problem);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = exception.Message;
            return false;
        }
    }

    private static void RemoveLeftovers(string folder)
    {
        try
        {
            int removed = AtomicFile.RemoveLeftovers(folder);
            if (removed > 0)
            {
                Log.Info($"Removed {removed} temporary file(s) left by an interrupted write.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot look for leftover temporary files in {folder}: {exception.Message}");
        }
    }

    private static string SafeUserName()
    {
        string name = Environment.UserName;
        foreach (char invalid in Path.GetInvalidFileNameChars())
        {
            name = name.Replace(invalid, '_');
        }

        return name.Length > 0 ? name : "user";
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
