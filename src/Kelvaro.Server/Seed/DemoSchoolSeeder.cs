/*
 * Writes the demo school's rows to the database, all inside the one transaction that Seed opens.
 * The order follows the lookups: the origin day comes first, then accounts, the group, profiles
 * that find their account by email and take the group's id, and then homework that finds its
 * profile by seed key. These lookups are INSERT ... SELECT statements, so a parent row that is
 * missing gives no error, just no new row. The connection, the transaction and the origin are
 * handed from step to step as arguments, and Run executes the single inserts.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Security;
using Kelvaro.Server.Storage;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Seed;

/// <summary>
/// Creates the demo school on first start. Idempotent: every seeded row carries a seed key and is
/// inserted only when missing, so a restart adds nothing twice and never overwrites what pupils did.
/// Dates are counted from the day of the first start (kept in seed_marks).
/// </summary>
public sealed partial class DemoSchoolSeeder
{
    /// <summary>
    /// Goes into password_hash as it stands for the ladder account, so the demo password is not
    /// hashed for that address.
    /// </summary>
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
            // Several profiles may share one email; Distinct makes one account for them, and the
            // profile insert below links them all to it.
            foreach (string email in DemoSchool.Profiles.Select(p => p.Email).Distinct())
            {
                // The hash is made before the insert finds out whether the account exists. An
                // existing account keeps its stored hash, so a changed DemoPassword reaches just
                // the accounts that are still to be created.
                string hash = email == DemoSchool.LadderEmail ? NoLogin : hasher.Hash(clientPassword);
                Run(connection, transaction, "INSERT OR IGNORE INTO accounts (email, password_hash) VALUES ($email, $hash)",
                    ("$email", email), ("$hash", hash));
            }

            // The group has no seed key, so its name is its identity: a new GroupName would add
            // another group beside the old one.
            Run(connection, transaction,
                "INSERT INTO groups (name, message) SELECT $name, $message WHERE NOT EXISTS (SELECT 1 FROM groups WHERE name = $name)",
                ("$name", DemoSchool.GroupName), ("$message", DemoSchool.GroupMessage));
            // The store numbers the group (PostgreSQL's counter would not know of an id written by hand).
            using DbCommand findGroup = connection.Command(transaction, "SELECT MIN(id) FROM groups WHERE name = $name", ("$name", DemoSchool.GroupName));
            // The insert above makes sure that a row is found. MIN settles on one id when several
            // groups bear the name, and Convert accepts whichever integer type the provider
            // returns.
            long group = Convert.ToInt64(findGroup.ExecuteScalar(), CultureInfo.InvariantCulture);
            foreach (DemoProfile profile in DemoSchool.Profiles)
            {
                // The role text follows from RoleId, a profile outside the group gets a null
                // group_id, and the profile with the key "timo" starts at a balance of -20 while
                // the others start at 0.
                Run(connection, transaction,
                    "INSERT OR IGNORE INTO profiles (account_id, seed_key, first_name, last_name, role, role_id, status, hw_type, " +
                    "game_topic, digits, ar_access, group_id, balance) SELECT id, $key, $first, $last, $role, $roleId, $status, $hw, " +
                    "$topic, $digits, $ar, $group, $balance FROM accounts WHERE email = $email",
                    ("$key", profile.Key), ("$first", profile.FirstName), ("$last", profile.LastName),
                    ("$role", profile.RoleId == ProfileRow.TeacherRole ? "teacher" : "student"), ("$roleId", profile.RoleId),
                    ("$status", profile.Status), ("$hw", profile.HwType), ("$topic", profile.GameTopic), ("$digits", profile.Digits),
                    ("$ar", profile.ArAccess), ("$group", profile.InGroup ? group : null), ("$balance", profile.Key == "timo" ? -20.0 : 0.0),
                    ("$email", profile.Email));
            }

            SeedTasks(connection, transaction, origin);
            SeedHistory(connection, transaction, origin);
            SeedOlympiads(connection, transaction, origin);
            SeedCards(connection, transaction);
            // The delegate has to return a value; Seed ignores it, so 0 carries no meaning.
            return 0;
        });
    }

    /// <summary>
    /// The insert takes effect while no 'origin' mark exists and is ignored after that, so the read
    /// that follows gives the stored first day on a later start.
    /// </summary>
    private DateTimeOffset Origin(DbConnection connection, DbTransaction transaction)
    {
        Run(connection, transaction, "INSERT OR IGNORE INTO seed_marks (key, value) VALUES ('origin', $today)", ("$today", _clock.Today));
        using DbCommand read = connection.Command(transaction, "SELECT value FROM seed_marks WHERE key = 'origin'");
        string day = (string)read.ExecuteScalar()!;
        // The clock's Today has to be text in exactly this format, or parsing throws.
        // AssumeUniversal makes the result midnight UTC, whatever the server's time zone.
        return DateTimeOffset.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
    }

    private static void SeedTasks(DbConnection connection, DbTransaction transaction, DateTimeOffset origin)
    {
        // Counts through the whole task list, not per profile, and becomes part of the seed key: a
        // "timo" task in third place gets "task:timo:3". Moving tasks or inserting one in the
        // middle changes the keys after it, and databases already seeded would take those tasks
        // for new ones, so add tasks at the end.
        int order = 0;
        foreach (DemoTask task in DemoSchool.Tasks)
        {
            order++;
            // Day 0 is the origin day, so a task with Day 2 falls at 08:00 UTC two days later.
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
                ("$playtime", task.Playtime), ("$order", task.Order ?? order), ("$start", task.StartNumber), ("$actions", task.Actions),
                ("$speed", task.SpeedMs), ("$noTutorial", task.TutorialMissing), ("$created", created), ("$profile", task.Profile));
        }
    }

    /// <summary>
    /// Gives null when no profile has the key, and also when the provider returns an id that is not
    /// a long, because the pattern matches nothing else.
    /// </summary>
    private static long? ProfileId(DbConnection connection, DbTransaction transaction, string key)
    {
        using DbCommand read = connection.Command(transaction, "SELECT id FROM profiles WHERE seed_key = $key", ("$key", key));
        return read.ExecuteScalar() is long id ? id : null;
    }

    /// <summary>
    /// The count of affected rows is dropped, so an ignored insert looks the same to the caller as
    /// one that added a row.
    /// </summary>
    private static void Run(DbConnection connection, DbTransaction transaction, string sql, params (string, object?)[] parameters)
    {
        using DbCommand command = connection.Command(transaction, sql, parameters);
        command.ExecuteNonQuery();
    }
}
