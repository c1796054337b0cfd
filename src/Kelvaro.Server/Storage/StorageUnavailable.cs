using Microsoft.Data.Sqlite;

namespace Kelvaro.Server.Storage;

/// <summary>Faults that mean the disk cannot take writes now (full, read-only, gone), as opposed to a fault of the data.</summary>
public static class StorageUnavailable
{
    public static bool Is(Exception fault) => fault switch
    {
        SqliteException sqlite => sqlite.SqliteErrorCode is SqliteCodes.ReadOnly or SqliteCodes.IoError or SqliteCodes.Full
            or SqliteCodes.CannotOpen,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };
}
