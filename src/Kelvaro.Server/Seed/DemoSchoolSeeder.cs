using System.Globalization;
using System.Text;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Security;
using Kelvaro.Server.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Seed;

/// <summary>
/// Creates the demo school on first start. Idempotent: every seeded row carries a seed key and is
/// inserted only when missing, so a restart adds nothing twice and never overwrites what pupils did.
/// Dates are counted from the day of the first start (kept in seed_marks).
/// </summary>
public sealed class DemoSchoolSeeder
{
    private const string NoLogin = "!";
    private readonly Database _database;
    private readonly ServerClock _clock;
    private readonly ServerOptions _options;

    public DemoSchoolSeeder(Database database, ServerClock clock, IOptions<ServerOptions> options)
    {
        _database = database;
        _clock = clock;
        _options = options.Value;
    }

    public void Seed()
    {
        var hasher = new PasswordHasher(_options.PasswordIterations);
        // The client sends the Base64 of the password's UTF-8 bytes; that text is what is hashed.
        string clientPassword = Convert.ToBase64String(Encoding.UTF8.GetBytes(_options.DemoPassword));
        _database.InTransaction((connection, transaction) =>
        {
            DateTimeOffset origin = Origin(connection, transaction);
            foreach (string email in DemoSchool.Profiles.Select(p => p.Email).Distinct())
            {
                string hash = email == DemoSchool.LadderEmail ? NoLogin : hasher.Hash(clientPassword);
                Run(connection, transaction, "INSERT OR IGNORE INTO accounts (email, password_hash) VALUES ($email, $hash)",
                    ("$email", email), ("$hash", hash));
            }

            Run(connection, transaction,
                "INSERT INTO groups (id, name, message) SELECT 1, $name, $message WHERE NOT EXISTS (SELECT 1 FROM groups WHERE id = 1)",
                ("$name", DemoSchool.GroupName), ("$message", DemoSchool.GroupMessage));
            foreach (DemoProfile profile in DemoSchool.Profiles)
            {
                Run(connection, transaction,
                    "INSERT OR IGNORE INTO profiles (account_id, seed_key, first_name, last_name, role, role_id, status, hw_type, " +
                    "game_topic, digits, ar_access, group_id, balance) SELECT id, $key, $first, $last, $role, $roleId, $status, $hw, " +
                    "$topic, $digits, $ar, $group, $balance FROM accounts WHERE email = $email",
                    ("$key", profile.Key), ("$first", profile.FirstName), ("$last", profile.LastName),
                    ("$role", profile.RoleId == ProfileRow.TeacherRole ? "teacher" : "student"), ("$roleId", profile.RoleId),
                    ("$status", profile.Status), ("$hw", profile.HwType), ("$topic", profile.GameTopic), ("$digits", profile.Digits),
                    ("$ar", profile.ArAccess), ("$group", profile.InGroup ? 1 : null), ("$balance", profile.Key == "timo" ? -20.0 : 0.0),
                    ("$email", profile.Email));
            }

            SeedTasks(connection, transaction, origin);
            SeedHistory(connection, transaction, origin);
            SeedOlympiads(connection, transaction, origin);
            SeedCards(connection, transaction);
            return 0;
        });
    }

    private DateTimeOffset Origin(SqliteConnection connection, SqliteTransaction transaction)
    {
        Run(connection, transaction, "INSERT OR IGNORE INTO seed_marks (key, value) VALUES ('origin', $today)", ("$today", _clock.Today));
        using SqliteCommand read = connection.Command(transaction, "SELECT value FROM seed_marks WHERE key = 'origin'");
        string day = (string)read.ExecuteScalar()!;
        return DateTimeOffset.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
    }

    private static void SeedTasks(SqliteConnection connection, SqliteTransaction transaction, DateTimeOffset origin)
    {
        int order = 0;
        foreach (DemoTask task in DemoSchool.Tasks)
        {
            order++;
            DateTimeOffset moment = origin.AddDays(task.Day).AddHours(8);
            string created = ServerClock.Iso(origin);
            Run(connection, transaction,
                "INSERT OR IGNORE INTO homework (profile_id, seed_key, date, day, game_type, game_topic, width, inline, eabacus, " +
                "symmetric, rounding, base, playtime, ord, start_number, hw_age, actions, speed_ms, tutorial_missing, created, updated) " +
                "SELECT id, $key, $date, $day, $type, $topic, $width, $inline, $eabacus, $symmetric, $rounding, 0, $playtime, $order, " +
                "$start, age, $actions, $speed, $noTutorial, $created, $created FROM profiles WHERE seed_key = $profile",
                ("$key", $"task:{task.Profile}:{order}"), ("$date", ServerClock.Iso(moment)), ("$day", ServerClock.Day(moment)),
                ("$type", task.GameType), ("$topic", task.Topic), ("$width", task.Width), ("$inline", task.Inline),
                ("$eabacus", task.Eabacus), ("$symmetric", task.Symmetric), ("$rounding", task.Rounding),
                ("$playtime", task.Playtime), ("$order", order), ("$start", task.StartNumber), ("$actions", task.Actions),
                ("$speed", task.SpeedMs), ("$noTutorial", task.TutorialMissing), ("$created", created), ("$profile", task.Profile));
        }
    }

    /// <summary>Two weeks of homework and free-practice results before the first start.</summary>
    private static void SeedHistory(SqliteConnection connection, SqliteTransaction transaction, DateTimeOffset origin)
    {
        var random = new Random(2026);
        string[] types = ["Ded", "Flash", "FlashMinus", "Mult"];
        foreach (string key in DemoSchool.WithHistory)
        {
            long? profileId = ProfileId(connection, transaction, key);
            DemoProfile profile = DemoSchool.Profiles.First(p => p.Key == key);
            for (int daysAgo = 14; daysAgo >= 1; daysAgo--)
            {
                int entries = random.Next(3, 8);
                for (int entry = 0; entry < entries; entry++)
                {
                    string type = types[random.Next(profile.GameTopic.StartsWith('M') ? 4 : 3)];
                    bool simulator = random.Next(3) == 0;
                    bool correct = random.NextDouble() < 0.75;
                    int width = Math.Clamp(random.Next(1, profile.Digits + 1), 1, 5);
                    int speed = random.Next(6, 21) * 100;
                    DateTimeOffset moment = origin.AddDays(-daysAgo).AddHours(15).AddMinutes(entry * 7);
                    List<string> seq = type == "Mult"
                        ? [$"{random.Next(10, 99)} x {random.Next(2, 10)};{width * 4000}"]
                        : Enumerable.Range(0, random.Next(4, 9)).Select(i => CommitEntry(random, width, i, speed)).ToList();
                    StatisticStore.Add(connection, transaction, new StatisticRow
                    {
                        ProfileId = (int)profileId!,
                        SeedKey = $"stat:{key}:{daysAgo}:{entry}",
                        IsSimulator = simulator,
                        Date = ServerClock.Iso(moment),
                        GameType = type,
                        GameTopic = type == "Mult" ? "M7" : profile.GameTopic.StartsWith('M') ? "F9" : profile.GameTopic,
                        Width = width,
                        Eabacus = random.Next(2) == 0,
                        Result = correct,
                        Time = type == "Mult" ? width * 4 : random.Next(8, 40),
                        Seq = seq,
                        SeqLine = string.Join(' ', seq.Select(s => s.Split(';')[0])),
                        Correct = correct ? 1 : 0,
                        Incorrect = correct ? 0 : 1,
                    });
                }
            }
        }
    }

    private static string CommitEntry(Random random, int width, int index, int speed)
    {
        int magnitude = random.Next((int)Math.Pow(10, width - 1), (int)Math.Pow(10, width));
        int number = index == 0 || random.Next(3) > 0 ? magnitude : -magnitude;
        return (number >= 0 ? "+" : "") + number.ToString(CultureInfo.InvariantCulture) + ";" + speed;
    }

    private static void SeedOlympiads(SqliteConnection connection, SqliteTransaction transaction, DateTimeOffset origin)
    {
        int index = 0;
        foreach ((string profile, int level, int daysAgo, int correct, double seconds) in DemoSchool.Olympiads)
        {
            DateTimeOffset moment = origin.AddDays(-daysAgo).AddHours(17);
            Run(connection, transaction,
                "INSERT OR IGNORE INTO olympiad_results (profile_id, seed_key, level_id, answer_correct, play_time, played_at, played_day) " +
                "SELECT id, $key, $level, $correct, $seconds, $at, $day FROM profiles WHERE seed_key = $profile",
                ("$key", $"olympiad:{index++}"), ("$level", level), ("$correct", correct), ("$seconds", seconds),
                ("$at", ServerClock.Iso(moment)), ("$day", ServerClock.Day(moment)), ("$profile", profile));
        }
    }

    private static void SeedCards(SqliteConnection connection, SqliteTransaction transaction)
    {
        int index = 0;
        foreach ((string? profile, string title, bool issued, string teacher) in DemoSchool.Cards)
        {
            index++;
            long? owner = profile is null ? null : ProfileId(connection, transaction, profile);
            string slug = title.ToLowerInvariant().Replace(' ', '-');
            Run(connection, transaction,
                "INSERT OR IGNORE INTO cards (profile_id, seed_key, title, icon, bundle, version, issued, issued_teacher) " +
                "VALUES ($owner, $key, $title, $icon, $bundle, 1, $issued, $teacher)",
                ("$owner", owner), ("$key", $"card:{index}"), ("$title", title), ("$icon", $"/cards/{slug}.png"),
                ("$bundle", $"/cards/{slug}.bundle"), ("$issued", issued), ("$teacher", teacher));
        }
    }

    private static long? ProfileId(SqliteConnection connection, SqliteTransaction transaction, string key)
    {
        using SqliteCommand read = connection.Command(transaction, "SELECT id FROM profiles WHERE seed_key = $key", ("$key", key));
        return read.ExecuteScalar() is long id ? id : null;
    }

    private static void Run(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string, object?)[] parameters)
    {
        using SqliteCommand command = connection.Command(transaction, sql, parameters);
        command.ExecuteNonQuery();
    }
}
