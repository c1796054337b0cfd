using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Api;

// Inside the namespace on purpose: here the task type must win over the Kelvaro.Homework namespace.
#pragma warning disable IDE0065
using Homework = Kelvaro.Api.Types.Homework;
#pragma warning restore IDE0065

public sealed partial class HomeworkApi
{
    /// <summary>Commits a played number sequence of a task (homework) or of free practice (simulator); nobody waits for the answer.</summary>
    /// <exception cref="FormatException">An operation of the sequence is not a signed integer.</exception>
    public void CommitSeq(Homework homework, GameSequence sequence, bool success, bool simulator)
    {
        ArgumentNullException.ThrowIfNull(homework);
        ArgumentNullException.ThrowIfNull(sequence);
        string operations = new CommitOperations(sequence.Operations).GetJson();
        RequestForm form = simulator
            ? new RequestForm()
                .Add("game_type", homework.HomeworkType.ToString())
                .Add("width", Text(homework.RawWidth))
                .Add("topic", homework.GameTopic ?? "")
                .Add("operations", operations)
                .AddOptions(homework, success)
            : new RequestForm(homework.GetJsonDictionary());
        if (!form.Contains("topic"))
        {
            form.Add("topic", homework.GameTopic ?? "");
        }

        form.Set("operations", operations);
        Send(form, success, simulator);
    }

    /// <summary>Commits a played multiplication example; the example goes as a JSON string in "operation".</summary>
    public void CommitMultSeq(Homework homework, GameSequence sequence, bool success, bool simulator)
    {
        ArgumentNullException.ThrowIfNull(homework);
        ArgumentNullException.ThrowIfNull(sequence);
        string operation = JsonConvert.ToString(sequence.MultValue ?? "");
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
    public void CommitHomeworkSeq(GameSequence sequence, bool success) => CommitSeq(RequireCurrent(), sequence, success, simulator: false);

    /// <summary>Commits a multiplication example of the current homework.</summary>
    public void CommitHomeworkMultSeq(GameSequence sequence, bool success) => CommitMultSeq(RequireCurrent(), sequence, success, simulator: false);

    /// <summary>Commits a sequence of the current homework by its kind.</summary>
    public void CommitHomeworkGameSeq(GameSequence sequence, bool success)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (sequence.GameType == (int)GameType.Mult)
        {
            CommitHomeworkMultSeq(sequence, success);
        }
        else
        {
            CommitHomeworkSeq(sequence, success);
        }
    }

    /// <summary>Commits a free-practice flash result.</summary>
    public void CommitSimulatorSeq(StatisticsRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var task = new Homework
        {
            GameTopic = AccessStatus.OldTopicToNew((GameType)request.GameType, request.Theme),
            RawWidth = request.Digits,
            Inline = request.OneString,
        };
        task.SetOldGameType((GameType)request.GameType);
        var sequence = new GameSequence(request.Seq, (int)(request.Speed * 1000));
        CommitSeq(task, sequence, request.Result == 1, simulator: true);
    }

    /// <summary>Commits a free-practice multiplication result.</summary>
    public void CommitSimulatorMultSeq(MultStatisticsRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var task = new Homework
        {
            GameType = nameof(GameType.Mult),
            GameTopic = "M" + Text(request.Factor),
        };
        var sequence = new GameSequence(string.Format(CultureInfo.InvariantCulture, "{0} x {1}", request.Abacus, request.Factor));
        CommitMultSeq(task, sequence, success: true, simulator: true);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private Homework RequireCurrent() =>
        CurrentHomework ?? throw new InvalidOperationException("No homework task is being played.");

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
        .Add("eabacus", ApiUtils.ToBoolString(homework.Eabacus))
        .Add("inline", ApiUtils.ToBoolString(homework.Inline))
        .Add("symmetric", ApiUtils.ToBoolString(homework.Symmetric))
        .Add("rounding", ApiUtils.ToBoolString(homework.Rounding))
        .Add("base", homework.Base.ToString(CultureInfo.InvariantCulture))
        .Add("task_type", "2")
        .Add("success", ApiUtils.ToBoolString(success));
}
