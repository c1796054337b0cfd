using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Api;

using Homework = Kelvaro.Api.Types.Homework;

public sealed partial class HomeworkApi
{
    /// <summary>Commits a played number sequence of a task (homework) or of free practice (simulator); nobody waits for the answer.</summary>
    /// <exception cref="FormatException">An operation of the sequence is not a signed integer.</exception>
    public void СommitSeq(Homework homework, GameSequence sequence, bool success, bool simulator)
    {
        ArgumentNullException.ThrowIfNull(homework);
        ArgumentNullException.ThrowIfNull(sequence);
        string operations = new CommitOperations(sequence.operations).GetJson();
        RequestForm form = simulator
            ? new RequestForm()
                .Add("game_type", homework.HomeworkType.ToString())
                .Add("width", Text(homework.width))
                .Add("topic", homework.game_topic ?? "")
                .Add("operations", operations)
                .AddOptions(homework, success)
            : new RequestForm(homework.GetJsonDictionary());
        if (!form.Contains("topic"))
        {
            form.Add("topic", homework.game_topic ?? "");
        }

        form.Set("operations", operations);
        Send(form, success, simulator);
    }

    /// <summary>Commits a played multiplication example; the example goes as a JSON string in "operation".</summary>
    public void СommitMultSeq(Homework homework, GameSequence sequence, bool success, bool simulator)
    {
        ArgumentNullException.ThrowIfNull(homework);
        ArgumentNullException.ThrowIfNull(sequence);
        string operation = JsonConvert.ToString(sequence.multValue ?? "");
        RequestForm form = simulator
            ? new RequestForm()
                .Add("game_type", homework.HomeworkType.ToString())
                .Add("operation", operation)
                .AddOptions(homework, success)
            : new RequestForm(homework.GetJsonDictionary());
        form.Set("operation", operation);
        Send(form, success, simulator);
    }

    /// <summary>Commits a number sequence of the current homework.</summary>
    public void СommitHomeworkSeq(GameSequence sequence, bool success) => СommitSeq(RequireCurrent(), sequence, success, simulator: false);

    /// <summary>Commits a multiplication example of the current homework.</summary>
    public void СommitHomeworkMultSeq(GameSequence sequence, bool success) => СommitMultSeq(RequireCurrent(), sequence, success, simulator: false);

    /// <summary>Commits a sequence of the current homework by its kind.</summary>
    public void CommitHomeworkGameSeq(GameSequence sequence, bool success)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (sequence.gameType == (int)GameType.Mult)
        {
            СommitHomeworkMultSeq(sequence, success);
        }
        else
        {
            СommitHomeworkSeq(sequence, success);
        }
    }

    /// <summary>Commits a free-practice flash result.</summary>
    public void CommitSimulatorSeq(StatisticsRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var task = new Homework
        {
            game_topic = AccessStatus.OldTopicToNew((GameType)request.gameType, request.theme),
            width = request.digits,
            inline = request.oneString,
        };
        task.SetOldGameType((GameType)request.gameType);
        var sequence = new GameSequence(request.seq, (int)(request.speed * 1000));
        СommitSeq(task, sequence, request.result == 1, simulator: true);
    }

    /// <summary>Commits a free-practice multiplication result.</summary>
    public void CommitSimulatorMultSeq(MultStatisticsRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var task = new Homework
        {
            game_type = nameof(GameType.Mult),
            game_topic = "M" + Text(request.factor),
        };
        var sequence = new GameSequence(string.Format(CultureInfo.InvariantCulture, "{0} x {1}", request.abacus, request.factor));
        СommitMultSeq(task, sequence, success: true, simulator: true);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private Homework RequireCurrent() =>
        currentHomework ?? throw new InvalidOperationException("No homework task is being played.");

    /// <summary>Marks the commit as a task (1) or free practice (2) with its outcome and sends it.</summary>
    private void Send(RequestForm form, bool success, bool simulator)
    {
        form.Set("task_type", simulator ? "2" : "1");
        form.Set("success", ApiUtils.ToBoolString(success));
        Commits.Send(form);
    }
}

/// <summary>The free-practice commit's task options, in their order.</summary>
internal static class CommitFormExtensions
{
    public static RequestForm AddOptions(this RequestForm form, Homework homework, bool success) => form
        .Add("eabacus", ApiUtils.ToBoolString(homework.eabacus))
        .Add("inline", ApiUtils.ToBoolString(homework.inline))
        .Add("symmetric", ApiUtils.ToBoolString(homework.symmetric))
        .Add("rounding", ApiUtils.ToBoolString(homework.rounding))
        .Add("base", homework.@base.ToString(CultureInfo.InvariantCulture))
        .Add("task_type", "2")
        .Add("success", ApiUtils.ToBoolString(success));
}
