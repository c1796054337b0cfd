using System.Data.Common;
using Kelvaro.Server.Security;

namespace Kelvaro.Server.Storage;

/// <summary>
/// Refresh tokens of profile sessions. Each use hands out the next refresh token of the session and
/// retires the used one; a token unused for the refresh lifetime expires. The one just retired is
/// still taken for a short grace time, because the answer that carried its successor may have been
/// lost; a retired token that comes back later means a copy is in other hands, and ends the session.
/// </summary>
public sealed class RefreshStore
{
    /// <summary>Longer than the client's time-out and first retries, far shorter than a session.</summary>
    public static readonly TimeSpan RetiredGrace = TimeSpan.FromMinutes(2);

    private readonly Database _database;

    public RefreshStore(Database database)
    {
        _database = database;
    }

    public RefreshOutcome Rotate(SecretToken refresh, long now, long lifetimeMs)
    {
        return _database.InTransaction((connection, transaction) =>
        {
            using DbCommand read = connection.Command(transaction,
                "SELECT refresh_hash, previous_refresh_hash, replaced, revoked, refreshed_at, profile_id FROM profile_sessions WHERE id = $id",
                ("$id", refresh.Id));
            using DbDataReader row = read.ExecuteReader();
            if (!row.Read())
            {
                return new RefreshOutcome(RefreshState.Unknown, 0, null);
            }

            byte[] current = (byte[])row[0];
            byte[]? previous = row.IsDBNull(1) ? null : (byte[])row[1];
            bool replaced = row.GetInt64(2) != 0;
            bool revoked = row.GetInt64(3) != 0;
            long refreshedAt = row.GetInt64(4);
            int profile = row.GetInt32(5);
            row.Close();

            bool isCurrent = refresh.Matches(current);
            bool isPrevious = !isCurrent && previous is not null && refresh.Matches(previous);
            if (!isCurrent && !isPrevious)
            {
                return new RefreshOutcome(RefreshState.Unknown, 0, null);
            }

            if (replaced)
            {
                return new RefreshOutcome(RefreshState.Replaced, profile, null);
            }

            if (revoked)
            {
                return new RefreshOutcome(RefreshState.Revoked, profile, null);
            }

            if (isPrevious && now - refreshedAt > (long)RetiredGrace.TotalMilliseconds)
            {
                Revoke(connection, transaction, refresh.Id);
                return new RefreshOutcome(RefreshState.Revoked, profile, null);
            }

            if (isCurrent && now - refreshedAt > lifetimeMs)
            {
                return new RefreshOutcome(RefreshState.Expired, profile, null);
            }

            var next = new SecretToken(refresh.Id, SecretToken.Create().Secret);
            using DbCommand update = connection.Command(transaction,
                "UPDATE profile_sessions SET refresh_hash = $next, previous_refresh_hash = $retired, refreshed_at = $now WHERE id = $id",
                ("$next", next.SecretHash), ("$retired", isCurrent ? current : previous), ("$now", now), ("$id", refresh.Id));
            update.ExecuteNonQuery();
            return new RefreshOutcome(RefreshState.Rotated, profile, next);
        });
    }

    private static void Revoke(DbConnection connection, DbTransaction transaction, string sessionId)
    {
        using DbCommand revoke = connection.Command(transaction, "UPDATE profile_sessions SET revoked = 1 WHERE id = $id", ("$id", sessionId));
        revoke.ExecuteNonQuery();
    }
}
