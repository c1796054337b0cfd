/*
 * Hands out connection strings to newly created PostgreSQL databases and clears up after the run.
 * Open settles which server is used and returns null when there is none; NewDatabase creates a
 * database there and records its name. DisposeAsync depends on who owns the server: an own cluster
 * is stopped and its folder deleted, while on a given server only the recorded databases are
 * dropped.
 */
using System.Diagnostics;
using Npgsql;

namespace Kelvaro.Bench.Server;

/// <summary>
/// The PostgreSQL server of a bench run: KELVARO_BENCH_POSTGRES when set, else a throw-away cluster
/// started with the repository's .ci/postgres.sh (flushing to disk like a real server) and stopped again. Each configuration gets a fresh database.
/// </summary>
public sealed class PostgresForBench : IAsyncDisposable
{
    private readonly string _server;
    /// <summary>
    /// Null, like _script, when the server was given from outside; DisposeAsync then leaves that
    /// server running.
    /// </summary>
    private readonly string? _clusterDir;
    private readonly string? _script;
    private readonly List<string> _databases = [];

    private PostgresForBench(string server, string? clusterDir, string? script)
    {
        _server = server;
        _clusterDir = clusterDir;
        _script = script;
    }

    public static PostgresForBench? Open()
    {
        if (Environment.GetEnvironmentVariable("KELVARO_BENCH_POSTGRES") is { Length: > 0 } given)
        {
            return new PostgresForBench(given, null, null);
        }

        string? script = FindScript();
        if (script is null)
        {
            return null;
        }

        string dir = Path.Combine(Path.GetTempPath(), "kelvaro-bench-pg-" + Guid.NewGuid().ToString("N"));
        // Flushed to disk as a real server would, so the stores are compared at the same durability.
        (int code, string output) = Run(script, "start", dir, "durable");
        // The script's trimmed standard output becomes the connection string, so it must print
        // nothing else there.
        return code == 0 ? new PostgresForBench(output.Trim(), dir, script) : null;
    }

    public string NewDatabase(string name)
    {
        // The name must be a plain lower-case identifier: the SQL leaves it unquoted, so
        // PostgreSQL folds capitals, while the connection string keeps them.
        string database = name + "_" + Guid.NewGuid().ToString("N")[..8];
        using (var connection = new NpgsqlConnection(_server))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {database}", connection);
            create.ExecuteNonQuery();
        }

        _databases.Add(database);
        return new NpgsqlConnectionStringBuilder(_server) { Database = database, MaxPoolSize = 50 }.ConnectionString;
    }

    public async ValueTask DisposeAsync()
    {
        // Pooled connections stay open after their users dispose them, so they are closed before
        // the server stops.
        NpgsqlConnection.ClearAllPools();
        if (_clusterDir is not null && _script is not null)
        {
            Run(_script, "stop", _clusterDir);
            try
            {
                Directory.Delete(_clusterDir, recursive: true);
            }
            catch (IOException)
            {
            }

            return;
        }

        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        foreach (string database in _databases)
        {
            // FORCE ends sessions still connected, which would otherwise make the drop fail.
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {database} WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        }
    }

    private static string? FindScript()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ".ci", "postgres.sh");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static (int Code, string Output) Run(string script, params string[] arguments)
    {
        using Process process = Process.Start(new ProcessStartInfo("bash", [script, .. arguments]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting, or a full pipe would block the script for good.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
