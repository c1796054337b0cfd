using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace Kelvaro.Server.Tests.Support;

/// <summary>
/// Where a test server keeps its data. With KELVARO_TEST_POSTGRES set (a PostgreSQL connection string,
/// as .ci/run sets it on its second pass) every data folder gets its own schema there, so the same suite
/// runs on both stores; otherwise the SQLite file in the data folder.
/// </summary>
public static class TestDatabase
{
    public const string Variable = "KELVARO_TEST_POSTGRES";

    public static string? Server => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    public static bool OnPostgres => Server is not null;

    /// <summary>The connection string for a data folder (the same folder, the same schema), or empty for SQLite.</summary>
    public static string For(string dataDir)
    {
        if (Server is not { } server)
        {
            return "";
        }

        string schema = SchemaName(dataDir);
        using (var connection = new NpgsqlConnection(server))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE SCHEMA IF NOT EXISTS {schema}", connection);
            create.ExecuteNonQuery();
        }

        return new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString;
    }

    public static void Drop(string dataDir)
    {
        if (Server is not { } server)
        {
            return;
        }

        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {SchemaName(dataDir)} CASCADE", connection);
        drop.ExecuteNonQuery();
    }

    private static string SchemaName(string dataDir) =>
        "t_" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDir))))[..24];
}

/// <summary>A test about the SQLite file itself; it has nothing to check on PostgreSQL.</summary>
public sealed class SqliteFileFactAttribute : FactAttribute
{
    public SqliteFileFactAttribute()
    {
        if (TestDatabase.OnPostgres)
        {
            Skip = "checks the SQLite file; this run keeps the data on PostgreSQL";
        }
    }
}

/// <summary>A test of what only PostgreSQL does; it runs in the pass on PostgreSQL.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!TestDatabase.OnPostgres)
        {
            Skip = "needs KELVARO_TEST_POSTGRES (the PostgreSQL pass of .ci/run sets it)";
        }
    }
}
