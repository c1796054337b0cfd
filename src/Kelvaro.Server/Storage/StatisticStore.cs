/*
 * Writes statistics rows and reads them back per profile, keeping both kinds of entry in one table
 * told apart by is_simulator. The instance Add opens its own connection, while the static one
 * writes on the connection and transaction of its caller. List and Page build their rows through
 * Map, whose column names must match those of the insert. Seq is stored as JSON in seq_json, while
 * HasCommit compares the plain text in seq_line.
 */
using System.Data.Common;
using System.Text.Json;

namespace Kelvaro.Server.Storage;

/// <summary>The statistics entries behind "panel/user/stat" (homework) and "panel/user/stat/simulator" (free practice).</summary>
public sealed class StatisticStore
{
    private readonly Database _database;

    public StatisticStore(Database database)
    {
        _database = database;
    }

    public void Add(StatisticRow row)
    {
        using DbConnection connection = _database.Open();
        Add(connection, null, row);
    }

    /// <summary>
    /// OR IGNORE skips a row that clashes with a unique key, so adding the same entry again does
    /// not fail. The affected row count is dropped, so the caller cannot tell a stored row from a
    /// skipped one.
    /// </summary>
    public static void Add(DbConnection connection, DbTransaction? transaction, StatisticRow row)
    {
        using DbCommand insert = connection.Command(
            "INSERT OR IGNORE INTO statistics (profile_id, seed_key, homework_id, is_simulator, date, game_type, game_topic, width, " +
            "inline, eabacus, symmetric, rounding, base, result, time, seq_json, seq_line, correct, incorrect, result_id) VALUES " +
            "($profile, $seed, $homework, $sim, $date, $type, $topic, $width, $inline, $eabacus, $symmetric, $rounding, $base, " +
            "$result, $time, $seq, $line, $correct, $incorrect, $resultId)",
            ("$profile", row.ProfileId), ("$seed", row.SeedKey), ("$homework", row.HomeworkId), ("$sim", row.IsSimulator),
            ("$date", row.Date), ("$type", row.GameType), ("$topic", row.GameTopic), ("$width", row.Width),
            ("$inline", row.Inline), ("$eabacus", row.Eabacus), ("$symmetric", row.Symmetric), ("$rounding", row.Rounding),
            ("$base", row.Base), ("$result", row.Result), ("$time", row.Time), ("$seq", JsonSerializer.Serialize(row.Seq)),
            ("$line", row.SeqLine), ("$correct", row.Correct), ("$incorrect", row.Incorrect), ("$resultId", row.ResultId));
        insert.Transaction = transaction;
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// Compares the exact text of seq_line, so a difference in formatting counts as another result.
    /// Free practice never matches, even with the same numbers.
    /// </summary>
    public bool HasCommit(int profileId, int homeworkId, string seqLine)
    {
        using DbConnection connection = _database.Open();
        return connection.ScalarLong(
            "SELECT COUNT(*) FROM statistics WHERE profile_id = $profile AND homework_id = $homework AND seq_line = $line AND is_simulator = 0",
            ("$profile", profileId), ("$homework", homeworkId), ("$line", seqLine)) > 0;
    }

    public List<StatisticRow> List(int profileId, bool simulator)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(
            "SELECT * FROM statistics WHERE profile_id = $profile AND is_simulator = $sim ORDER BY date, id",
            Map, ("$profile", profileId), ("$sim", simulator));
    }

    /// <summary>
    /// One page of the entries, counted from the newest: page 1 holds the newest <paramref name="perPage"/>
    /// entries. The entries of a page come oldest first, as the whole list does.
    /// </summary>
    public (List<StatisticRow> Rows, long Total) Page(int profileId, bool simulator, int page, int perPage)
    {
        using DbConnection connection = _database.Open();
        long total = connection.ScalarLong("SELECT COUNT(*) FROM statistics WHERE profile_id = $profile AND is_simulator = $sim",
            ("$profile", profileId), ("$sim", simulator)) ?? 0;
        // The inner query picks the newest rows and the outer one puts them back in oldest-first
        // order. With 45 rows and perPage 20, page 1 has offset 0 and returns the 26th to 45th,
        // while page 3 has offset 40 and returns the first five. The cast to long comes before the
        // multiplication, so a large page number does not overflow int.
        List<StatisticRow> rows = connection.Query(
            "SELECT * FROM (SELECT * FROM statistics WHERE profile_id = $profile AND is_simulator = $sim " +
            "ORDER BY date DESC, id DESC LIMIT $limit OFFSET $offset) AS newest ORDER BY date, id",
            Map, ("$profile", profileId), ("$sim", simulator), ("$limit", perPage), ("$offset", (long)(page - 1) * perPage));
        return (rows, total);
    }

    /// <summary>
    /// SeedKey is not read back, so rows from List and Page carry null there; a JSON null in
    /// seq_json becomes an empty list.
    /// </summary>
    private static StatisticRow Map(DbDataReader r) => new()
    {
        ProfileId = r.Int("profile_id"),
        HomeworkId = r.NullableInt("homework_id"),
        IsSimulator = r.Bool("is_simulator"),
        Date = r.Text("date"),
        GameType = r.Text("game_type"),
        GameTopic = r.Text("game_topic"),
        Width = r.Int("width"),
        Inline = r.Bool("inline"),
        Eabacus = r.Bool("eabacus"),
        Symmetric = r.Bool("symmetric"),
        Rounding = r.Bool("rounding"),
        Base = r.Int("base"),
        Result = r.Bool("result"),
        Time = r.Int("time"),
        Seq = JsonSerializer.Deserialize<List<string>>(r.Text("seq_json")) ?? [],
        SeqLine = r.Text("seq_line"),
        Correct = r.Int("correct"),
        Incorrect = r.Int("incorrect"),
        ResultId = r.IsDBNull(r.GetOrdinal("result_id")) ? null : r.Text("result_id"),
    };
}
