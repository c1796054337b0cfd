/*
 * Drives the homework controller from the server's reply to the window, the session and the shell
 * calls. Start builds a scripted server, an API harness, a session and a controller that is
 * already shown; a test then calls Init and pumps frames until DoneLoading, or hands a list
 * straight to OnHomeworkLoaded. RecordingHomeworkShell stands in for the rest of the game and
 * keeps what it was asked to do. Start must run before _harness, _server or the controller is
 * used.
 */
using Kelvaro.Core;
using Kelvaro.Homework;
using Kelvaro.Tests.Api;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Tests.Homeworks;

public sealed class HomeworkControllerTests : IDisposable
{
    /// <summary>
    /// Source of the "(2/9)" in the header: days_done over days_all.
    /// </summary>
    private const string Cycles = "{\"days_performed\":1,\"days_done\":2,\"days_all\":9}";
    private readonly RecordingHomeworkShell _shell = new();
    private ScriptedServer? _server;
    private ApiHarness? _harness;

    /// <summary>
    /// The harness goes before the server it talks to. Both stay null if a test fails before Start
    /// has made them.
    /// </summary>
    public void Dispose()
    {
        _harness?.Dispose();
        _server?.Dispose();
    }

    /// <summary>
    /// The default role and status are ones for which homework is requested; the teacher and
    /// graduate cases change one of them each.
    /// </summary>
    private (HomeworkController Controller, Session Session) Start(string listPayload, int roleId = 5, int status = 0)
    {
        // Only the path decides the reply: cycle info gets Cycles, and any other request gets the
        // list, so the order of requests does not matter.
        _server = new ScriptedServer(request => request.Path.StartsWith(Kelvaro.Api.HomeworkApi.CycleInfoUrl, StringComparison.Ordinal)
            ? Reply.Payload(Cycles)
            : Reply.Payload(listPayload));
        _harness = new ApiHarness(_server);
        Session session = _harness.Runtime.Objects.Create<Session>();
        session.User.RoleId = roleId;
        session.User.Status = status;
        session.Api = _harness.Api;
        // The window is made before the controller it asks for cycles, so it looks up
        // HomeworkController.I at call time and accepts null.
        var window = new ModernHomeworkWindow(key => key, () => HomeworkController.I?.GetCurrentCycles(), _shell.Popups.Add, () => null);
        var controller = _harness.Runtime.Objects.Add(new HomeworkController(() => session, () => _harness.Api.Homework, window, _shell));
        controller.Show(); // the homework screen is up
        return (controller, session);
    }

    private static string Task(int id, int order, string date, int playtime) =>
        $"{{\"id\":{id},\"order\":{order},\"date\":\"{date}T08:00:00Z\",\"game_type\":\"Ded\",\"game_topic\":\"S3\",\"width\":1,\"playtime\":{playtime}}}";

    [Fact]
    public void TheItemFirstByOrderIsShownWithThePlayTimeOfTheDaysOthers()
    {
        // The server sends the tasks as 30, 10, 20, 40, so the expected 10, 20, 30, 40 can come
        // only from sorting by order.
        var (controller, session) = Start("{\"results\":[" + Task(30, 3, "2025-01-02", 100) + "," + Task(10, 1, "2025-01-02", 60) + ","
            + Task(20, 2, "2025-01-02", 40) + "," + Task(40, 4, "2025-01-03", 500) + "]}");

        controller.Init(true);
        // Init only starts the load; the list arrives over later frames, so reading the results
        // without pumping would be too early.
        _harness!.PumpUntil(() => controller.DoneLoading, what: "the list");

        Assert.Equal([10, 20, 30, 40], controller.Homeworks!.Select(task => task.Id));
        Assert.Equal(10, _harness.Api.Homework.CurrentHomework!.Id);
        Assert.Equal(140, _harness.Api.Homework.AllHomeworkPlaytime); // 40 + 100: the first's own and the next day's not counted
        Assert.Equal((HomeworkType.Manual, true), (session.User.HomeworkType, session.Homework.IsHomeworkSet));
        Assert.Equal("homework_for 2025-01-02 (2/9)", controller.Window.UiHomework.HeaderText.Text);
        Assert.Equal(1, _shell.WindowShown);

        controller.Window.OnSubmit();
        // Submitting opens a room for the current homework alone, not for the other tasks of that
        // day.
        Assert.Equal([10], _shell.Rooms.Select(task => task.Id));
    }

    [Fact]
    public void AllHomeworkCompletedShowsTheCyclesMessageAndClearsBothFlags()
    {
        var (controller, _) = Start("{\"results\":[]}");
        _harness!.Api.Homework.CompletedAllHomework = true;
        _harness.Api.Homework.CompletedAllHomeworkCount = 3;
        _harness.Api.Homework.CompleteDay = true;
        string format = Session.GetString("cycles_done_this_day");

        // Called directly, without Init, so that the flags set above are the only input besides
        // the empty list.
        controller.OnHomeworkLoaded([]);

        Assert.True(controller.Window.UiAutoHomework.IsShown);
        Assert.Equal(format.Replace("{0}", "3", StringComparison.Ordinal), controller.Window.UiAutoHomework.FinishedText.Text);
        // Both flags must be used up here, or the same message could show again on the next empty
        // list.
        Assert.False(_harness.Api.Homework.CompletedAllHomework || _harness.Api.Homework.CompleteDay);
        Assert.Equal(0, _shell.StandardGames);
    }

    [Fact]
    public void AnEmptyListAfterTheButtonSaysSoAndGoesToTheOrdinaryGames()
    {
        var (controller, session) = Start("{\"results\":[]}");
        // Marks the load as asked for by the player. The flag is cleared once the empty list has
        // been answered, as checked below.
        controller.PressHomeworkButton = true;

        controller.Init(true);
        _harness!.PumpUntil(() => controller.DoneLoading, what: "the list");

        Assert.Equal([Session.GetString("no_homework")], _shell.Messages);
        Assert.Equal((HomeworkType.None, false), (session.User.HomeworkType, session.Homework.IsHomeworkSet));
        Assert.Equal(1, _shell.StandardGames);
        Assert.False(controller.PressHomeworkButton);

        controller.OnSubmit(); // nothing to start: back to the games again, no room
        Assert.Empty(_shell.Rooms);
    }

    [Theory]
    [InlineData(4, 0)] // a teacher
    [InlineData(5, 7)] // a graduate
    public void TeachersAndGraduatesAreNotAskedFor(int roleId, int status)
    {
        var (controller, _) = Start("{\"results\":[]}", roleId, status);

        controller.Init(true);
        // Thirty frames give a wrongly sent request time to arrive; without them a count of zero
        // would prove little.
        _harness!.Step(0.1, frames: 30);

        Assert.Equal(0, _server!.RequestCount);
    }

    /// <summary>
    /// Lists keep arguments in call order and counters keep the number of calls, so a test can
    /// check both what was asked and how often.
    /// </summary>
    private sealed class RecordingHomeworkShell : IHomeworkShell
    {
        public List<string> Messages { get; } = [];

        /// <summary>
        /// Filled by the window's own popup callback, passed in Start; the shell's Popup method
        /// writes to Messages instead.
        /// </summary>
        public List<string> Popups { get; } = [];

        public List<HomeworkTask> Rooms { get; } = [];

        public int WindowShown { get; private set; }

        public int StandardGames { get; private set; }

        public void Popup(string text, float seconds) => Messages.Add(text);

        public void ShowWindow() => WindowShown++;

        public void HideLoading()
        {
        }

        public void GoStandardGames() => StandardGames++;

        public void StartRoom(HomeworkTask task) => Rooms.Add(task);
    }
}
