using System.Data.Common;

namespace Kelvaro.Server.Storage;

/// <summary>One olympiad result: correct answers and seconds over all sets of a level.</summary>
public sealed record OlympiadResult(int ProfileId, string Name, int LevelId, int AnswerCorrect, double PlayTime, string PlayedDay);

/// <summary>Stored olympiad results, one row per finished olympiad.</summary>
public sealed class OlympiadStore
{
    private readonly Database _database;

    public OlympiadStore(Database database)
    {
        _database = database;
    }

    public void Add(int profileId, int levelId, int answerCorrect, double playTime, string playedAt, string playedDay)
    {
        using DbConnection connection = _database.Open();
        connection.Execute(
            "INSERT INTO olympiad_results (profile_id, level_id, answer_correct, play_time, played_at, played_day) " +
            "VALUES ($profile, $level, $correct, $time, $at, $day)",
            ("$profile", profileId), ("$level", levelId), ("$correct", answerCorrect), ("$time", playTime),
            ("$at", playedAt), ("$day", playedDay));
    }

    private const string Columns =
        "SELECT o.profile_id, p.first_name || ' ' || p.last_name, o.level_id, o.answer_correct, o.play_time, o.played_day " +
        "FROM olympiad_results o JOIN profiles p ON p.id = o.profile_id ";

    /// <summary>Every result of a level, of every school.</summary>
    public List<OlympiadResult> Level(int levelId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(Columns + "WHERE o.level_id = $level", Read, ("$level", levelId));
    }

    /// <summary>
    /// The results of a level played by the pupils of one school: the school of the account
    /// <paramref name="accountId"/> (accounts of no school count as one school of their own).
    /// </summary>
    public List<OlympiadResult> SchoolLevel(int levelId, int accountId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(
            Columns + "JOIN accounts a ON a.id = p.account_id WHERE o.level_id = $level " +
            "AND COALESCE(a.school_id, 0) = COALESCE((SELECT s.school_id FROM accounts s WHERE s.id = $account), 0)",
            Read, ("$level", levelId), ("$account", accountId));
    }

    private static OlympiadResult Read(DbDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetDouble(4), r.GetString(5));
}
