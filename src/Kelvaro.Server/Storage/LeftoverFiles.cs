/*
 * Deletes the temporary files that share the database file's name, so that an interrupted run
 * leaves nothing behind. Clean works without opening the database, and a file it cannot delete is
 * logged and passed over.
 */
namespace Kelvaro.Server.Storage;

/// <summary>Files a crash can leave beside the database: a repair that never finished. Removed at start.</summary>
internal static class LeftoverFiles
{
    public static void Clean(string databasePath, ILogger logger)
    {
        string? folder = Path.GetDirectoryName(databasePath);
        // EnumerateFiles throws on a missing folder, so a path whose folder does not exist yet
        // ends here with nothing to clean.
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        // For "school.db" the pattern takes "school.db.tmp" and "school.db-1.tmp" but not
        // "school.db" itself; subfolders are not searched.
        foreach (string leftover in Directory.EnumerateFiles(folder, Path.GetFileName(databasePath) + "*.tmp"))
        {
            try
            {
                File.Delete(leftover);
                logger.LogWarning("Removed {File}, left over from an interrupted run", leftover);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                // Only I/O and access failures are swallowed, one file at a time, so a locked
                // leftover does not keep the loop from the next one.
                logger.LogWarning("Could not remove the leftover {File}: {Message}", leftover, fault.Message);
            }
        }
    }
}
