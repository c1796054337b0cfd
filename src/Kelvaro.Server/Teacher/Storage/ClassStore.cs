/*
 * Reads and writes a school's groups, pupils and family accounts. The pupil queries share one
 * SELECT and one row mapper, and they find the school through the account that owns the profile.
 * Each read opens its own connection for the call, while AddFamily runs its account lookup and its
 * inserts on one transaction and reports the result as a FamilyOutcome.
 */
using System.Data.Common;
using System.Globalization;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Teacher.Storage;

/// <summary>
/// A school's groups, families and pupils. Every query is bound to the teacher's school, so a
/// profile or group of another school is simply not found.
/// </summary>
public sealed class ClassStore
{
    /// <summary>
    /// The column order must match the indexes in Map. The text ends within the WHERE clause and
    /// with a space, so callers append "AND ..." or "ORDER BY ..." directly, and each must supply
    /// $school and $role.
    /// </summary>
    private const string PupilColumns =
        "SELECT p.id, p.account_id, p.first_name, p.last_name, a.email, p.status, p.group_id " +
        "FROM profiles p JOIN accounts a ON a.id = p.account_id WHERE a.school_id = $school AND p.role_id = $role ";

    private readonly Database _database;

    public ClassStore(Database database)
    {
        _database = database;
    }

    public List<GroupRow> Groups(int schoolId)
    {
        using DbConnection connection = _database.Open();
        // Counting in a subquery keeps groups without pupils in the list, with 0. The id settles
        // the order of groups with equal names.
        return connection.Query(
            "SELECT g.id, g.name, (SELECT COUNT(*) FROM profiles p WHERE p.group_id = g.id AND p.role_id = $role) " +
            "FROM groups g WHERE g.school_id = $school ORDER BY g.name, g.id",
            r => new GroupRow(r.GetInt32(0), r.GetString(1), r.GetInt32(2)), ("$school", schoolId), ("$role", ProfileRow.PupilRole));
    }

    /// <summary>
    /// Picks from the school's own list, so the id of another school's group matches nothing, and
    /// the row carries the same pupil count as in Groups.
    /// </summary>
    public GroupRow? Group(int schoolId, int groupId) => Groups(schoolId).FirstOrDefault(g => g.Id == groupId);

    public int AddGroup(int schoolId, string name)
    {
        using DbConnection connection = _database.Open();
        // RETURNING gives the new id from the insert itself, so no second query is needed.
        return (int)connection.ScalarLong("INSERT INTO groups (name, school_id) VALUES ($name, $school) RETURNING id",
            ("$name", name.Trim()), ("$school", schoolId))!.Value;
    }

    public List<PupilRow> Pupils(int schoolId, int groupId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(PupilColumns + "AND p.group_id = $group ORDER BY p.last_name, p.first_name, p.id", Map,
            ("$school", schoolId), ("$role", ProfileRow.PupilRole), ("$group", groupId));
    }

    /// <summary>
    /// Also returns pupils whose group_id is NULL, which Pupils cannot match.
    /// </summary>
    public List<PupilRow> AllPupils(int schoolId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(PupilColumns + "ORDER BY p.last_name, p.first_name, p.id", Map,
            ("$school", schoolId), ("$role", ProfileRow.PupilRole));
    }

    public PupilRow? Pupil(int schoolId, int profileId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(PupilColumns + "AND p.id = $id", Map,
            ("$school", schoolId), ("$role", ProfileRow.PupilRole), ("$id", profileId)).FirstOrDefault();
    }

    /// <summary>
    /// The pupils in the group, under a new family account or under the school's family of that
    /// e-mail (a brother or sister joining later), in one transaction.
    /// </summary>
    public FamilyOutcome AddFamily(int schoolId, int groupId, string email, string? passwordHash, IReadOnlyList<(string First, string Last)> pupils)
    {
        return _database.InTransaction((connection, transaction) =>
        {
            (long Id, long? School) existing = default;
            // Reader and command are closed at the end of this block, before the inserts below use
            // the same connection.
            using (DbCommand find = connection.Command(transaction, "SELECT id, school_id FROM accounts WHERE email = $email", ("$email", email)))
            using (DbDataReader found = find.ExecuteReader())
            {
                // Without a row, existing keeps its default Id of 0, which the test below takes to
                // mean that the e-mail has no account.
                if (found.Read())
                {
                    existing = (found.GetInt64(0), found.IsDBNull(1) ? null : found.GetInt64(1));
                }
            }

            long account;
            FamilyOutcome outcome;
            if (existing.Id != 0)
            {
                // A NULL school_id also differs from schoolId, so an account without a school
                // gives Taken too. Nothing has been written at this point.
                if (existing.School != schoolId)
                {
                    return FamilyOutcome.Taken;
                }

                (account, outcome) = (existing.Id, FamilyOutcome.Joined);
            }
            else if (passwordHash is null)
            {
                // Reached only when the e-mail is new. A joining family needs no hash, and one
                // passed for it is ignored, so its present password stays.
                return FamilyOutcome.NeedsPassword;
            }
            else
            {
                using DbCommand insert = connection.Command(transaction,
                    "INSERT INTO accounts (email, password_hash, school_id) VALUES ($email, $hash, $school) RETURNING id",
                    ("$email", email), ("$hash", passwordHash), ("$school", schoolId));
                (account, outcome) = (Convert.ToInt64(insert.ExecuteScalar(), CultureInfo.InvariantCulture), FamilyOutcome.Added);
            }

            // Runs for joined and added families alike, with the same starting values for each
            // pupil: status 0, topic S2 and 1 digit.
            foreach ((string first, string last) in pupils)
            {
                using DbCommand profile = connection.Command(transaction,
                    "INSERT INTO profiles (account_id, first_name, last_name, role, role_id, status, hw_type, game_topic, digits, group_id) " +
                    "VALUES ($account, $first, $last, 'student', $role, 0, 'manual', 'S2', 1, $group)",
                    ("$account", account), ("$first", first), ("$last", last), ("$role", ProfileRow.PupilRole), ("$group", groupId));
                profile.ExecuteNonQuery();
            }

            return outcome;
        });
    }

    /// <summary>
    /// Reads by position in PupilColumns: 4 is the account's e-mail, 5 the status, and 6 the group,
    /// which is NULL for a pupil in no group.
    /// </summary>
    private static PupilRow Map(DbDataReader r) =>
        new(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt32(5),
            r.IsDBNull(6) ? null : r.GetInt32(6));
}
