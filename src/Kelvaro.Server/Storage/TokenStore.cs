using System.Data.Common;
using Kelvaro.Server.Security;

namespace Kelvaro.Server.Storage;

/// <summary>What a presented transaction key turned out to be.</summary>
public enum TokenState
{
    Unknown,
    Valid,
    Outdated,
    Changed,

    /// <summary>The session was ended on the server (the profile was blocked).</summary>
    Revoked,
}

/// <summary>A presented profile token with the session it belongs to.</summary>
public sealed record TokenCheck(TokenState State, int ProfileId, string SessionId);

/// <summary>
/// Login keys (valid only to choose a profile), profile sessions (one refresh token each; a newer
/// profile selection replaces the older session) and the transaction keys issued within a session.
/// Only hashes of the secrets are stored.
/// </summary>
public sealed class TokenStore
{
    private readonly Database _database;

    public TokenStore(Database database)
    {
        _database = database;
    }

    public SecretToken IssueLoginKey(int accountId, long now)
    {
        SecretToken key = SecretToken.Create();
        using DbConnection connection = _database.Open();
        connection.Execute("DELETE FROM login_keys WHERE account_id = $account AND issued_at < $old",
            ("$account", accountId), ("$old", now - (long)TimeSpan.FromDays(1).TotalMilliseconds));
        connection.Execute("INSERT INTO login_keys (id, secret_hash, account_id, issued_at) VALUES ($id, $hash, $account, $now)",
            ("$id", key.Id), ("$hash", key.SecretHash), ("$account", accountId), ("$now", now));
        return key;
    }

    /// <summary>The account of a login key that is still fresh, or none.</summary>
    public int? AccountOfLoginKey(SecretToken key, long now, long lifetimeMs)
    {
        using DbConnection connection = _database.Open();
        var row = connection.Query("SELECT secret_hash, account_id, issued_at FROM login_keys WHERE id = $id",
            r => (Hash: (byte[])r[0], Account: r.GetInt32(1), IssuedAt: r.GetInt64(2)), ("$id", key.Id)).FirstOrDefault();
        if (row.Hash is null || !key.Matches(row.Hash) || now - row.IssuedAt > lifetimeMs)
        {
            return null;
        }

        return row.Account;
    }

    /// <summary>Starts a new session of the profile; every earlier session of it now answers "changed".</summary>
    public (SecretToken Token, SecretToken Refresh) StartSession(int profileId, long now)
    {
        SecretToken refresh = SecretToken.Create();
        SecretToken token = SecretToken.Create();
        _database.InTransaction((connection, transaction) =>
        {
            using (DbCommand replace = connection.Command(transaction,
                "UPDATE profile_sessions SET replaced = 1 WHERE profile_id = $profile AND replaced = 0",
                ("$profile", profileId)))
            {
                replace.ExecuteNonQuery();
            }

            using (DbCommand insert = connection.Command(transaction,
                "INSERT INTO profile_sessions (id, profile_id, refresh_hash, created_at, refreshed_at) VALUES ($id, $profile, $hash, $now, $now)",
                ("$id", refresh.Id), ("$profile", profileId), ("$hash", refresh.SecretHash), ("$now", now)))
            {
                insert.ExecuteNonQuery();
            }

            AddToken(connection, transaction, token, refresh.Id, now);
            return 0;
        });
        return (token, refresh);
    }

    public TokenCheck Check(SecretToken token, long now, long lifetimeMs)
    {
        using DbConnection connection = _database.Open();
        var row = connection.Query(
            "SELECT t.secret_hash, t.issued_at, s.id, s.profile_id, s.replaced, s.revoked FROM tokens t " +
            "JOIN profile_sessions s ON s.id = t.session_id WHERE t.id = $id",
            r => (Hash: (byte[])r[0], IssuedAt: r.GetInt64(1), Session: r.GetString(2), Profile: r.GetInt32(3),
                Replaced: r.GetInt64(4) != 0, Revoked: r.GetInt64(5) != 0),
            ("$id", token.Id)).FirstOrDefault();
        if (row.Hash is null || !token.Matches(row.Hash))
        {
            return new TokenCheck(TokenState.Unknown, 0, "");
        }

        TokenState state = row.Revoked ? TokenState.Revoked
            : row.Replaced ? TokenState.Changed
            : now - row.IssuedAt > lifetimeMs ? TokenState.Outdated
            : TokenState.Valid;
        return new TokenCheck(state, row.Profile, row.Session);
    }

    /// <summary>Ends every session of the profile: its tokens and refresh tokens stop working at once.</summary>
    public int RevokeProfile(int profileId)
    {
        using DbConnection connection = _database.Open();
        return connection.Execute("UPDATE profile_sessions SET revoked = 1 WHERE profile_id = $profile AND revoked = 0",
            ("$profile", profileId));
    }

    public SecretToken IssueToken(string sessionId, long now)
    {
        SecretToken token = SecretToken.Create();
        _database.InTransaction((connection, transaction) =>
        {
            using (DbCommand prune = connection.Command(transaction,
                "DELETE FROM tokens WHERE session_id = $session AND issued_at < $old",
                ("$session", sessionId), ("$old", now - (long)TimeSpan.FromDays(2).TotalMilliseconds)))
            {
                prune.ExecuteNonQuery();
            }

            AddToken(connection, transaction, token, sessionId, now);
            return 0;
        });
        return token;
    }

    private static void AddToken(DbConnection connection, DbTransaction transaction, SecretToken token, string sessionId, long now)
    {
        using DbCommand insert = connection.Command(transaction,
            "INSERT INTO tokens (id, session_id, secret_hash, issued_at) VALUES ($id, $session, $hash, $now)",
            ("$id", token.Id), ("$session", sessionId), ("$hash", token.SecretHash), ("$now", now));
        insert.ExecuteNonQuery();
    }
}
