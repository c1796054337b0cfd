using System.Data.Common;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Teacher.Security;

/// <summary>
/// Failed teacher sign-ins counted per e-mail and per address in the database (so every service instance
/// sees the same count): after too many within the window, further tries wait until the oldest ages out.
/// </summary>
public sealed class LoginThrottle
{
    public const int AccountLimit = 5;
    public const int AddressLimit = 20;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);

    private readonly Database _database;
    private readonly TimeProvider _time;

    public LoginThrottle(Database database, TimeProvider time)
    {
        _database = database;
        _time = time;
    }

    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>How long the e-mail or the address must still wait; zero when a try is allowed.</summary>
    public TimeSpan Wait(string email, string address)
    {
        using DbConnection connection = _database.Open();
        long since = Now - (long)Window.TotalMilliseconds;
        long wait = Math.Max(WaitOf(connection, AccountKey(email), AccountLimit, since), WaitOf(connection, AddressKey(address), AddressLimit, since));
        return TimeSpan.FromMilliseconds(wait);
    }

    public void Failed(string email, string address)
    {
        long now = Now;
        _database.InTransaction((connection, transaction) =>
        {
            foreach (string key in new[] { AccountKey(email), AddressKey(address) })
            {
                using DbCommand insert = connection.Command(transaction,
                    "INSERT INTO login_failures (key, failed_at) VALUES ($key, $now)", ("$key", key), ("$now", now));
                insert.ExecuteNonQuery();
            }

            using DbCommand prune = connection.Command(transaction,
                "DELETE FROM login_failures WHERE failed_at < $old", ("$old", now - (long)Window.TotalMilliseconds));
            prune.ExecuteNonQuery();
            return 0;
        });
    }

    /// <summary>A right password forgives the account's earlier slips (not the address's).</summary>
    public void Succeeded(string email)
    {
        using DbConnection connection = _database.Open();
        connection.Execute("DELETE FROM login_failures WHERE key = $key", ("$key", AccountKey(email)));
    }

    private long WaitOf(DbConnection connection, string key, int limit, long since)
    {
        List<long> failures = connection.Query(
            "SELECT failed_at FROM login_failures WHERE key = $key AND failed_at >= $since ORDER BY failed_at DESC",
            r => r.GetInt64(0), ("$key", key), ("$since", since));
        if (failures.Count < limit)
        {
            return 0;
        }

        // The limit-th newest failure is the one whose ageing out frees a try.
        return Math.Max(0, failures[limit - 1] + (long)Window.TotalMilliseconds - Now);
    }

    private static string AccountKey(string email) => "teacher:" + email.Trim().ToLowerInvariant();

    private static string AddressKey(string address) => "teacher-address:" + address;
}
