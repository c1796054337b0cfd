using Kelvaro.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Kelvaro.Stats;

/// <summary>Opening the database, writing the queue of results, and what happens when the file cannot be used.</summary>
public sealed partial class DBManager
{
    /// <summary>How long an operation waits for a database another program holds, seconds (the frame stops meanwhile).</summary>
    public const int BusyTimeoutSeconds = 1;

    /// <summary>After a failure the database is not tried again for this long, except to write a new result.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(30);

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly StatDatabaseFile _file;
    private readonly string _connectionString;
    private bool _ready;
    private bool _unavailableLogged;
    private DateTimeOffset _retryAt = DateTimeOffset.MinValue;

    /// <summary>The file is in place with its tables, and the last operation on it succeeded.</summary>
    public bool IsAvailable => _ready;

    /// <summary>
    /// Puts the database in place (the shipped copy on first start), creates its tables and deletes old
    /// guess-the-number rows. When that fails the game goes on; the next operation tries again.
    /// </summary>
    public void Open()
    {
        _retryAt = DateTimeOffset.MinValue;
        TryOpen();
    }

    /// <summary>Writes the results still kept in memory; answers whether none is left.</summary>
    public bool FlushPending() => WritePending(force: true);

    private bool TryOpen() => Use(_ => 0, out _);

    // Writes the queue in one transaction, so a failure part way leaves every result in the queue.
    private bool WritePending(bool force)
    {
        if (_pending.Count == 0)
        {
            return true;
        }

        if (!force && !_ready && _time.GetUtcNow() < _retryAt)
        {
            return false;
        }

        var count = _pending.Count;
        var written = Use(connection =>
        {
            using var transaction = connection.BeginTransaction();
            foreach (var result in _pending)
            {
                switch (result)
                {
                    case GuessNumberScore score:
                        Write(connection, transaction, score);
                        break;
                    case OlympicScore score:
                        Write(connection, transaction, score);
                        break;
                }
            }

            transaction.Commit();
            return 0;
        }, out _);
        if (written)
        {
            _pending.Clear();
            if (count > 1)
            {
                Log.Info($"Wrote {count} statistics results that had been kept in memory");
            }
        }

        return written;
    }

    // While the database cannot be used, reads wait for the retry time and answer false; the caller
    // then shows what is kept in memory.
    private bool TryRead<T>(Func<SqliteConnection, T> work, out T? result)
    {
        result = default;
        return (_ready || _time.GetUtcNow() >= _retryAt) && Use(work, out result);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on its own connection, first putting the database in place when it
    /// is not ready. A damaged file is moved aside and a fresh one made, once per call.
    /// </summary>
    private bool Use<T>(Func<SqliteConnection, T> work, out T? result)
    {
        result = default;
        var shippedAllowed = true;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var installedShipped = false;
            try
            {
                if (!_ready)
                {
                    installedShipped = !_file.Exists && _file.Install(shippedAllowed);
                    Prepare();
                }

                using (var connection = Connect())
                {
                    result = work(connection);
                }

                if (_unavailableLogged)
                {
                    Log.Info("The statistics database can be used again: " + DbPath);
                    _unavailableLogged = false;
                }

                return true;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase && attempt == 0)
            {
                _ready = false;
                shippedAllowed = !installedShipped;
                if (!_file.MoveAside(e.Message))
                {
                    Unavailable(e);
                    return false;
                }
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Unavailable(e);
                return false;
            }
        }

        return false;
    }

    // The opening task once the file is in place (a missing file comes from the shipped copy, unless
    // that copy is what just turned out to be damaged): the tables, then the old rows go.
    private void Prepare()
    {
        Log.Info(DbPath);
        using var connection = Connect();
        CreateTables(connection);
        Truncate(connection);
        _ready = true;
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private void Unavailable(Exception e)
    {
        _ready = false;
        _retryAt = _time.GetUtcNow() + RetryInterval;
        if (!_unavailableLogged)
        {
            Log.Error($"The statistics database {_file.Path} cannot be used ({e.Message}); the game goes on and keeps "
                + $"this run's results in memory ({_pending.Count} now) until it can write them.");
            _unavailableLogged = true;
        }
    }
}
