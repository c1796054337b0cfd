using Kelvaro.Server.Hosting;
using Kelvaro.Server.Http;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Homework;

/// <summary>The homework flow of a pupil: the open tasks, written results and every committed sequence.</summary>
public sealed class HomeworkService
{
    /// <summary>Digits per number that a commit may name; wider numbers are no drill the game plays.</summary>
    public const int MaxWidth = 10;

    private readonly HomeworkStore _homework;
    private readonly StatisticStore _statistics;
    private readonly ServerClock _clock;

    public HomeworkService(HomeworkStore homework, StatisticStore statistics, ServerClock clock)
    {
        _homework = homework;
        _statistics = statistics;
        _clock = clock;
    }

    /// <summary>
    /// The pupil's open tasks, ordered; "Completed N days homework" once every task of every day is
    /// done; the no-tutorial answer when the next task's topic has no tutorial.
    /// </summary>
    public List<HomeworkWire> OpenTasks(ProfileRow pupil)
    {
        List<HomeworkRow> open = _homework.OpenTasks(pupil.Id);
        if (open.Count == 0)
        {
            (int _, int done, int _) = _homework.Days(pupil.Id);
            if (done > 0)
            {
                throw new ApiException(StatusCodes.Status409Conflict, ErrorTexts.CompletedDays(done));
            }

            return [];
        }

        if (open[0].TutorialMissing)
        {
            throw ApiException.NotFound(ErrorTexts.NoTutorial);
        }

        return open.Select(HomeworkWireMapper.ToWire).ToList();
    }

    public CycleInfoWire Cycle(ProfileRow pupil)
    {
        (int all, int done, int performed) = _homework.Days(pupil.Id);
        return new CycleInfoWire(performed, done, all);
    }

    public HomeworkRow Task(ProfileRow pupil, int homeworkId) =>
        _homework.Task(pupil.Id, homeworkId) ?? throw ApiException.NotFound(ErrorTexts.UnknownHomework);

    /// <summary>Stores the results of a task and closes it; results already committed one by one are not counted twice.</summary>
    public void WriteResults(ProfileRow pupil, int homeworkId, string resultsJson)
    {
        HomeworkRow task = Task(pupil, homeworkId);
        List<StatisticRow> rows = ResultReader.Read(pupil, task, resultsJson, _clock.NowIso);
        if (task.DoneAt is not null)
        {
            // A repeated write (the client retries after a lost answer) changes nothing.
            return;
        }

        var fresh = rows.Where(row => !_statistics.HasCommit(pupil.Id, task.Id, row.SeqLine)).ToList();
        _homework.Complete(pupil.Id, task.Id, resultsJson, _clock.NowIso, fresh);
    }

    /// <summary>One committed sequence: task_type 1 belongs to a homework task, 2 is free practice.</summary>
    public void Commit(ProfileRow caller, RequestForm form)
    {
        int taskType = form.Int("task_type");
        if (taskType is not (1 or 2))
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("task_type"));
        }

        bool success = form.Flag("success");
        if (!form.Has("success"))
        {
            throw ApiException.BadRequest(ErrorTexts.Missing("success"));
        }

        HomeworkRow? task = taskType == 1 ? Task(caller, form.Int("id")) : null;
        string gameType = task?.GameType ?? form.Text("game_type");
        bool multiplication = form.Has("operation") || string.Equals(gameType, "Mult", StringComparison.OrdinalIgnoreCase);
        int width = task?.Width ?? form.IntOr("width", 1);
        if (width is < 0 or > MaxWidth)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("width"));
        }

        string? resultId = ResultId(form);
        List<string> seq;
        int time;
        if (multiplication)
        {
            string text = CommitReader.Multiplication(form.Text("operation"));
            int ms = Math.Max(1, width) * 4000;
            seq = [text + ";" + ms];
            time = ms / 1000;
        }
        else
        {
            List<(int Number, int Time)> operations = CommitReader.Operations(form.Text("operations"));
            seq = operations.Select(op => CommitReader.Entry(op.Number, op.Time)).ToList();
            time = (int)Math.Round(operations.Sum(op => (double)op.Time) / 1000, MidpointRounding.ToEven);
        }

        _statistics.Add(new StatisticRow
        {
            ProfileId = caller.Id,
            HomeworkId = task?.Id,
            IsSimulator = taskType == 2,
            Date = _clock.NowIso,
            GameType = gameType,
            GameTopic = task?.GameTopic ?? form.Optional("topic") ?? form.Optional("game_topic") ?? "",
            Width = width,
            Inline = task?.Inline ?? form.Flag("inline"),
            Eabacus = task?.Eabacus ?? form.Flag("eabacus"),
            Symmetric = task?.Symmetric ?? form.Flag("symmetric"),
            Rounding = task?.Rounding ?? form.Flag("rounding"),
            Base = task?.Base ?? form.IntOr("base", 0),
            Result = success,
            Time = time,
            Seq = seq,
            SeqLine = CommitReader.Line(seq),
            Correct = success ? 1 : 0,
            Incorrect = success ? 0 : 1,
            ResultId = resultId,
        });
    }

    /// <summary>
    /// The id the device gave the played answer once ("result_id"); a commit sent again with it (the
    /// first answer was lost or late) is acknowledged without a second entry.
    /// </summary>
    private static string? ResultId(RequestForm form)
    {
        string? text = form.Optional("result_id")?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        return Guid.TryParse(text, out Guid id) ? id.ToString("D") : throw ApiException.BadRequest(ErrorTexts.Invalid("result_id"));
    }

    public StatisticPageWire Statistics(ProfileRow caller, bool simulator, StatisticsPaging paging)
    {
        (List<StatisticRow> rows, long total) = _statistics.Page(caller.Id, simulator, paging.Page, paging.PerPage);
        return new StatisticPageWire(rows.Select(ToWire).ToList(), paging.Page, paging.PerPage, total);
    }

    private static StatisticWire ToWire(StatisticRow row) => new()
    {
        Date = row.Date,
        GameType = row.GameType,
        GameTopic = row.GameTopic,
        Width = row.Width,
        Inline = row.Inline,
        Eabacus = row.Eabacus,
        Symmetric = row.Symmetric,
        Rounding = row.Rounding,
        Base = row.Base,
        Result = row.Result,
        Time = row.Time,
        Seq = row.Seq,
        IsSimulator = row.IsSimulator,
        CorrectAnswers = row.Correct,
        IncorrectAnswers = row.Incorrect,
    };
}
