using System.Data.Common;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage.Postgres;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Kelvaro.Server.Storage;

/// <summary>
/// The server's SQLite file, or the PostgreSQL database named by the "Database" setting: opened per
/// operation (the drivers pool connections), created and migrated at start. Every statement takes its
/// values as parameters.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly string _connectionString = "";
    private readonly NpgsqlDataSource? _postgres;

    public Database(IOptions<ServerOptions> options, ILogger<Database> logger)
    {
        if (!string.IsNullOrWhiteSpace(options.Value.Database))
        {
            _postgres = NpgsqlDataSource.Create(options.Value.Database);
            FilePath = "";
            PostgresSchema.Migrate(_postgres, Migrations.Steps);
            return;
        }

        string path = options.Value.DatabasePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            DefaultTimeout = 30,
            Pooling = true,
        }.ToString();
        FilePath = path;
        OpenOrReplaceCorrupt(logger);
    }

    /// <summary>The SQLite file; empty on PostgreSQL.</summary>
    public string FilePath { get; }

    public bool IsPostgres => _postgres is not null;

    public DbConnection Open()
    {
        if (_postgres is not null)
        {
            return _postgres.OpenConnection();
        }

        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using SqliteCommand pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA foreign_keys = ON;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Runs work inside one transaction and commits it when the work returns.</summary>
    public T InTransaction<T>(Func<DbConnection, DbTransaction, T> work)
    {
        using DbConnection connection = Open();
        using DbTransaction transaction = connection.BeginTransaction();
        T result = work(connection, transaction);
        transaction.Commit();
        return result;
    }

    private void OpenOrReplaceCorrupt(ILogger logger)
    {
        var salvage = new SqliteSalvage(FilePath, logger);
        LeftoverFiles.Clean(FilePath, logger);
        if (salvage.Damage() is { } damage)
        {
            salvage.Rebuild(damage, Migrate);
        }

        using var connection = (SqliteConnection)Open();
        Migrate(connection);
    }

    public void Dispose() => _postgres?.Dispose();

    private static void Migrate(SqliteConnection connection)
    {
        using (SqliteCommand wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }

        long version = Scalar(connection, "PRAGMA user_version;");
        for (int step = (int)version; step < Migrations.Steps.Count; step++)
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Migrations.Steps[step] + $"\nPRAGMA user_version = {step + 1};";
            command.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)(command.ExecuteScalar() ?? 0L);
    }
}
