/*
 * Reads accounts and profiles through connections that Database opens for a single call and that
 * are disposed when it returns. A login lookup starts with FindAccount, whose id can then be
 * passed to ProfilesOf; the profile queries share one column list and one mapper. Nothing is
 * cached here, so each call sees the rows as stored at that moment.
 */
using System.Data.Common;

namespace Kelvaro.Server.Storage;

/// <summary>Accounts (one e-mail, one password) and their profiles.</summary>
public sealed class AccountStore
{
    /// <summary>
    /// Shared by the profile queries and read back by name in Map, so a column that Map needs must
    /// also be listed here.
    /// </summary>
    private const string ProfileColumns =
        "id, account_id, first_name, last_name, role, role_id, status, hw_type, notification, balance, disabled, " +
        "game_topic, digits, ar_access, age, group_id";

    private readonly Database _database;

    public AccountStore(Database database)
    {
        _database = database;
    }

    /// <summary>
    /// Returns the stored hash without checking any password; that is left to the caller. The
    /// e-mail is matched as passed in, with no trimming or case folding here.
    /// </summary>
    public (int Id, string PasswordHash)? FindAccount(string email)
    {
        using DbConnection connection = _database.Open();
        List<(int, string)> rows = connection.Query(
            "SELECT id, password_hash FROM accounts WHERE email = $email",
            r => (r.GetInt32(0), r.GetString(1)),
            ("$email", email));
        // The rows are value tuples, so FirstOrDefault would give (0, null) for an unknown e-mail;
        // the count check turns that case into a real null.
        return rows.Count == 0 ? null : rows[0];
    }

    public List<ProfileRow> ProfilesOf(int accountId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query($"SELECT {ProfileColumns} FROM profiles WHERE account_id = $account ORDER BY id",
            Map, ("$account", accountId));
    }

    public ProfileRow? Profile(int profileId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query($"SELECT {ProfileColumns} FROM profiles WHERE id = $id", Map, ("$id", profileId))
            .FirstOrDefault();
    }

    public void SetStatus(int profileId, int status)
    {
        using DbConnection connection = _database.Open();
        connection.Execute("UPDATE profiles SET status = $status WHERE id = $id", ("$status", status), ("$id", profileId));
    }

    /// <summary>
    /// Filters on the role alone, so disabled pupils are included, and without an ORDER BY the row
    /// order is not guaranteed.
    /// </summary>
    public List<ProfileRow> PupilsAll()
    {
        using DbConnection connection = _database.Open();
        return connection.Query($"SELECT {ProfileColumns} FROM profiles WHERE role_id = $role", Map,
            ("$role", ProfileRow.PupilRole));
    }

    /// <summary>
    /// Gives an empty string both for a profile without a group and for a group id that has no row,
    /// so callers need no null check.
    /// </summary>
    public string GroupMessage(int? groupId)
    {
        if (groupId is null)
        {
            return "";
        }

        using DbConnection connection = _database.Open();
        return connection.Query("SELECT message FROM groups WHERE id = $id", r => r.GetString(0), ("$id", groupId))
            .FirstOrDefault() ?? "";
    }

    private static ProfileRow Map(DbDataReader r)
    {
        return new ProfileRow(
            r.Int("id"), r.Int("account_id"), r.Text("first_name"), r.Text("last_name"), r.Text("role"),
            r.Int("role_id"), r.Int("status"), r.Text("hw_type"), r.Int("notification"),
            r.GetDouble(r.GetOrdinal("balance")), r.Bool("disabled"), r.Text("game_topic"), r.Int("digits"),
            r.Bool("ar_access"), r.Int("age"), r.NullableInt("group_id"));
    }
}
