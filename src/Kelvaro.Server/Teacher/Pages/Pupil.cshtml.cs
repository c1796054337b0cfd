/*
 * Shows one pupil's open homework and results. The pupil is looked up within the teacher's school
 * first, and the other two stores are read only when that succeeds.
 */
using Kelvaro.Server.Storage;
using Kelvaro.Server.Teacher.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Kelvaro.Server.Teacher.Pages;

/// <summary>One pupil: open homework and what was played per day and topic.</summary>
public sealed class PupilModel : TeacherPageModel
{
    private readonly ClassStore _classes;
    private readonly ResultStore _results;
    private readonly HomeworkStore _homework;

    public PupilModel(ClassStore classes, ResultStore results, HomeworkStore homework)
    {
        _classes = classes;
        _results = results;
        _homework = homework;
    }

    /// <summary>
    /// An empty row keeps the property non-null until OnGet finds the pupil.
    /// </summary>
    public PupilRow Pupil { get; private set; } = new(0, 0, "", "", "", 0, null);

    public List<HomeworkRow> OpenTasks { get; private set; } = [];

    public List<DayTopicResult> Results { get; private set; } = [];

    public IActionResult OnGet(int id)
    {
        if (_classes.Pupil(SchoolId, id) is not { } pupil)
        {
            return Missing();
        }

        Pupil = pupil;
        // This call passes no school id, so the lookup above is what ties it to the teacher's
        // school.
        OpenTasks = _homework.OpenTasks(pupil.Id);
        Results = _results.OfPupil(SchoolId, pupil.Id);
        return Page();
    }
}
