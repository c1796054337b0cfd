using System.Data.Common;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Teacher.Storage;

/// <summary>Writes a teacher's homework as the game's tasks: one per pupil and day, after the pupil's open tasks.</summary>
public sealed class HomeworkPlanStore
{
    private readonly Database _database;
    private readonly ServerClock _clock;

    public HomeworkPlanStore(Database database, ServerClock clock)
    {
        _database = database;
        _clock = clock;
    }

    /// <summary>Adds the task for every pupil on every day (all or nothing); gives the number of tasks written.</summary>
    public int Add(IReadOnlyList<int> profileIds, IReadOnlyList<DateOnly> days, HomeworkPlan plan)
    {
        string now = _clock.NowIso;
        return _database.InTransaction((connection, transaction) =>
        {
            int written = 0;
            foreach (int profile in profileIds)
            {
                foreach (DateOnly day in days)
                {
                    // The task is dated at 08:00 of its day, as the school's own tasks are.
                    DateTimeOffset moment = new(day.ToDateTime(new TimeOnly(8, 0)), TimeSpan.Zero);
                    using DbCommand insert = connection.Command(transaction,
                        "INSERT INTO homework (profile_id, date, day, game_type, game_topic, width, inline, eabacus, symmetric, " +
                        "rounding, base, playtime, ord, hw_age, actions, speed_ms, created, updated) " +
                        "SELECT id, $date, $day, $type, $topic, $width, $inline, $eabacus, $symmetric, $rounding, 0, $playtime, " +
                        "(SELECT COALESCE(MAX(h.ord), 0) + 1 FROM homework h WHERE h.profile_id = $profile), age, $actions, $speed, " +
                        "$now, $now FROM profiles WHERE id = $profile",
                        ("$date", ServerClock.Iso(moment)), ("$day", ServerClock.Day(moment)), ("$type", plan.GameType),
                        ("$topic", plan.Topic), ("$width", plan.Digits), ("$inline", plan.Inline), ("$eabacus", plan.Eabacus),
                        ("$symmetric", plan.Symmetric), ("$rounding", plan.Rounding), ("$playtime", plan.PlaySeconds),
                        ("$profile", profile), ("$actions", plan.Count), ("$speed", plan.SpeedMs), ("$now", now));
                    written += insert.ExecuteNonQuery();
                }
            }

            return written;
        });
    }
}
