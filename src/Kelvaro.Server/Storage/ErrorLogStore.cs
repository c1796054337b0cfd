using System.Data.Common;

namespace Kelvaro.Server.Storage;

/// <summary>Client logs uploaded through "panel/error/save" after the server asked for them with an id_error.</summary>
public sealed class ErrorLogStore
{
    private readonly Database _database;

    public ErrorLogStore(Database database)
    {
        _database = database;
    }

    public void Add(int? profileId, string idError, string text, string now)
    {
        using DbConnection connection = _database.Open();
        connection.Execute(
            "INSERT INTO error_logs (profile_id, id_error, text_error, created_at) VALUES ($profile, $id, $text, $now)",
            ("$profile", profileId), ("$id", idError), ("$text", text), ("$now", now));
    }

    /// <summary>Removes the oldest reports until the stored texts together are within <paramref name="maxChars"/>.</summary>
    public int KeepWithin(long maxChars)
    {
        using DbConnection connection = _database.Open();
        return connection.Execute(
            "DELETE FROM error_logs WHERE id <= (SELECT id FROM (SELECT id, SUM(LENGTH(text_error)) OVER (ORDER BY id DESC) AS newer " +
            "FROM error_logs) AS kept WHERE newer > $max ORDER BY id DESC LIMIT 1)",
            ("$max", maxChars));
    }

    public int Count()
    {
        using DbConnection connection = _database.Open();
        return (int)(connection.ScalarLong("SELECT COUNT(*) FROM error_logs") ?? 0);
    }
}
