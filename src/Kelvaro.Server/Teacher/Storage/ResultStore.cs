/*
 * Sums the rows of the statistics table into one DayTopicResult per pupil, day,
 * homework-or-practice flag, game type and topic. Each query is joined from three pieces: Summary
 * ends in an open AND, the method adds its own condition, and Grouping closes the statement. The
 * school condition sits in the shared piece, so a pupil or group id of another school gives an
 * empty list.
 */
using System.Data.Common;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Teacher.Storage;

/// <summary>The committed sequences of a school's pupils summed per day, kind (homework or practice) and topic.</summary>
public sealed class ResultStore
{
    /// <summary>
    /// Map reads these columns by position, so a change of order must be made in both places.
    /// </summary>
    private const string Summary =
        "SELECT s.profile_id, p.first_name || ' ' || p.last_name, substr(s.date, 1, 10), s.is_simulator, s.game_type, s.game_topic, " +
        "COUNT(*), CAST(SUM(s.result) AS BIGINT), CAST(SUM(s.correct) AS BIGINT), CAST(SUM(s.incorrect) AS BIGINT), " +
        "CAST(SUM(s.time) AS BIGINT) " +
        "FROM statistics s JOIN profiles p ON p.id = s.profile_id JOIN accounts a ON a.id = p.account_id " +
        "WHERE a.school_id = $school AND ";

    /// <summary>
    /// The profile id keeps pupils of the same name apart; within a pupil the newest day comes
    /// first.
    /// </summary>
    private const string Grouping =
        " GROUP BY s.profile_id, p.first_name, p.last_name, substr(s.date, 1, 10), s.is_simulator, s.game_type, s.game_topic " +
        "ORDER BY p.last_name, p.first_name, s.profile_id, substr(s.date, 1, 10) DESC, s.is_simulator, s.game_type, s.game_topic";

    private readonly Database _database;

    public ResultStore(Database database)
    {
        _database = database;
    }

    public List<DayTopicResult> OfPupil(int schoolId, int profileId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(Summary + "s.profile_id = $profile" + Grouping, Map, ("$school", schoolId), ("$profile", profileId));
    }

    public List<DayTopicResult> OfGroup(int schoolId, int groupId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(Summary + "p.group_id = $group" + Grouping, Map, ("$school", schoolId), ("$group", groupId));
    }

    /// <summary>
    /// Homework is the inverse of the stored flag: is_simulator 0 gives true.
    /// </summary>
    private static DayTopicResult Map(DbDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetInt64(3) == 0, r.GetString(4), r.GetString(5),
            r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt64(10));
}
