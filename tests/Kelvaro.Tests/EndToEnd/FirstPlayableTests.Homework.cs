using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Input;
using Kelvaro.Games.Input;
using Kelvaro.Homework;
using Kelvaro.School;
using Kelvaro.School.Room;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;
using Newtonsoft.Json;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>The homework half: the demo pupil's first task worked in the school room against the stand-in panel server.</summary>
public sealed partial class FirstPlayableTests
{
    /// <summary>
    /// Seconds a frame: 20 frames make one second. Longer steps than the usual frame get through
    /// the long tasks with fewer of them.
    /// </summary>
    private const double RoomFrame = 0.05;

    [Fact]
    public void DemoPupilWorksHerHomeworkUntilTheBudgetIsSpentAndTheServerHoldsEveryAnswer()
    {
        NewRoomController room = StartLinasHomework(out int taskId);

        int first = AnswerNext(room, correct: true);
        Assert.Equal(AppSettings.CorrectColor, room.BoardColor);

        // A miss followed by a right second try ends up as one result, marked as a repeat, and not
        // as two.
        AnswerNext(room, correct: false);
        Assert.True(room.AnotherTryShown);
        _app.Press(Key.Return); // another try
        Assert.True(room.RepeatShown);
        AnswerNext(room, correct: true);

        AnswerNext(room, correct: false);
        HomeworkRoomScreen screen = _app.Prime.GetScreen<HomeworkRoomScreen>()!;
        _app.Click(screen.SkipButton);
        // Four answers were typed but three results are held, because the second try took the
        // place of its miss. The skipped miss stays as it was.
        Assert.Equal(3, room.HomeworkResults.Count);

        var kept = room.HomeworkResults.ToList();
        // The number of exercises depends on the time budget, so the loop runs until the room asks
        // to close. The list is copied after each answer, so the last copy is from before the room
        // closed.
        while (room.Mode == Mode.Homework && !room.NeedClose)
        {
            AnswerNext(room, correct: true);
            kept = room.HomeworkResults.ToList();
        }

        _app.PumpUntil(() => room.Mode == Mode.Default, "the room closing", delta: RoomFrame);
        Assert.IsNotType<HomeworkRoomScreen>(_app.Prime.Stack.Current);
        _app.PumpUntil(() => _server.HomeworkResults(taskId) is not null, "the written results", delta: 0);
        var stored = JsonConvert.DeserializeObject<List<HomeworkResult>>(_server.HomeworkResults(taskId)!)!;
        // The stored results are new objects read from JSON, so they are compared by their text.
        Assert.Equal(kept.Select(Summary), stored.Select(Summary));
        Assert.Equal((true, false), (stored[0].Result, stored[0].Repeat));
        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), stored[0].Answer);
        // The second try's entry: right, but flagged as a repeat.
        Assert.Equal((true, true), (stored[1].Result, stored[1].Repeat));
        Assert.Equal((false, false), (stored[2].Result, stored[2].Repeat));
        Assert.All(stored, result => Assert.InRange(result.Time, 9, 12)); // six numbers of 1.5 s and the blanks

        // The next item of the day, a multiplication, is offered in the window and worked to its budget.
        var window = _app.Panel<ModernHomeworkWindow>(PanelSlot.HomeworkWindow);
        // The id is checked too, because the finished item may still be the current one when the
        // button shows.
        _app.PumpUntil(() => window.StartButton.IsVisible && _app.App.Api!.Homework.CurrentHomework!.Id != taskId, "the next item", delta: 0);
        Kelvaro.Api.Types.Homework mult = _app.App.Api!.Homework.CurrentHomework!;
        Assert.Equal(Kelvaro.Games.GameType.Mult, mult.HomeworkType);
        _app.Press(Key.Return);
        // The same room screen serves both tasks, so the screen and room variables stay valid.
        Assert.Same(screen, _app.Prime.Stack.Current);

        // Answered within its 4 s, then after them: the clock stopped by itself at 4 s.
        AnswerNext(room, correct: true, after: 2);
        Assert.Equal("x 2", room.FactorText);
        AnswerNext(room, correct: false, after: 6);
        Assert.True(room.AnotherTryShown);
        _app.Click(screen.SkipButton);
        var multKept = room.HomeworkResults.ToList();
        while (room.Mode == Mode.Homework && !room.NeedClose)
        {
            AnswerNext(room, correct: true, after: 1);
            multKept = room.HomeworkResults.ToList();
        }

        // The room has to keep running to close and send its results, so this wait moves its
        // clock; with a delta of 0 the wait might never end.
        _app.PumpUntil(() => _server.HomeworkResults(mult.Id) is not null, "the multiplication results", delta: RoomFrame);
        var multStored = JsonConvert.DeserializeObject<List<HomeworkResult>>(_server.HomeworkResults(mult.Id)!)!;
        Assert.Equal(multKept.Select(Summary), multStored.Select(Summary));
        // One entry for the whole exercise, a single digit times 2 with its show time in
        // milliseconds, such as "7 x 2;4000".
        Assert.Matches(@"^\d x 2;4000$", Assert.Single(multStored[0].Seq));
        Assert.Equal((true, false, 2), (multStored[0].Result, multStored[0].Repeat, multStored[0].Time));
        // Answered after 6 s, but the time is capped at the 4 s the example is shown.
        Assert.Equal((false, false, 4), (multStored[1].Result, multStored[1].Repeat, multStored[1].Time));
        Assert.All(multStored.Skip(2), result => Assert.Equal((true, 1), (result.Result, result.Time)));
    }

    [Fact]
    public void ATaskLeftHalfWayResumesWithItsTimeAndAnswers()
    {
        NewRoomController room = StartLinasHomework(out int taskId);
        AnswerNext(room, correct: true);
        AnswerNext(room, correct: false); // left before another try: still kept
        // Read before leaving, to be compared with the clock of the resumed task.
        float elapsed = room.AllTimer;
        HomeworkRoomScreen screen = _app.Prime.GetScreen<HomeworkRoomScreen>()!;
        _app.Click(screen.ExitButton);
        Assert.Equal(Mode.Default, room.Mode);

        var window = _app.Panel<ModernHomeworkWindow>(PanelSlot.HomeworkWindow);
        _app.PumpUntil(() => window.StartButton.IsVisible, "the same item again", delta: 0);
        Assert.Equal(taskId, _app.App.Api!.Homework.CurrentHomework!.Id);
        _app.Click(window.StartButton);

        // Equal to three decimals: the time away must not count, and the time already spent must
        // not be lost.
        Assert.Equal(elapsed, room.AllTimer, 3);
        Assert.Equal([true, false], room.HomeworkResults.Select(result => result.Result));
        // An unfinished task sends nothing to the server, so the resumed answers were kept on this
        // side.
        Assert.Null(_server.HomeworkResults(taskId));
    }

    [Fact]
    public void FromTheGameSelectionThePupilLooksRoundTheClassroomAndComesBack()
    {
        StartLinasHomework(out _);
        HomeworkRoomScreen screen = _app.Prime.GetScreen<HomeworkRoomScreen>()!;
        _app.Press(Key.Escape); // out of the task: the homework list again
        var window = _app.Panel<ModernHomeworkWindow>(PanelSlot.HomeworkWindow);
        _app.PumpUntil(() => window.StartButton.IsVisible, "the homework window", delta: 0);
        _app.Click(window.CloseButton); // free play
        var selection = _app.Panel<Kelvaro.Games.Selection.GameSelection>(PanelSlot.GameType);
        _app.PumpUntil(() => selection.IsActive, "the game selection", delta: 0);

        _app.Click((Kelvaro.Engine.Ui.Button)selection.View.Find("SchoolSignButton")!);

        NewRoomController room = screen.Room;
        Assert.Same(screen, _app.Prime.Stack.Current);
        Assert.Equal((Mode.Default, null), (room.Mode, room.Task));
        Assert.True(screen.DefaultCaption.IsVisible);
        Assert.False(_app.Prime.IsShown(PanelSlot.Timer));
        // 60 room frames are 3 s, time enough for an exercise to start if the room wrongly had
        // one.
        _app.Frames(60, RoomFrame);
        Assert.False(room.IsAnswering);
        Assert.Equal("", room.BoardText);

        _app.Press(Key.Escape);
        _app.PumpUntil(() => selection.IsActive, "the game selection again", delta: 0);
        Assert.IsNotType<HomeworkRoomScreen>(_app.Prime.Stack.Current);
        // Coming back must lead to the game selection and not reopen the homework window closed
        // earlier.
        Assert.False(window.IsActive);
    }

    /// <summary>Signs Lina in and starts her first item; on a later run the kept sign-in brings her straight to it.</summary>
    private NewRoomController StartLinasHomework(out int taskId, bool laterRun = false)
    {
        ReachTheUserType();
        if (laterRun)
        {
            _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        }
        else
        {
            UIAuthorizationPanel login = SignInByKeyboard("family@kelvaro.demo", Key.Return);
            _app.Click(login.ProfileButtons[0].Button);
        }

        WaitForGameScene();
        var window = _app.Panel<ModernHomeworkWindow>(PanelSlot.HomeworkWindow);
        // The window can be active before its item has arrived, so the start button is waited for
        // as well.
        _app.PumpUntil(() => window.IsActive && window.StartButton.IsVisible, "the homework item", delta: 0);
        Assert.Equal("Lina Petrova", _app.Session.User.UserName);
        Assert.StartsWith(Kelvaro.Core.Session.GetString("homework_for") + " ", window.UiHomework.HeaderText.Text, StringComparison.Ordinal);
        Assert.Contains(Kelvaro.Core.Session.GetString("NextGameShowTime") + " 05:00", window.UiHomework.GamePanel.ShownTexts);
        // Read before Return starts the task, so callers can ask the server for this item's
        // results.
        taskId = _app.App.Api!.Homework.CurrentHomework!.Id;
        _app.Press(Key.Return);
        HomeworkRoomScreen screen = _app.Prime.GetScreen<HomeworkRoomScreen>()!;
        Assert.Same(screen, _app.Prime.Stack.Current);
        Assert.False(window.IsActive);
        Assert.Equal(Mode.Homework, screen.Room.Mode);
        return screen.Room;
    }

    /// <summary>
    /// As the pupil does: once the pad is up (and no request keeps the loading panel over it) thinks for
    /// <paramref name="after"/> seconds, types the answer, or one off it, and Return; answers the typed number.
    /// </summary>
    private int AnswerNext(NewRoomController room, bool correct, double after = 0)
    {
        // Keys typed under the loading or offline panel would not reach the pad, so both must be
        // gone.
        _app.PumpUntil(() => room.IsAnswering && !_app.Prime.IsShown(PanelSlot.Loading) && !_app.Prime.IsShown(PanelSlot.Offline), "the answer", delta: RoomFrame);
        // Rounded because the division may fall just below a whole number and the cast would then
        // drop a frame; 2 s gives 40 frames.
        _app.Frames((int)Math.Round(after / RoomFrame), RoomFrame);
        var pad = _app.Panel<UINumpadInput>(PanelSlot.Numpad);
        Assert.True(pad.IsInteractable);
        // One above the result is wrong for any exercise.
        int answer = room.CurrentSeq!.GetResult() + (correct ? 0 : 1);
        _app.Type(answer.ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);
        return answer;
    }

    /// <summary>
    /// Joins the fields that must survive the trip to the server, for example "7 x
    /// 2;4000|True|False|2|14". A field left out here is not compared.
    /// </summary>
    private static string Summary(HomeworkResult result) =>
        string.Join(",", result.Seq) + "|" + result.Result + "|" + result.Repeat + "|" + result.Time + "|" + result.Answer;
}
