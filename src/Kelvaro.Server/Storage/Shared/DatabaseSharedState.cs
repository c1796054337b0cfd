/*
 * Keeps small JSON values in the shared_state table, so that service instances using the same
 * database see the same state. Update does its read, change and write in one transaction under a
 * row lock, while Read and Remove are single statements on their own connections. Each path hashes
 * the key first, so the plain key is never stored. Old rows are deleted as a side effect of
 * Update, counted per instance.
 */
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kelvaro.Server.Storage.Shared;

/// <summary>
/// The shared states of instances on one PostgreSQL database: one row per key, changed under a row
/// lock so two instances never lose each other's change. Keys are stored as their SHA-256 (some hold
/// addresses, e-mails or a caller's key); rows quiet for longer than the horizon are cleared now and then.
/// </summary>
public sealed class DatabaseSharedState : ISharedState
{
    /// <summary>
    /// Counts this instance's updates, not those of the whole database: the 500th, 1000th and so on
    /// also prune.
    /// </summary>
    private const int PruneEvery = 500;

    private readonly Database _database;
    private readonly TimeProvider _time;
    private int _updates;

    public DatabaseSharedState(Database database, TimeProvider time)
    {
        _database = database;
        _time = time;
    }

    /// <summary>
    /// Unix milliseconds, the unit of the touched column and of the pruning limit.
    /// </summary>
    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Takes no lock, so the value may be outdated by the time it is used; a change that depends on
    /// it belongs in Update.
    /// </summary>
    public T? Read<T>(string key) where T : class
    {
        using DbConnection connection = _database.Open();
        string? value = connection.Query("SELECT value FROM shared_state WHERE key = $key", r => r.GetString(0), ("$key", Hash(key)))
            .FirstOrDefault();
        return string.IsNullOrEmpty(value) ? null : JsonSerializer.Deserialize<T>(value);
    }

    /// <summary>
    /// The change function runs while the row is locked, and other updates of the same key wait for
    /// it, so it should be quick. The value it returns must survive a JSON round trip.
    /// </summary>
    public T Update<T>(string key, Func<T?, T> change) where T : class
    {
        string hash = Hash(key);
        long now = Now;
        T next = _database.InTransaction((connection, transaction) =>
        {
            // FOR UPDATE locks only rows that exist. Without this insert, two instances meeting a
            // new key could both start from null and one change would be lost. The empty value
            // means "none yet", and an existing row is left as it is.
            using (DbCommand add = connection.Command(transaction,
                "INSERT OR IGNORE INTO shared_state (key, value, touched) VALUES ($key, '', $now)", ("$key", hash), ("$now", now)))
            {
                add.ExecuteNonQuery();
            }

            string? old;
            using (DbCommand read = connection.Command(transaction, "SELECT value FROM shared_state WHERE key = $key FOR UPDATE", ("$key", hash)))
            {
                old = read.ExecuteScalar() as string;
            }

            T value = change(string.IsNullOrEmpty(old) ? null : JsonSerializer.Deserialize<T>(old));
            using DbCommand write = connection.Command(transaction, "UPDATE shared_state SET value = $value, touched = $now WHERE key = $key",
                ("$value", JsonSerializer.Serialize(value)), ("$now", now), ("$key", hash));
            write.ExecuteNonQuery();
            return value;
        });

        // Runs after the transaction, so pruning does not prolong the lock on the key. Interlocked
        // keeps the count right when requests update in parallel.
        if (Interlocked.Increment(ref _updates) % PruneEvery == 0)
        {
            using DbConnection connection = _database.Open();
            // The limit is two hours before this update, 7,200,000 ms, the same horizon as in
            // MemorySharedState.
            connection.Execute("DELETE FROM shared_state WHERE touched < $old",
                ("$old", now - (long)MemorySharedState.Horizon.TotalMilliseconds));
        }

        return next;
    }

    public void Remove(string key)
    {
        using DbConnection connection = _database.Open();
        connection.Execute("DELETE FROM shared_state WHERE key = $key", ("$key", Hash(key)));
    }

    /// <summary>
    /// Gives 64 lower-case hex digits whatever the key's length. Changing the hash or its letter
    /// case would orphan the rows already stored.
    /// </summary>
    private static string Hash(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
