using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Tasks;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Saves;
using Newtonsoft.Json;

namespace Kelvaro.Api;

// Inside the namespace on purpose: here the task type must win over the Kelvaro.Homework namespace.
#pragma warning disable IDE0065
using Homework = Kelvaro.Api.Types.Homework;
#pragma warning restore IDE0065

/// <summary>
/// The pupil's homework on the panel server: the list, the cycle, the sequences of a task, the
/// commits of played sequences and the final results; and the homework flags the engine sets.
/// </summary>
public sealed partial class HomeworkApi
{
    public const string HomeworkUrl = "panel/homework/student";
    public const string CycleInfoUrl = "panel/student/cycleinfo";
    public const string SequenceUrl = "panel/homework/getSequance";
    public const string CommitUrl = "panel/homework/commit-seq";

    private readonly ApiHelper _api;

    internal HomeworkApi(ApiHelper api)
    {
        _api = api;
        Commits = new CommitSender(api);
    }

    /// <summary>Sends the played results from their local backup until the server acknowledged each.</summary>
    public CommitSender Commits { get; }

    /// <summary>The task being played; none after log-out.</summary>
    [JsonProperty("currentHomework")]
    public Homework? CurrentHomework { get; set; }

    /// <summary>The server said the topic has no tutorial; the homework screen shows it and clears it.</summary>
    [JsonProperty("noTutorial")]
    public bool NoTutorial { get; set; }

    /// <summary>The server said all homework is done for <see cref="CompletedAllHomeworkCount"/> days.</summary>
    public bool CompletedAllHomework { get; set; }

    public int CompletedAllHomeworkCount { get; set; }

    /// <summary>No further task remains for the current task's day.</summary>
    public bool CompleteDay { get; set; }

    /// <summary>Total play time of the day's tasks, in seconds.</summary>
    public int AllHomeworkPlaytime { get; set; }

    /// <summary>The save manager whose current save keeps the homework backup; none until the saves are open.</summary>
    public Func<SaveManager?> SaveProvider { get; set; } = static () => null;

    /// <summary>The pupil's homework list, each task with its own JSON.</summary>
    public GameTask Get(Action<List<Homework>?>? completion) =>
        _api.GetAndJson<HomeworkList>(HomeworkUrl, list =>
        {
            list?.InitJson();
            completion?.Invoke(list?.Results);
        }, "");

    /// <summary>The pupil's homework cycle progress.</summary>
    public GameTask GetCycleinfo(Action<CycleInfo?>? completion) => _api.Get(CycleInfoUrl, completion, "");

    /// <summary>
    /// A sequence of a task: its own fields, and "symmetry" from <see cref="HomeworkBase.Symmetric"/> when it
    /// has none. A sequence that cannot be played reaches the completion as none.
    /// </summary>
    public GameTask GetSequence(Homework homework, Action<GameSequence?>? completion)
    {
        List<(string, string?)> fields = OwnFields(homework);
        if (!homework.HasMember("symmetry"))
        {
            fields.Add(("symmetry", ApiUtils.ToBoolString(homework.Symmetric)));
        }

        return _api.Post<GameSequence>(SequenceUrl, fields, sequence => completion?.Invoke(Playable(sequence)), "results");
    }

    /// <summary>A multiplication example of a task ("7 x 8"), with "allowed_multipliers" when the task has none.</summary>
    public GameTask GetMultSequence(Homework homework, Action<string?>? completion)
    {
        List<(string, string?)> fields = OwnFields(homework);
        if (!homework.HasMember("allowed_multipliers"))
        {
            fields.Add(("allowed_multipliers", homework.GetAllowedMultipliers()));
        }

        return _api.Post(SequenceUrl, fields, completion, "results");
    }

    /// <summary>The next sequence of a task: a multiplication example for a Mult task, otherwise a number sequence.</summary>
    public GameTask GetSequance(Homework homework, Action<GameSequence?>? completion)
    {
        ArgumentNullException.ThrowIfNull(homework);
        if (homework.HomeworkType != GameType.Mult)
        {
            return GetSequence(homework, completion);
        }

        return GetMultSequence(homework, text =>
        {
            GameSequence? sequence = null;
            if (!string.IsNullOrWhiteSpace(text))
            {
                try
                {
                    sequence = new GameSequence(text);
                }
                catch (FormatException exception)
                {
                    Engine.Logging.Log.Error("Unreadable multiplication example \"" + text + "\": " + exception.Message);
                }
            }

            completion?.Invoke(Playable(sequence));
        });
    }

    /// <summary>
    /// The sequence when it can be played; a sequence whose operations are not integers (or whose answer
    /// does not fit) is a malformed answer: logged, and none reaches the completion.
    /// </summary>
    private static GameSequence? Playable(GameSequence? sequence)
    {
        if (sequence?.FindProblem() is not { } problem)
        {
            return sequence;
        }

        Engine.Logging.Log.Error("Unplayable homework sequence: " + problem);
        return null;
    }

    /// <summary>
    /// Writes the results of the current task: the list is fetched first, and nothing is written (nor the
    /// completion called) when it does not hold the current task. Sets <see cref="CompleteDay"/> when no
    /// other task of the same day follows.
    /// </summary>
    public GameTask WriteResult(IReadOnlyList<HomeworkResult> homeworkResults, Action<PayloadBase?>? completion)
    {
        ArgumentNullException.ThrowIfNull(homeworkResults);
        return Get(list =>
        {
            Homework? current = CurrentHomework;
            if (list is null || current is null || !list.Exists(task => task.Id == current.Id))
            {
                return;
            }

            _api.Post(HomeworkUrl,
                [
                    ("homework_id", current.Id.ToString(CultureInfo.InvariantCulture)),
                    ("results", HomeworkResults.ToJson(homeworkResults)),
                    ("transactionKey", _api.TransactionKey),
                ],
                completion, "results");

            Homework? next = list.Where(task => task.Id != current.Id).OrderBy(task => task.Order).FirstOrDefault();
            if (next is null || next.GetDateString() != current.GetDateString())
            {
                CompleteDay = true;
            }
        });
    }

    /// <summary>Keeps the task's id, timer and results in the current save file and saves it.</summary>
    public void BackupCurrentHomework(int id, float timer, IEnumerable<HomeworkResult> results)
    {
        SaveManager? saves = SaveProvider();
        saves?.InitSaveFile();
        SaveFile? save = saves?.CurrentSave;
        if (save is null)
        {
            Engine.Logging.Log.Warning("No save file to back up the homework in.");
            return;
        }

        save.LastHomeworkId = id;
        save.LastHomeworkTimer = timer;
        save.LastHomeworkResult = results.ToList();
        save.Save();
    }

    private static List<(string, string?)> OwnFields(Homework homework)
    {
        ArgumentNullException.ThrowIfNull(homework);
        return homework.GetJsonDictionary().Select(field => (field.Key, (string?)field.Value)).ToList();
    }
}
