/*
 * Turns one posted form into homework for a group or a single pupil. Both handlers first call
 * Targets, which looks the target up within the teacher's school, fills TargetName and BackLink on
 * the way, and returns null when nothing is found, which ends in the 404 page. OnPost then checks
 * the fields together: a failure shows the form again with status 400 and the failing names in
 * Wrong. Otherwise the date range becomes a list of days, and pupils, days and one shared plan go
 * to the plan store.
 */
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Sequences;
using Kelvaro.Server.Teacher.Storage;
using Kelvaro.Server.Teacher.Texts;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.ModelBinding;

namespace Kelvaro.Server.Teacher.Pages;

/// <summary>Homework for one pupil or a whole group, on one day or a run of days.</summary>
public sealed class HomeworkModel : TeacherPageModel
{
    public const int MaxDigits = 9;
    public const int MaxCount = 100;
    public const int MinSpeedMs = 100;
    public const int MaxSpeedMs = 20_000;
    public const int MaxMinutes = 120;
    /// <summary>
    /// Counts both end days: 1 to 31 March differs by 30 in DayNumber and passes, 1 March to 1
    /// April differs by 31 and is refused.
    /// </summary>
    public const int MaxDays = 31;

    /// <summary>The game kinds a teacher sets: flash, mixed (add and subtract) and multiplication.</summary>
    public static readonly IReadOnlyList<(string Value, string TextKey)> Kinds =
        [("Flash", "KindFlash"), ("Ded", "KindMixed"), ("Mult", "KindMult")];

    /// <summary>
    /// A factor f becomes the topic "M" + f; OnPost accepts these topics only when Kind is "Mult",
    /// and the catalog's Codes for the other kinds.
    /// </summary>
    public static readonly IReadOnlyList<string> MultiplicationTopics = TopicCatalog.MultiplyFactors.Select(f => "M" + f).ToList();

    private readonly ClassStore _classes;
    private readonly HomeworkPlanStore _plans;
    private readonly ServerClock _clock;
    private readonly TeacherTexts _texts;

    public HomeworkModel(ClassStore classes, HomeworkPlanStore plans, ServerClock clock, TeacherTexts texts)
    {
        _classes = classes;
        _plans = plans;
        _clock = clock;
        _texts = texts;
        // Must come after _clock is assigned, because Today reads it. Posted dates are bound after
        // construction and replace this default of tomorrow.
        From = To = Today.AddDays(1);
    }

    [BindProperty(SupportsGet = true, Name = "group")]
    public int? GroupId { get; set; }

    [BindProperty(SupportsGet = true, Name = "pupil")]
    public int? PupilId { get; set; }

    [BindProperty] public string Kind { get; set; } = "Ded";
    [BindProperty] public string Topic { get; set; } = "S2";
    [BindProperty] public int Digits { get; set; } = 1;
    [BindProperty] public int Count { get; set; } = 5;
    [BindProperty] public int SpeedMs { get; set; } = 1000;
    [BindProperty] public int Minutes { get; set; } = 5;
    [BindProperty] public bool Inline { get; set; }
    [BindProperty] public bool Eabacus { get; set; } = true;
    [BindProperty] public bool Symmetric { get; set; }
    [BindProperty] public bool Rounding { get; set; }
    [BindProperty] public DateOnly From { get; set; }
    [BindProperty] public DateOnly To { get; set; }

    public string TargetName { get; private set; } = "";

    /// <summary>The fields the last sent form had wrong.</summary>
    public IReadOnlySet<string> Wrong { get; private set; } = new HashSet<string>();

    /// <summary>The class and state of a field the form had wrong.</summary>
    public string Mark(string field) => Wrong.Contains(field) ? "wrong" : "";

    public string Invalid(string field) => Wrong.Contains(field) ? "true" : "false";

    public string BackLink { get; private set; } = "/teacher";

    /// <summary>
    /// A value that cannot be bound leaves the property at its default, which may well be in range:
    /// Digits posted as "abc" stays 1, so only the model state shows the error.
    /// </summary>
    private bool Valid(string field) => ModelState.GetFieldValidationState(field) != ModelValidationState.Invalid;

    /// <summary>
    /// The calendar day in UTC, so the earliest date OnPost accepts moves on at midnight UTC.
    /// </summary>
    private DateOnly Today => DateOnly.FromDateTime(_clock.Now.UtcDateTime);

    public IActionResult OnGet() => Targets() is null ? Missing() : Page();

    public IActionResult OnPost()
    {
        if (Targets() is not { } pupils)
        {
            return Missing();
        }

        bool multiplication = Kind == "Mult";
        // Each check names its field, so the page can mark what to change.
        (string Field, bool Fine)[] checks =
        [
            (nameof(Kind), Kinds.Any(k => k.Value == Kind) && ModelState.GetFieldValidationState(nameof(Kind)) != ModelValidationState.Invalid),
            (nameof(Topic), multiplication ? MultiplicationTopics.Contains(Topic) : TopicCatalog.Codes.Contains(Topic)),
            (nameof(Digits), Valid(nameof(Digits)) && Digits is >= 1 and <= MaxDigits),
            (nameof(Count), Valid(nameof(Count)) && Count is >= 1 and <= MaxCount),
            (nameof(SpeedMs), Valid(nameof(SpeedMs)) && SpeedMs is >= MinSpeedMs and <= MaxSpeedMs),
            (nameof(Minutes), Valid(nameof(Minutes)) && Minutes is >= 1 and <= MaxMinutes),
            (nameof(From), Valid(nameof(From)) && From >= Today),
            (nameof(To), Valid(nameof(To)) && To >= From && To.DayNumber - From.DayNumber < MaxDays),
        ];
        Wrong = checks.Where(c => !c.Fine).Select(c => c.Field).ToHashSet();
        if (Wrong.Count > 0)
        {
            Refuse(_texts["CheckForm"] + " " + _texts["DatesRule"]);
            Response.StatusCode = StatusCodes.Status400BadRequest;
            return Page();
        }

        // Both ends are included: 3 May to 5 May gives 5 - 3 + 1 = 3 days. The checks on From and
        // To ensure that the count is between 1 and MaxDays.
        List<DateOnly> days = Enumerable.Range(0, To.DayNumber - From.DayNumber + 1).Select(From.AddDays).ToList();
        // Multiplication is stored with a count of 1 whatever was posted, though Count must still
        // pass its range check. Minutes become seconds, so 5 is stored as 300.
        var plan = new HomeworkPlan(Kind, Topic, Digits, multiplication ? 1 : Count, SpeedMs, Minutes * 60, Inline, Eabacus, Symmetric, Rounding);
        int written = _plans.Add(pupils.Select(p => p.Id).ToList(), days, plan);
        Notice = _texts.Format("HomeworkSet", written);
        return Page();
    }

    /// <summary>The pupils the form is for (the group's, or the one pupil), bound to the teacher's school; none when not found.</summary>
    private List<PupilRow>? Targets()
    {
        // The group is tried first and wins when both ids resolve; one that is not found falls
        // through to the pupil id. A group without pupils gives an empty list, which is not null
        // and so does not count as missing.
        if (GroupId is int group && _classes.Group(SchoolId, group) is { } found)
        {
            TargetName = found.Name;
            BackLink = $"/teacher/group/{found.Id}";
            return _classes.Pupils(SchoolId, found.Id);
        }

        if (PupilId is int id && _classes.Pupil(SchoolId, id) is { } pupil)
        {
            TargetName = pupil.Name;
            BackLink = $"/teacher/pupil/{pupil.Id}";
            return [pupil];
        }

        return null;
    }
}
