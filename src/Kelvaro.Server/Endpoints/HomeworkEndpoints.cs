/*
 * Lets a signed-in caller list homework, fetch its number sequences and hand in results. Every
 * handler first calls Authorize, which yields the caller's profile and the keys that go back in
 * the answer, and only then reads the form. HomeworkService does the work on tasks and results,
 * while Sequence builds the examples from the task, the form and a random source tied to both.
 */
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Homework;
using Kelvaro.Server.Http;
using Kelvaro.Server.Sequences;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Endpoints;

/// <summary>The homework paths of the panel server.</summary>
public static class HomeworkEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("panel/homework/student", List);
        app.MapPost("panel/homework/student", Write);
        app.MapGet("panel/student/cycleinfo", Cycle);
        app.MapPost("panel/homework/getSequance", Sequence);
        app.MapPost("panel/homework/commit-seq", Commit);
    }

    private static IResult List(HttpRequest request, AuthService auth, HomeworkService homework)
    {
        Caller caller = auth.Authorize(request);
        // Only the pupil role is looked up; any other role gets an empty list rather than an
        // error.
        List<HomeworkWire> tasks = caller.Profile.RoleId == ProfileRow.PupilRole ? homework.OpenTasks(caller.Profile) : [];
        return PanelAnswer.Member(caller.Keys, "results", tasks);
    }

    private static async Task<IResult> Write(HttpRequest request, AuthService auth, HomeworkService homework)
    {
        Caller caller = auth.Authorize(request);
        RequestForm form = await RequestForm.ReadAsync(request);
        homework.WriteResults(caller.Profile, form.Int("homework_id"), form.Text("results"));
        return PanelAnswer.Member(caller.Keys, "results", Written(caller));
    }

    private static IResult Cycle(HttpRequest request, AuthService auth, HomeworkService homework)
    {
        Caller caller = auth.Authorize(request);
        return PanelAnswer.Whole(caller.Keys, homework.Cycle(caller.Profile));
    }

    private static async Task<IResult> Sequence(HttpRequest request, AuthService auth, HomeworkService homework,
        HomeworkSequences sequences, SequenceRandom randoms)
    {
        Caller caller = auth.Authorize(request);
        RequestForm form = await RequestForm.ReadAsync(request);
        // The task is looked up for this caller's profile, not by id alone, and its settings then
        // decide which kind of sequence is made.
        HomeworkRow task = homework.Task(caller.Profile, form.Int("id"));
        // Joins task, profile and sorted form fields, so two pupils who send the same form for one
        // task get different texts: profile 7 asking for task 12 with only an id gives
        // "12|7|id=12", profile 8 gives "12|8|id=12".
        Random random = randoms.For($"{task.Id}|{caller.Profile.Id}|{string.Join('&', form.Keys.Order().Select(k => k + "=" + form.Optional(k)))}");
        if (task.IsMultiplication)
        {
            // Multipliers sent in the form replace the task's own; without that field the single
            // factor derived from the task's topic is used.
            int[] allowed = form.Has("allowed_multipliers")
                ? MultiplicationExamples.Factors(DrillRequestReader.ReadTopic(form, "allowed_multipliers"))
                : [HomeworkSequences.FactorOf(task.GameTopic)];
            return PanelAnswer.Member(caller.Keys, "results", HomeworkSequences.Multiplication(task, allowed, random));
        }

        // A symmetry field that is present wins even when it is false, so the form can switch off
        // what the task has set; the task's value counts only when the field is absent.
        bool symmetry = form.Has("symmetry") ? form.Flag("symmetry") : task.Symmetric;
        return PanelAnswer.Member(caller.Keys, "results", sequences.Drill(task, symmetry, random));
    }

    private static async Task<IResult> Commit(HttpRequest request, AuthService auth, HomeworkService homework)
    {
        Caller caller = auth.Authorize(request);
        RequestForm form = await RequestForm.ReadAsync(request);
        homework.Commit(caller.Profile, form);
        return PanelAnswer.Member(caller.Keys, "results", Written(caller));
    }

    /// <summary>
    /// Repeats the caller's keys inside the result as well as in the envelope; UserEndpoints uses
    /// it too, so a change here alters the answers to homework, commit and olympiad writes alike.
    /// </summary>
    internal static WriteAnswerWire Written(Caller caller) => new(caller.Keys.TransactionKey, caller.Keys.Token, "", "");
}
