using Microsoft.Data.Sqlite;

namespace Kelvaro.Server.Storage;

/// <summary>Faults that mean the disk cannot take writes now (full, read-only, gone), as opposed to a fault of the data.</summary>
public static class StorageUnavailable
{
    /// <summary>A statement that SQLite could not write (or whose file it could not open).</summary>
    public static bool IsDatabase(Exception fault) =>
        fault is SqliteException sqlite && sqlite.SqliteErrorCode is SqliteCodes.ReadOnly or SqliteCodes.IoError or SqliteCodes.Full
            or SqliteCodes.CannotOpen;

    /// <summary>At start: the database or its folder cannot be written.</summary>
    public static bool Is(Exception fault) => IsDatabase(fault) || fault is IOException or UnauthorizedAccessException;
}
