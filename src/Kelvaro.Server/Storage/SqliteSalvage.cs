using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvaro.Server.Storage;

/// <summary>
/// The start-up check of the SQLite file and its repair. A file that fails "PRAGMA quick_check" is
/// moved aside (never deleted), a fresh file is built beside it and every row that can still be read
/// from the damaged one is carried over, table by table; rows behind a damaged page are skipped and
/// the ids that could not be read are logged. The new file is built under a ".tmp" name and only
/// takes the database's name once it is complete, so a crash during the repair loses nothing.
/// </summary>
internal sealed class SqliteSalvage
{
    public const string BuildingSuffix = ".salvage.tmp";
    public const string KeptSuffix = ".corrupt-";
    private const int ReportedProblems = 5;

    private readonly string _path;
    private readonly ILogger _logger;

    public SqliteSalvage(string path, ILogger logger)
    {
        _path = path;
        _logger = logger;
    }

    /// <summary>The problems "PRAGMA quick_check" reports (the first few), or none when the file is sound or absent.</summary>
    public string? Damage()
    {
        if (!File.Exists(_path))
        {
            return null;
        }

        try
        {
            using var connection = new SqliteConnection(ConnectionString(_path, SqliteOpenMode.ReadOnly));
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            var problems = new List<string>();
            using (SqliteDataReader reader = check.ExecuteReader())
            {
                while (reader.Read() && problems.Count < ReportedProblems)
                {
                    problems.Add(reader.GetString(0));
                }
            }

            return problems is ["ok"] ? null : string.Join("; ", problems);
        }
        catch (SqliteException fault) when (fault.SqliteErrorCode is SqliteCodes.Corrupt or SqliteCodes.NotADatabase)
        {
            return fault.Message;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }

    /// <summary>Keeps the damaged file aside and puts a rebuilt one with every readable row in its place.</summary>
    public void Rebuild(string damage, Action<SqliteConnection> migrate)
    {
        SqliteConnection.ClearAllPools();
        string keptAs = _path + KeptSuffix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(_path + suffix))
            {
                File.Move(_path + suffix, keptAs + suffix);
            }
        }

        string building = _path + BuildingSuffix;
        File.Delete(building);
        var report = new List<string>();
        using (var connection = new SqliteConnection(ConnectionString(building, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            migrate(connection);
            // Tables are copied one after another, so a row may come before the row it points to.
            Run(connection, "PRAGMA foreign_keys = OFF;");
            CarryOver(connection, keptAs, report);
        }

        SqliteConnection.ClearAllPools();
        File.Move(building, _path);
        _logger.LogError(
            "The database {Path} is damaged ({Damage}); it was kept as {KeptAs} and rebuilt from what could still be read: {Report}",
            _path, damage, keptAs, string.Join("; ", report));
    }

    private static void CarryOver(SqliteConnection connection, string damagedPath, List<string> report)
    {
        try
        {
            Run(connection, "ATTACH DATABASE $path AS damaged;", ("$path", damagedPath));
        }
        catch (SqliteException fault)
        {
            report.Add("nothing could be read (" + fault.Message + ")");
            return;
        }

        foreach (string table in Tables(connection, "main"))
        {
            List<string> columns;
            try
            {
                List<string> old = Columns(connection, "damaged", table);
                columns = Columns(connection, "main", table).Where(old.Contains).ToList();
            }
            catch (SqliteException fault)
            {
                report.Add($"{table}: not readable ({fault.Message})");
                continue;
            }

            if (columns.Count > 0)
            {
                report.Add(new TableCopy(connection, table, columns).Run());
            }
        }

        Run(connection, "DETACH DATABASE damaged;");
    }

    private static List<string> Tables(SqliteConnection connection, string schema) =>
        Strings(connection, $"SELECT name FROM {schema}.sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name;");

    private static List<string> Columns(SqliteConnection connection, string schema, string table)
    {
        // Table names come from the fresh file's own schema, never from outside input.
        return Strings(connection, $"SELECT name FROM pragma_table_info('{table}', '{schema}');");
    }

    private static List<string> Strings(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.GetString(0));
        }

        return values;
    }

    internal static void Run(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        command.ExecuteNonQuery();
    }

    internal static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
    }.ToString();
}
