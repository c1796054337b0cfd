/*
 * Writes the demo school's past as rows dated backwards from the origin moment. The three seeding
 * methods work on the caller's connection and transaction and take their content from DemoSchool.
 * Profiles have to be stored first, because each row that has an owner finds it by the profile's
 * seed key. Rows get seed keys built from their position, so the order of the DemoSchool tables
 * matters.
 */
using System.Data.Common;
using System.Globalization;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Seed;

/// <summary>The seeded past: results for the statistics screens, olympiads for the ladder, and cards.</summary>
public sealed partial class DemoSchoolSeeder
{
    /// <summary>Two weeks of homework and free-practice results before the first start.</summary>
    private static void SeedHistory(DbConnection connection, DbTransaction transaction, DateTimeOffset origin)
    {
        // The fixed seed yields the same results on each run. One generator serves all pupils, so
        // adding, removing or reordering a draw changes every value drawn after it.
        var random = new Random(2026);
        string[] types = ["Ded", "Flash", "FlashMinus", "Mult"];
        foreach (string key in DemoSchool.WithHistory)
        {
            long? profileId = ProfileId(connection, transaction, key);
            DemoProfile profile = DemoSchool.Profiles.First(p => p.Key == key);
            for (int daysAgo = 14; daysAgo >= 1; daysAgo--)
            {
                // The upper bound of Next is exclusive: 3 to 7 entries a day.
                int entries = random.Next(3, 8);
                for (int entry = 0; entry < entries; entry++)
                {
                    // "Mult" is last in the array, so only a pupil whose own topic starts with M
                    // can draw it; the others pick among the first three.
                    string type = types[random.Next(profile.GameTopic.StartsWith('M') ? 4 : 3)];
                    bool simulator = random.Next(3) == 0;
                    bool correct = random.NextDouble() < 0.75;
                    int width = Math.Clamp(random.Next(1, profile.Digits + 1), 1, 5);
                    // The + 1 makes the pupil's full digit count reachable: Digits 4 gives widths
                    // 1 to 4.
                    int speed = random.Next(6, 21) * 100;
                    // Entries lie 7 minutes apart. Even the latest possible one, the seventh of
                    // the last day, falls 8 hours 18 minutes before the origin.
                    DateTimeOffset moment = origin.AddDays(-daysAgo).AddHours(15).AddMinutes(entry * 7);
                    // A multiplication is a single exercise such as "47 x 6;8000" for width 2;
                    // other types get 4 to 8 signed numbers. ToList draws them once, so that Seq
                    // and SeqLine below agree.
                    List<string> seq = type == "Mult"
                        ? [$"{random.Next(10, 99)} x {random.Next(2, 10)};{width * 4000}"]
                        : Enumerable.Range(0, random.Next(4, 9)).Select(i => CommitEntry(random, width, i, speed)).ToList();
                    // SeqLine keeps the part of each entry before the semicolon, so "+12;900" and
                    // "-35;900" become "+12 -35". A pupil on an M topic has the non-multiplication
                    // rows filed under F9. For "Mult", Time is the exercise's milliseconds in
                    // seconds: width 2 gives 8000 and 8.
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
        // Exactly width digits without a leading zero: width 2 gives 10 to 99, width 1 gives 1 to
        // 9.
        int magnitude = random.Next((int)Math.Pow(10, width - 1), (int)Math.Pow(10, width));
        // The first number is always positive and takes no sign draw; each later one is negative
        // about one time in three.
        int number = index == 0 || random.Next(3) > 0 ? magnitude : -magnitude;
        return (number >= 0 ? "+" : "") + number.ToString(CultureInfo.InvariantCulture) + ";" + speed;
    }

    private static void SeedOlympiads(DbConnection connection, DbTransaction transaction, DateTimeOffset origin)
    {
        int index = 0;
        foreach ((string profile, int level, int daysAgo, int correct, double seconds) in DemoSchool.Olympiads)
        {
            DateTimeOffset moment = origin.AddDays(-daysAgo).AddHours(17);
            // Selecting from profiles resolves the owner within the insert; if no profile has that
            // seed key, no row is written. The key is the row's place in the table, from
            // "olympiad:0", so an entry inserted in the middle would shift the keys after it.
            Run(connection, transaction,
                "INSERT OR IGNORE INTO olympiad_results (profile_id, seed_key, level_id, answer_correct, play_time, played_at, played_day) " +
                "SELECT id, $key, $level, $correct, $seconds, $at, $day FROM profiles WHERE seed_key = $profile",
                ("$key", $"olympiad:{index++}"), ("$level", level), ("$correct", correct), ("$seconds", seconds),
                ("$at", ServerClock.Iso(moment)), ("$day", ServerClock.Day(moment)), ("$profile", profile));
        }
    }

    private static void SeedCards(DbConnection connection, DbTransaction transaction)
    {
        int index = 0;
        foreach ((string? profile, string title, bool issued, string teacher) in DemoSchool.Cards)
        {
            // Counted before use, so card keys start at "card:1", again by place in the table.
            index++;
            // A card without a profile belongs to the guest set and keeps a null owner.
            long? owner = profile is null ? null : ProfileId(connection, transaction, profile);
            // The slug names both the icon and the bundle: "Abacus owl" gives
            // /cards/abacus-owl.png and /cards/abacus-owl.bundle.
            string slug = title.ToLowerInvariant().Replace(' ', '-');
            Run(connection, transaction,
                "INSERT OR IGNORE INTO cards (profile_id, seed_key, title, icon, bundle, version, issued, issued_teacher) " +
                "VALUES ($owner, $key, $title, $icon, $bundle, 1, $issued, $teacher)",
                ("$owner", owner), ("$key", $"card:{index}"), ("$title", title), ("$icon", $"/cards/{slug}.png"),
                ("$bundle", $"/cards/{slug}.bundle"), ("$issued", issued), ("$teacher", teacher));
        }
    }
}
