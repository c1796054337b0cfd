using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Stats;

/// <summary>
/// The statistics database file in the data folder: put there from the copy shipped with the game
/// on first start, and moved aside (never deleted) when it turns out to be damaged.
/// </summary>
internal sealed class StatDatabaseFile
{
    /// <summary>Suffix of a database file that could not be read and was put aside.</summary>
    public const string DamagedSuffix = ".damaged";

    // SQLite keeps a transaction's journal beside the database; a journal left by a damaged file must
    // go with it, or SQLite would roll it back into the fresh database of the same name.
    private static readonly string[] s_companionSuffixes = ["-journal", "-wal", "-shm"];

    private readonly string _shippedPath;

    public StatDatabaseFile(string path, string shippedPath)
    {
        Path = path;
        _shippedPath = shippedPath;
    }

    /// <summary>Full path of the database in the data folder.</summary>
    public string Path { get; }

    public bool Exists => File.Exists(Path);

    /// <summary>
    /// Puts a database in place of a missing one: the shipped copy when <paramref name="fromShipped"/>
    /// and there is one, else nothing (SQLite then makes an empty file when it is first opened).
    /// Answers whether the shipped copy was put in place.
    /// </summary>
    /// <exception cref="IOException">The data folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The data folder cannot be written.</exception>
    public bool Install(bool fromShipped)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        var shipped = fromShipped ? DataFiles.TryReadAllBytes(_shippedPath) : null;
        if (shipped is null)
        {
            Log.Warning(fromShipped
                ? $"No shipped statistics database at {_shippedPath}; an empty one is made"
                : "An empty statistics database is made");
            return false;
        }

        Log.Info("Loaded db file");
        AtomicFile.WriteAllBytes(Path, shipped);
        Log.Info("Copied db file");
        return true;
    }

    /// <summary>Moves the damaged database (and its journal) to a free ".damaged" name; answers whether the place is now free.</summary>
    public bool MoveAside(string reason)
    {
        var target = Path + DamagedSuffix;
        for (var i = 1; File.Exists(target); i++)
        {
            target = Path + DamagedSuffix + i;
        }

        try
        {
            File.Move(Path, target);
            foreach (var suffix in s_companionSuffixes)
            {
                if (File.Exists(Path + suffix))
                {
                    File.Move(Path + suffix, target + suffix);
                }
            }

            Log.Error($"The statistics database {Path} is damaged ({reason}); it is kept as {target} and a fresh one is made.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The statistics database {Path} is damaged ({reason}) and cannot be put aside: {e.Message}");
            return false;
        }
    }
}
