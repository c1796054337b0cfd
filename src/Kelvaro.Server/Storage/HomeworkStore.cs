/*
 * Reads homework tasks and records their completion. A task is open while done_at is null;
 * Complete sets it together with the result and statistics rows, after which OpenTasks no longer
 * returns the task and Days counts it as done. Progress is computed from the task rows on each
 * call, so there is no separate counter to keep in step.
 */
using System.Data.Common;

namespace Kelvaro.Server.Storage;

/// <summary>Homework tasks, their written results and the cycle progress derived from them.</summary>
public sealed class HomeworkStore
{
    /// <summary>
    /// Map reads these columns by name, so a new property needs its column both here and there. The
    /// order column is called ord because ORDER is a reserved word in SQL.
    /// </summary>
    private const string Columns =
        "id, profile_id, date, day, game_type, game_topic, width, inline, eabacus, symmetric, rounding, base, playtime, " +
        "start_time, min_time, max_time, ord, start_number, hw_age, actions, speed_ms, tutorial_missing, created, updated, done_at";

    private readonly Database _database;

    public HomeworkStore(Database database)
    {
        _database = database;
    }

    /// <summary>
    /// Tasks with the same ord fall back to id, which keeps the sequence the same between calls.
    /// </summary>
    public List<HomeworkRow> OpenTasks(int profileId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query($"SELECT {Columns} FROM homework WHERE profile_id = $profile AND done_at IS NULL ORDER BY ord, id",
            Map, ("$profile", profileId));
    }

    /// <summary>
    /// The pupil's id is part of the filter, so a task of another pupil comes back as null, just
    /// like an unknown id. Finished tasks are returned as well.
    /// </summary>
    public HomeworkRow? Task(int profileId, int homeworkId)
    {
        using DbConnection connection = _database.Open();
        return connection.Query($"SELECT {Columns} FROM homework WHERE profile_id = $profile AND id = $id",
            Map, ("$profile", profileId), ("$id", homeworkId)).FirstOrDefault();
    }

    public bool HasAnyTask(int profileId)
    {
        using DbConnection connection = _database.Open();
        return connection.ScalarLong("SELECT COUNT(*) FROM homework WHERE profile_id = $profile", ("$profile", profileId)) > 0;
    }

    /// <summary>Stores the results and closes the task, in one transaction.</summary>
    public void Complete(int profileId, int homeworkId, string resultsJson, string now, IEnumerable<StatisticRow> statistics)
    {
        // An exception from any step leaves the transaction uncommitted, so disposing it rolls
        // back the result, the closing and the statistics together.
        _database.InTransaction((connection, transaction) =>
        {
            using (DbCommand insert = connection.Command(transaction,
                "INSERT INTO homework_results (homework_id, profile_id, results_json, created_at) VALUES ($id, $profile, $json, $now)",
                ("$id", homeworkId), ("$profile", profileId), ("$json", resultsJson), ("$now", now)))
            {
                insert.ExecuteNonQuery();
            }

            // The done_at condition keeps the first completion time: for a task that is already
            // closed this updates no row and raises no error.
            using (DbCommand close = connection.Command(transaction,
                "UPDATE homework SET done_at = $now, updated = $now WHERE id = $id AND profile_id = $profile AND done_at IS NULL",
                ("$id", homeworkId), ("$profile", profileId), ("$now", now)))
            {
                close.ExecuteNonQuery();
            }

            // Each row must go through this same connection and transaction to be committed or
            // rolled back with the task. A lazy sequence is evaluated here, while the transaction
            // is open.
            foreach (StatisticRow row in statistics)
            {
                StatisticStore.Add(connection, transaction, row);
            }

            // InTransaction needs a result to return; this value is ignored.
            return 0;
        });
    }

    public int ResultCount(int homeworkId)
    {
        using DbConnection connection = _database.Open();
        return (int)(connection.ScalarLong("SELECT COUNT(*) FROM homework_results WHERE homework_id = $id", ("$id", homeworkId)) ?? 0);
    }

    /// <summary>Days of the pupil's homework: all of them, those with every task done, those with some task done.</summary>
    public (int All, int Done, int Performed) Days(int profileId)
    {
        using DbConnection connection = _database.Open();
        // Grouping gives one row per day with its task count and its finished count. Days with 3
        // of 3, 1 of 2 and 0 of 4 tasks finished give All 3, Done 1 and Performed 2.
        var days = connection.Query(
            "SELECT day, COUNT(*), SUM(CASE WHEN done_at IS NULL THEN 0 ELSE 1 END) FROM homework WHERE profile_id = $profile GROUP BY day",
            r => (Tasks: r.GetInt64(1), Done: r.GetInt64(2)), ("$profile", profileId));
        // A fully finished day counts in both Done and Performed, since a group holds at least one
        // task. A pupil without homework gets three zeros.
        return (days.Count, days.Count(d => d.Done == d.Tasks), days.Count(d => d.Done > 0));
    }

    private static HomeworkRow Map(DbDataReader r)
    {
        return new HomeworkRow
        {
            Id = r.Int("id"),
            ProfileId = r.Int("profile_id"),
            Date = r.Text("date"),
            Day = r.Text("day"),
            GameType = r.Text("game_type"),
            GameTopic = r.Text("game_topic"),
            Width = r.Int("width"),
            Inline = r.Bool("inline"),
            Eabacus = r.Bool("eabacus"),
            Symmetric = r.Bool("symmetric"),
            Rounding = r.Bool("rounding"),
            Base = r.Int("base"),
            Playtime = r.Int("playtime"),
            StartTime = r.Int("start_time"),
            MinTime = r.Int("min_time"),
            MaxTime = r.Int("max_time"),
            Order = r.Int("ord"),
            StartNumber = r.NullableInt("start_number"),
            HwAge = r.Int("hw_age"),
            Actions = r.Int("actions"),
            SpeedMs = r.Int("speed_ms"),
            TutorialMissing = r.Bool("tutorial_missing"),
            Created = r.Text("created"),
            Updated = r.Text("updated"),
            DoneAt = r.IsDBNull(r.GetOrdinal("done_at")) ? null : r.Text("done_at"),
        };
    }
}
