/*
 * Takes a NewRoomController through homework tasks from start to answer, retry, skip, exit and
 * resume, with pad, signals and shell replaced by doubles. The constructor ties the server to the
 * API harness, points the saves at a temporary folder and builds the first room. A test then calls
 * Start, pumps frames until the room wants an answer, and submits through the fake pad. Outcomes
 * are read from the room, from the requests the server received and from the save. A test may
 * replace Room or the sequence text along the way.
 */
using Kelvaro.Api.Types;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Saves;
using Kelvaro.School.Room;
using Kelvaro.Tests.Api;
using Kelvaro.Tests.Localization;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Tests.School;

/// <summary>The school room's rules on the stepped clock, against a scripted panel server on loopback.</summary>
public sealed class NewRoomControllerTests : IDisposable
{
    /// <summary>
    /// Seconds per step. Durations given to Run should be multiples of it: 0.9 s is 18 steps.
    /// </summary>
    private const double Frame = 0.05;
    private readonly TempFolder _folder = new();
    private readonly FakePad _pad = new();
    private readonly List<bool> _exits = [];
    private readonly RecordingShell _shell = new();
    private readonly SilentSignals _signals = new();
    private readonly ScriptedServer _server;
    private readonly ApiHarness _harness;
    private readonly SaveManager _saves;
    /// <summary>
    /// The server's reply reads this field at each request, so a test can change it before Start.
    /// It is raw JSON, either an object of operations with times in milliseconds or a quoted
    /// example such as 23 x 7.
    /// </summary>
    private string _sequence = "{\"operations\":[{\"operation\":\"+5\",\"time\":1000},{\"operation\":\"+5\",\"time\":1000},{\"operation\":\"-3\",\"time\":1000}]}";

    public NewRoomControllerTests()
    {
        // The first matching case wins: a sequence request, then a GET of the homework list, which
        // names task 41. Anything else, commits and written results included, gets an empty
        // result.
        _server = new ScriptedServer(request => request.Path.StartsWith(Kelvaro.Api.HomeworkApi.SequenceUrl, StringComparison.Ordinal)
            ? Reply.Payload("{\"results\":" + _sequence + "}")
            : request.Method == "GET" && request.Path.StartsWith(Kelvaro.Api.HomeworkApi.HomeworkUrl, StringComparison.Ordinal)
                ? Reply.Payload("{\"results\":[{\"id\":41,\"order\":1,\"date\":\"2025-01-02T08:00:00Z\"}]}")
                : Reply.Payload("{\"results\":{}}"));
        _harness = new ApiHarness(_server);
        _saves = new SaveManager(_folder.Path, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => new SaveUser("pupil_Lina", "id7", false, true));
        // One save manager serves all rooms of a test, which lets a second room pick up the
        // progress of the first.
        _harness.Api.Homework.SaveProvider = () => _saves;
        Room = NewRoom();
    }

    private NewRoomController Room { get; set; }

    /// <summary>
    /// Released in reverse order of creation: the harness that talks to the server, the server,
    /// then the folder holding the saves.
    /// </summary>
    public void Dispose()
    {
        _harness.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Rooms made here share the runtime, pad, signals and shell, and their exits collect in one
    /// list, so a test can replace Room and go on counting.
    /// </summary>
    private NewRoomController NewRoom()
    {
        NewRoomController room = _harness.Runtime.Objects.Add(new NewRoomController(
            () => _harness.Api.Homework, _pad, _signals, _shell, new TimerView(new UiElement("Timer"), () => 0)));
        room.Exited += _exits.Add;
        return room;
    }

    /// <summary>
    /// The id matches the one the server lists. Playtime is the budget in seconds that the elapsed
    /// time, bonuses included, is measured against.
    /// </summary>
    private static HomeworkTask Flash(int playtime = 300) => new() { Id = 41, GameType = "Ded", GameTopic = "S5", RawWidth = 1, Playtime = playtime, Eabacus = true };

    /// <summary>
    /// The API and the room each hold the current task, so both get the same object, the API first.
    /// </summary>
    private void Start(HomeworkTask task)
    {
        _harness.Api.Homework.CurrentHomework = task;
        Room.Init(task);
    }

    /// <summary>
    /// Rounds because a quotient just below a whole number would lose a step in the cast to int.
    /// </summary>
    private void Run(double seconds) => _harness.Step(Frame, (int)Math.Round(seconds / Frame));

    /// <summary>
    /// The sequence has to arrive from the server before anything is shown, so this waits for a
    /// condition and not for a fixed number of frames.
    /// </summary>
    private void UntilAnswering() => _harness.PumpUntil(() => Room.IsAnswering, Frame, "the answer");

    /// <summary>
    /// Call it only once the room is answering: opening the pad empties its text, so a number set
    /// earlier would be lost.
    /// </summary>
    private void Answer(int number)
    {
        _pad.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Room.OnSubmit();
    }

    private int SequenceRequests => _server.Requests.Count(request => request.Path.StartsWith(Kelvaro.Api.HomeworkApi.SequenceUrl, StringComparison.Ordinal));

    private int Commits => _server.Requests.Count(request => request.Path.StartsWith(Kelvaro.Api.HomeworkApi.CommitUrl, StringComparison.Ordinal));

    [Fact]
    public void EqualNumbersInARowAreSeparatedByABlankBoard()
    {
        Start(Flash());
        var board = new List<string>();
        _harness.PumpUntil(() => Room.BoardText == "+5", Frame, "the first number");
        while (!Room.IsAnswering)
        {
            // Records changes only. A number held for a second spans about 20 samples but gives
            // one entry, and the empty text between the two fives gets its own.
            if (board.Count == 0 || board[^1] != Room.BoardText)
            {
                board.Add(Room.BoardText);
            }

            _harness.Step(Frame);
        }

        board.Add(Room.BoardText);
        Assert.Equal(["+5", "", "+5", "-3", "="], board);
        Assert.Equal(7, Room.CurrentSeq!.GetResult());
        Assert.True(Room.IsPaused); // the clock stands while the pupil thinks
        // About 0.5 s of blank on top of 3 x 1 s, with one step of tolerance either way.
        Assert.InRange(Room.AllTimer, 3.45f, 3.55f); // three numbers of a second and the blank between the equal ones
    }

    [Fact]
    public void ACorrectFlashAnswerIsCreditedWithTheBonusAndCommitted()
    {
        Start(Flash());
        UntilAnswering();
        float before = Room.AllTimer;

        Answer(7);

        // The bonus moves the elapsed time forward, so a right answer brings the end of the task
        // closer.
        Assert.Equal(before + BonusTime.GetBonusTime(1f, 3), Room.AllTimer, 3);
        Assert.Equal(AppColors.Correct, Room.BoardColor);
        HomeworkResult kept = Assert.Single(Room.HomeworkResults);
        Assert.Equal((true, false, "7"), (kept.Result, kept.Repeat, kept.Answer));
        // The commit travels as a request, so frames are pumped until the server has seen it; the
        // save is checked after that.
        _harness.PumpUntil(() => Commits == 1, Frame, "the commit");
        _saves.InitSaveFile();
        Assert.Equal((41, 1), (_saves.CurrentSave!.LastHomeworkId, _saves.CurrentSave.LastHomeworkResult.Count));
    }

    [Fact]
    public void AnotherTryReplaysTheNumbersWithTheRepeatMarkAndGivesBackTheTime()
    {
        Start(Flash());
        UntilAnswering();
        // Elapsed time at the start of this attempt, which is what AnotherTry has to put back.
        float startOfAttempt = Room.AllTimer - Room.SequenceTime;
        GameSequence first = Room.CurrentSeq!;

        Answer(6);
        Assert.True(Room.AnotherTryShown);
        Assert.Empty(Room.HomeworkResults); // not final yet

        Room.AnotherTry();
        Assert.True(Room.RepeatShown);
        Assert.Equal(startOfAttempt, Room.AllTimer, 3);
        UntilAnswering();
        // Identity, not equal content: the retry plays the sequence already held and does not take
        // a new one.
        Assert.Same(first, Room.CurrentSeq);
        Answer(7);

        HomeworkResult kept = Assert.Single(Room.HomeworkResults);
        Assert.Equal((true, true), (kept.Result, kept.Repeat));
        // Kept as 3, not the roughly 3.5 s that the board takes with its blank.
        Assert.Equal(3, kept.Time);
    }

    [Fact]
    public void SkipKeepsTheWrongAnswerAsFinalAndTheNextSequenceFollowsASecondLater()
    {
        Start(Flash());
        UntilAnswering();
        Answer(6);
        // Taken after the wrong answer, so a higher count later can only come from a request for
        // the next sequence.
        int asked = SequenceRequests;

        Room.Skip();

        HomeworkResult kept = Assert.Single(Room.HomeworkResults);
        Assert.Equal((false, false, "6"), (kept.Result, kept.Repeat, kept.Answer));
        Assert.Equal(AppColors.AfterError, Room.BoardColor);
        Assert.Equal("7", Room.BoardText); // the correct result is shown
        // Ends two steps short of the full second after which the next sequence may be asked for.
        Run(0.9);
        Assert.Equal(asked, SequenceRequests); // no next sequence asked for yet
        _harness.PumpUntil(() => Room.BoardText == "+5", Frame, "the next sequence");
    }

    [Fact]
    public void AMultiplicationOfWidthTwoGivesEightSecondsAndACorrectAnswerTen()
    {
        _sequence = "\"23 x 7\"";
        Start(new HomeworkTask { Id = 42, GameType = "Mult", GameTopic = "M7", RawWidth = 2, Playtime = 240 });
        UntilAnswering();
        // The single string is split: the first factor goes on the board, the sign and second
        // factor into a text of their own.
        Assert.Equal(("23", "x 7"), (Room.BoardText, Room.FactorText));

        // Runs past the allowance on purpose: the clock stops near 8 s and the remaining two
        // seconds are not counted. The right answer, 23 x 7 = 161, then adds 10, giving about 18.
        Run(10);
        Assert.True(Room.IsPaused);
        Assert.InRange(Room.AllTimer, 7.95f, 8.05f);

        Answer(161);
        Assert.InRange(Room.AllTimer, 17.95f, 18.05f);
        Assert.True(Assert.Single(Room.HomeworkResults).Result);
    }

    [Fact]
    public void LeavingAfterAWrongFirstAnswerStillKeepsIt()
    {
        Start(Flash());
        UntilAnswering();
        Answer(2);

        // A wrong first answer is held back while another try is offered; leaving makes it final.
        // Repeat stays false because no second attempt was played.
        Room.OnExit(false);

        HomeworkResult kept = Assert.Single(Room.HomeworkResults);
        Assert.Equal((false, false), (kept.Result, kept.Repeat));
        _harness.PumpUntil(() => Commits == 1, Frame, "the commit");
        Assert.Equal([false], _exits);
    }

    [Fact]
    public void TheBudgetSpentWritesEveryResultAndCloses()
    {
        Start(Flash(playtime: 12));
        UntilAnswering();
        Answer(7); // 3 s shown + 10 s credited: past 12 s

        Assert.True(Room.NeedClose);
        // NeedClose is set at once by the answer, but Exited is raised only after further frames.
        _harness.PumpUntil(() => _exits.Count == 1, Frame, "the room closing");
        // Compares the whole path, so requests whose address merely begins with the homework path
        // are left out; Last takes the final write.
        ReceivedRequest written = _server.Requests.Last(request => request.Method == "POST" && request.Path == Kelvaro.Api.HomeworkApi.HomeworkUrl);
        Assert.Equal("41", written.Field("homework_id"));
        Assert.Contains("\"result\":true", written.Field("results"), StringComparison.Ordinal);
    }

    [Fact]
    public void AResumedTaskContinuesWithItsSavedTimeAndResults()
    {
        Start(Flash());
        UntilAnswering();
        Answer(7);
        float elapsed = Room.AllTimer;
        Room.OnExit(false);

        // Both the room and the task object are new, so the time and results cannot come from
        // fields of the old room.
        Room = NewRoom();
        Start(Flash());
        Assert.Equal(elapsed, Room.AllTimer, 3);
        Assert.Single(Room.HomeworkResults);

        Room.OnExit(false);
        Room = NewRoom();
        Start(new HomeworkTask { Id = 99, GameType = "Ded", Playtime = 60 });
        Assert.Equal((0f, 0), (Room.AllTimer, Room.HomeworkResults.Count)); // another task starts afresh
    }

    /// <summary>
    /// The topic M5 supplies the 5 and the example 23 x 7 supplies the 7. No frame is stepped
    /// between the first two calls, so the second one is dropped. The flash task that follows hides
    /// the help, and asking for it adds nothing to the list.
    /// </summary>
    [Fact]
    public void TheHelpSpeaksTheTasksMultiplierThenTheExamplesFactorButNotOverItself()
    {
        _sequence = "\"23 x 7\"";
        Start(new HomeworkTask { Id = 42, GameType = "Mult", GameTopic = "M5", RawWidth = 2, Playtime = 240 });
        Assert.True(Room.HelpShown);

        Room.OnHelp(); // before any example: the task's multiplier
        Room.OnHelp(); // still being spoken
        UntilAnswering();
        Room.OnHelp();

        Assert.Equal([5, 7], _signals.Helps);
        Room.OnExit(false);
        Start(Flash());
        Room.OnHelp();
        Assert.False(Room.HelpShown);
        Assert.Equal(2, _signals.Helps.Count);
    }

    [Fact]
    public void EachModeShowsItsOwnObjects()
    {
        UiElement timer = new("Timer"), caption = new("Caption");
        Room.SchoolTypes.Add(new SchoolType(Kelvaro.School.Mode.Homework, timer));
        Room.SchoolTypes.Add(new SchoolType(Kelvaro.School.Mode.Default, caption));

        Start(Flash());
        Assert.Equal((true, false), (timer.IsVisible, caption.IsVisible));
        Room.OnExit(false);
        Assert.Equal((false, true), (timer.IsVisible, caption.IsVisible));
        // A null task is accepted and opens the room in its default mode, with the same objects
        // visible as after an exit.
        Room.Init(null);
        Assert.Equal((Kelvaro.School.Mode.Default, false, true), (Room.Mode, timer.IsVisible, caption.IsVisible));
    }

    [Fact]
    public void WhileTheNumbersAreShownAWrongAbacusIsMarkedAndTheMarksGoWithTheLastNumber()
    {
        var abacus = Kelvaro.Abacus.AbacusFactory.Create(_harness.Runtime, name: "RoomAbacus");
        Room.Abacus = abacus;
        Start(Flash());
        _harness.PumpUntil(() => Room.BoardText == "+5", Frame, "the first number");

        // The board asks for 5, so an abacus at 3 is wrong and its last column must carry the
        // error material.
        abacus.SetNumber(3);
        Room.CheckAnswer(false);
        Assert.NotEmpty(Kelvaro.Tests.Abacus.AbacusRig.Painted(abacus.AbacusColumns[^1], abacus.ErrorMat));

        _harness.PumpUntil(() => Room.BoardText == "-3", Frame, "the last number");
        Assert.Empty(Kelvaro.Tests.Abacus.AbacusRig.Painted(abacus.AbacusColumns[^1], abacus.ErrorMat));
        Room.CheckAnswer(false); // the numbers are all shown: nothing to compare any more
        Assert.Empty(Kelvaro.Tests.Abacus.AbacusRig.Painted(abacus.AbacusColumns[^1], abacus.ErrorMat));
    }

    /// <summary>
    /// Keeps only text and visibility. Open drops the submit action, which is why the tests call
    /// the room's OnSubmit themselves.
    /// </summary>
    private sealed class FakePad : IRoomPad
    {
        public string Text { get; set; } = "";

        public bool IsShown { get; private set; }

        public void Open(Action submit)
        {
            IsShown = true;
            Text = "";
        }

        public void Close() => IsShown = false;

        public void SetInteractable(bool isInteractable)
        {
        }

        public void SetColor(Color? color)
        {
        }
    }

    private sealed class SilentSignals : IRoomSignals
    {
        public List<int> Helps { get; } = [];

        /// <summary>
        /// The result is the length of the speech in seconds. It must be above zero, or a second
        /// request straight after the first would not count as talking over it.
        /// </summary>
        public float MultiplyHelp(int factor)
        {
            Helps.Add(factor);
            return 2f;
        }

        public void Prepare(IReadOnlyList<Operation> operations, int baseNumber, int startNumber)
        {
        }

        public void ShortBeep()
        {
        }

        public void LongBeep()
        {
        }

        public void Speak(int index)
        {
        }

        public void Correct()
        {
        }

        public void Wrong()
        {
        }
    }

    private sealed class RecordingShell : IRoomShell
    {
        public void ShowOffline(bool isShown)
        {
        }

        public void ShowTimer(bool isShown)
        {
        }

        /// <summary>
        /// Returns false and never calls closed. The budget test still expects the room to exit, so
        /// with this answer the room must not wait for the callback.
        /// </summary>
        public bool ShowNewResults(HomeworkBase task, Action closed) => false;
    }

    /// <summary>
    /// Takes the colours from the application settings, so the asserts follow a change of palette.
    /// </summary>
    private static class AppColors
    {
        public static readonly Color Correct = Kelvaro.Ui.AppSettings.CorrectColor;
        public static readonly Color AfterError = Kelvaro.Ui.AppSettings.CorrectColorAfterError;
    }
}
