using System.Globalization;
using Npgsql;

namespace Kelvaro.Server.Storage.Postgres;

/// <summary>
/// Brings a PostgreSQL database forward through the same migration steps as the SQLite file. Several
/// service instances may start at once against one database: an advisory lock lets one migrate while
/// the others wait, and each step records its number in "schema_version".
/// </summary>
internal static class PostgresSchema
{
    private const long MigrationLock = 0x4B656C7661726F;

    // Case-insensitive e-mails, as SQLite's NOCASE: a non-deterministic ICU collation of the same name.
    private const string Prelude =
        "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL);" +
        "DO $$ BEGIN IF NOT EXISTS (SELECT 1 FROM pg_collation WHERE collname = 'nocase' " +
        "AND collnamespace = current_schema()::regnamespace) THEN " +
        "CREATE COLLATION nocase (provider = icu, locale = 'und-u-ks-level2', deterministic = false); END IF; END $$;";

    public static void Migrate(NpgsqlDataSource dataSource, IReadOnlyList<string> steps)
    {
        using NpgsqlConnection connection = dataSource.OpenConnection();
        using NpgsqlTransaction transaction = connection.BeginTransaction();
        Run(connection, transaction, $"SELECT pg_advisory_xact_lock({MigrationLock});");
        Run(connection, transaction, Prelude);
        long version;
        using (var read = new NpgsqlCommand("SELECT COALESCE(MAX(version), 0) FROM schema_version", connection, transaction))
        {
            version = Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        for (int step = (int)version; step < steps.Count; step++)
        {
            Run(connection, transaction, SqlDialect.Postgres.Schema(steps[step]));
            Run(connection, transaction, $"DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES ({step + 1});");
        }

        transaction.Commit();
    }

    private static void Run(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection, transaction);
        command.ExecuteNonQuery();
    }
}
