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
/// When the SQLite file cannot be written at start (the disk is full or read-only), the server still
/// starts: it reads the file as it is and refuses writes, and tries the normal start again now and
/// then, so that it recovers by itself once the disk takes writes again.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>How often a server that could not write tries again.</summary>
    public static readonly TimeSpan RetryWritableEvery = TimeSpan.FromSeconds(5);

    private readonly string _connectionString = "";
    private readonly string _readOnlyConnectionString = "";
    private readonly NpgsqlDataSource? _postgres;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;
    private readonly Lock _retry = new();
    private volatile bool _readOnly;
    private DateTimeOffset _nextTry;

    public Database(IOptions<ServerOptions> options, ILogger<Database> logger, TimeProvider time)
    {
        _time = time;
        _logger = logger;
        if (!string.IsNullOrWhiteSpace(options.Value.Database))
        {
            _postgres = NpgsqlDataSource.Create(options.Value.Database);
            FilePath = "";
            PostgresSchema.Migrate(_postgres, Migrations.Steps);
            return;
        }

        string path = options.Value.DatabasePath;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            DefaultTimeout = 30,
            Pooling = true,
        }.ToString();
        // Immutable: with nothing able to write, SQLite need not create its shared-memory file to read.
        _readOnlyConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        FilePath = path;
        if (!TryStartWritable())
        {
            _logger.LogError("The database {Path} cannot be written (the disk is full or read-only); the server answers reads " +
                "and refuses writes until it can write again", path);
        }
    }

    /// <summary>Whether the SQLite file could not be written at start and has not been writable since.</summary>
    public bool IsReadOnly => _readOnly;

    /// <summary>The SQLite file; empty on PostgreSQL.</summary>
    public string FilePath { get; }

    public bool IsPostgres => _postgres is not null;

    public DbConnection Open()
    {
        if (_postgres is not null)
        {
            return _postgres.OpenConnection();
        }

        if (_readOnly && !TryRecover())
        {
            var reader = new SqliteConnection(_readOnlyConnectionString);
            reader.Open();
            return reader;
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

    private bool TryRecover()
    {
        lock (_retry)
        {
            if (!_readOnly || _time.GetUtcNow() < _nextTry)
            {
                return !_readOnly;
            }

            if (TryStartWritable())
            {
                _logger.LogWarning("The database {Path} can be written again", FilePath);
            }

            return !_readOnly;
        }
    }

    private bool TryStartWritable()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            OpenOrReplaceCorrupt(_logger);
            _readOnly = false;
            return true;
        }
        catch (Exception fault) when (StorageUnavailable.Is(fault))
        {
            SqliteConnection.ClearAllPools();
            _logger.LogWarning("The database {Path} cannot be written: {Message}", FilePath, fault.Message);
            _readOnly = true;
            _nextTry = _time.GetUtcNow() + RetryWritableEvery;
            return false;
        }
    }

    private void OpenOrReplaceCorrupt(ILogger logger)
    {
        var salvage = new SqliteSalvage(FilePath, logger);
        LeftoverFiles.Clean(FilePath, logger);
        if (salvage.Damage() is { } damage)
        {
            salvage.Rebuild(damage, Migrate);
        }

        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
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
