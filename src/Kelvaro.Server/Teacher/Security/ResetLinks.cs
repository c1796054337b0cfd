using System.Data.Common;
using Kelvaro.Server.Security;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Teacher.Security;

/// <summary>
/// One-time links with which a family sets a new password: the teacher is shown the link, the
/// database keeps only the hash of its secret, and a link works once within its lifetime.
/// </summary>
public sealed class ResetLinks
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(3);

    private readonly Database _database;
    private readonly TimeProvider _time;

    public ResetLinks(Database database, TimeProvider time)
    {
        _database = database;
        _time = time;
    }

    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>A new link key for the account; earlier unused keys of it stop working.</summary>
    public string Issue(int accountId)
    {
        SecretToken key = SecretToken.Create();
        _database.InTransaction((connection, transaction) =>
        {
            using (DbCommand old = connection.Command(transaction,
                "UPDATE password_resets SET used = 1 WHERE account_id = $account", ("$account", accountId)))
            {
                old.ExecuteNonQuery();
            }

            using DbCommand insert = connection.Command(transaction,
                "INSERT INTO password_resets (id, secret_hash, account_id, issued_at) VALUES ($id, $hash, $account, $now)",
                ("$id", key.Id), ("$hash", key.SecretHash), ("$account", accountId), ("$now", Now));
            insert.ExecuteNonQuery();
            return 0;
        });
        return key.Text;
    }

    /// <summary>Whether the key may still set a password.</summary>
    public bool IsOpen(string? text) => Find(text) is not null;

    /// <summary>Sets the account's password hash and spends the key; false for an unknown, used or old key.</summary>
    public bool Redeem(string? text, string passwordHash)
    {
        if (Find(text) is not { } found)
        {
            return false;
        }

        return _database.InTransaction((connection, transaction) =>
        {
            using (DbCommand spend = connection.Command(transaction,
                "UPDATE password_resets SET used = 1 WHERE id = $id AND used = 0", ("$id", found.Id)))
            {
                // A second use racing this one finds the key already spent.
                if (spend.ExecuteNonQuery() != 1)
                {
                    return false;
                }
            }

            using DbCommand set = connection.Command(transaction,
                "UPDATE accounts SET password_hash = $hash WHERE id = $account", ("$hash", passwordHash), ("$account", found.Account));
            set.ExecuteNonQuery();
            return true;
        });
    }

    private (string Id, int Account)? Find(string? text)
    {
        if (!SecretToken.TryParse(text, out SecretToken key))
        {
            return null;
        }

        using DbConnection connection = _database.Open();
        var row = connection.Query("SELECT secret_hash, account_id, issued_at, used FROM password_resets WHERE id = $id",
            r => (Hash: (byte[])r[0], Account: r.GetInt32(1), IssuedAt: r.GetInt64(2), Used: r.GetInt64(3) != 0),
            ("$id", key.Id)).FirstOrDefault();
        bool open = row.Hash is not null && key.Matches(row.Hash) && !row.Used && Now - row.IssuedAt <= (long)Lifetime.TotalMilliseconds;
        return open ? (key.Id, row.Account) : null;
    }
}
