namespace Kelvaro.Server.Seed;

/// <summary>One seeded profile; the seed key keeps the seed idempotent.</summary>
internal sealed record DemoProfile(
    string Key, string Email, string FirstName, string LastName, int RoleId, int Status,
    string GameTopic, int Digits, bool ArAccess = false, bool InGroup = false, string HwType = "manual");

/// <summary>
/// One seeded homework task, dated by days after the first start. Its place in the pupil's list is its
/// place in the table unless <paramref name="Order"/> puts it elsewhere (a task added later that belongs
/// further up).
/// </summary>
internal sealed record DemoTask(
    string Profile, int Day, string GameType, string Topic, int Width, int Playtime, int Actions, int SpeedMs,
    bool Inline = false, bool Symmetric = false, bool Rounding = false, bool Eabacus = true, int? StartNumber = null,
    bool TutorialMissing = false, int? Order = null);

/// <summary>
/// The demo school created on first start (the README lists it): a family with two pupils at
/// different levels, a pupil on multiplication topics, a teacher, a graduate, one profile for each
/// blocked status, a pupil whose next topic has no tutorial, and other pupils for the olympiad ladder.
/// </summary>
internal static class DemoSchool
{
    public const string FamilyEmail = "family@kelvaro.demo";
    public const string MiraEmail = "mira@kelvaro.demo";
    public const string TeacherEmail = "teacher@kelvaro.demo";
    public const string GraduateEmail = "graduate@kelvaro.demo";
    public const string StatusEmail = "status@kelvaro.demo";

    /// <summary>Pupils of other families: on the ladder only, their account cannot sign in.</summary>
    public const string LadderEmail = "ladder@kelvaro.demo";

    public const string GroupName = "Soroban group A";
    public const string GroupMessage = "Class moves to Thursday 16:00 this week. Bring your soroban and practise friends of ten!";

    public static readonly IReadOnlyList<DemoProfile> Profiles =
    [
        new("lina", FamilyEmail, "Lina", "Petrova", 5, 0, "B2", 2, InGroup: true),
        new("timo", FamilyEmail, "Timo", "Petrov", 5, 0, "FB7", 4, ArAccess: true, InGroup: true),
        new("mira", MiraEmail, "Mira", "Sokol", 5, 0, "M3", 3, InGroup: true),
        new("teacher", TeacherEmail, "Olga", "Ivanova", 4, 0, "FB9", 5, HwType: ""),
        new("graduate", GraduateEmail, "Daniel", "Kask", 5, 7, "FB9", 5, HwType: ""),
        new("status1", StatusEmail, "Blocked", "One", 5, 1, "S5", 1),
        new("status2", StatusEmail, "Paused", "Two", 5, 2, "S5", 1),
        new("status3", StatusEmail, "Paused", "Three", 5, 3, "S5", 1),
        new("status4", StatusEmail, "Paused", "Four", 5, 4, "S5", 1),
        new("status5", StatusEmail, "Unconfirmed", "Five", 5, 5, "S5", 1),
        new("status6", StatusEmail, "Candidate", "Six", 5, 6, "S5", 1),
        new("deleted", StatusEmail, "Deleted", "Pupil", 5, -1, "S5", 1),
        new("nora", StatusEmail, "Nora", "Notutorial", 5, 0, "S4", 1),
        new("ladder1", LadderEmail, "Anna", "Berg", 5, 0, "FB8", 3),
        new("ladder2", LadderEmail, "Jonas", "Tamm", 5, 0, "FB6", 2),
        new("ladder3", LadderEmail, "Sofia", "Lind", 5, 0, "B1", 2),
        new("ladder4", LadderEmail, "Mark", "Rebane", 5, 0, "S7", 1),
        new("ladder5", LadderEmail, "Eva", "Saar", 5, 0, "F3", 2),
        new("ladder6", LadderEmail, "Leo", "Mets", 5, 0, "M9", 2),
    ];

    public static readonly IReadOnlyList<DemoTask> Tasks =
    [
        new("lina", 0, "Ded", "B2", 2, 300, 6, 1500),
        new("lina", 0, "Ded", "S5", 1, 180, 5, 1200, Inline: true, StartNumber: 5),
        new("lina", 1, "Ded", "B3", 2, 240, 6, 1500),
        new("lina", 1, "Mult", "M2", 1, 120, 1, 4000),
        new("lina", 2, "Ded", "B2", 1, 240, 8, 1200, Symmetric: true),
        new("timo", 0, "Ded", "FB7", 4, 300, 8, 1500),
        new("timo", 0, "Flash", "F5", 2, 240, 10, 1000),
        new("timo", 1, "FlashMinus", "F3", 2, 240, 10, 1000),
        new("timo", 1, "Mult", "M7", 2, 180, 1, 8000),
        new("timo", 2, "Ded", "FB6", 3, 300, 7, 1800, Rounding: true),
        new("mira", 0, "Mult", "M7", 2, 240, 1, 8000),
        new("mira", 0, "Mult", "M5", 3, 180, 1, 12000, Eabacus: false),
        new("mira", 1, "Ded", "F9", 2, 240, 8, 1200),
        new("mira", 1, "Mult", "M12", 2, 180, 1, 8000),
        new("nora", 0, "Ded", "S4", 1, 180, 5, 1500, TutorialMissing: true),
        new("nora", 0, "Ded", "S3", 1, 180, 5, 1500),
        // Added later; at the end so the seed keys of the tasks above stay as they were.
        new("lina", 0, "Flash", "S4", 1, 180, 5, 1200),
        new("timo", 0, "Ded", "FB7", 2, 240, 6, 1200, Inline: true, StartNumber: 12),
        // Right after the first task, so a new pupil meets a multiplication on the first day.
        new("lina", 0, "Mult", "M2", 1, 120, 1, 4000, Order: 1),
    ];

    /// <summary>Pupils whose two weeks of results fill the statistics screens.</summary>
    public static readonly IReadOnlyList<string> WithHistory = ["lina", "timo", "mira", "graduate"];

    /// <summary>Olympiad results: profile, level, days ago, correct answers (of the game's 10 or 15 exercises of the level), seconds.</summary>
    public static readonly IReadOnlyList<(string Profile, int Level, int DaysAgo, int Correct, double Seconds)> Olympiads =
    [
        ("timo", 3, 1, 14, 171.25),
        ("ladder1", 3, 1, 12, 180.5),
        ("ladder2", 3, 2, 13, 160.0),
        ("ladder1", 3, 4, 11, 210.75),
        ("lina", 1, 3, 7, 140.4),
        ("ladder3", 1, 1, 8, 150.1),
        ("ladder4", 0, 1, 9, 120.9),
        ("ladder5", 2, 2, 12, 175.3),
        ("mira", 5, 2, 11, 201.6),
        ("ladder6", 5, 1, 12, 188.0),
    ];

    /// <summary>Cards: owner (none: the guest set), title, issued, issuing teacher.</summary>
    public static readonly IReadOnlyList<(string? Profile, string Title, bool Issued, string Teacher)> Cards =
    [
        (null, "Abacus owl", true, ""),
        (null, "Counting fox", true, ""),
        (null, "Bead dragon", true, ""),
        ("timo", "Golden soroban", true, "Olga Ivanova"),
        ("timo", "Friends of ten", true, "Olga Ivanova"),
        ("lina", "Little brother", false, ""),
        ("mira", "Times tables tiger", true, "Olga Ivanova"),
    ];
}
