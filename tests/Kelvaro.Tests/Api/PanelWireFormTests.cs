/*
 * Pins down what the client puts on the wire for panel requests: method, target, authorization
 * header, and the names, order and text of the form fields. Capture runs one API call against a
 * scripted server and returns the request that arrived, which the tests compare as plain text.
 * Task supplies a homework record that carries its raw JSON, since requests about a task send its
 * members back. Commits also end with a random result_id, which Capture checks so that the tests
 * can leave it out.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Json;
using Kelvaro.Exercises;
using Kelvaro.Games;
using HomeworkRecord = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Tests.Api;

public sealed class PanelWireFormTests
{
    /// <summary>
    /// Mixes numbers, booleans, a null and a nested object so that each kind of value is seen on
    /// its way back. Some tests derive variants by replacing "F7" or "Ded" with their quotes; if
    /// these texts change, Replace silently does nothing.
    /// </summary>
    internal const string TaskJson = "{\"id\":11,\"date\":\"2021-12-08T14:12:42.47684Z\",\"game_type\":\"Ded\",\"game_topic\":\"F7\",\"width\":2,"
        + "\"inline\":false,\"eabacus\":true,\"symmetric\":true,\"rounding\":false,\"base\":0,\"playtime\":300,\"order\":1,"
        + "\"start_number\":null,\"hw_age\":9,\"extra\":{\"a\":\"b\"}}";

    /// <summary>
    /// The members of TaskJson in their own order, followed by the added age. A member added to or
    /// moved in TaskJson has to be changed here as well.
    /// </summary>
    private static readonly string[] s_taskFields =
        ["id", "date", "game_type", "game_topic", "width", "inline", "eabacus", "symmetric", "rounding", "base", "playtime", "order", "start_number", "hw_age", "extra", "age"];

    internal static HomeworkRecord Task(string json = TaskJson)
    {
        var list = JsonConventions.Read<HomeworkList>("{\"results\":[" + json + "]}")!;
        // The typed read does not supply the raw tree here, so it is parsed separately and set
        // before InitJson, which passes each task its own JSON. The requests need that JSON to
        // repeat the task's members.
        list.Json = JsonConventions.ReadTree("{\"results\":[" + json + "]}");
        list.InitJson();
        return list.Results[0];
    }

    /// <summary>
    /// Columns are the row's name, the call, and the expected method, target and field names.
    /// Targets are compared character by character, including slashes and the query. Callbacks are
    /// null because only the outgoing request matters, so these methods have to accept a missing
    /// callback.
    /// </summary>
    public static TheoryData<string, Action<ApiHelper>, string, string, string[]> Requests => new()
    {
        { "login", api => api.Auth.Login("ann@school.example", "pw", null), "POST", "/panel/auth/login", ["email", "passwordHash", "version", "app_name"] },
        { "profile selection", api => api.Auth.ProfileSelection(12, "K", null), "POST", "/panel/auth/profile-selection", ["id", "transactionKey"] },
        { "resume", api => api.Auth.Resume("R", null), "POST", "/panel/auth/resume", ["refresh_token"] },
        { "homework list", api => api.Homework.Get(null), "GET", "/panel/homework/student", [] },
        { "cycle info", api => api.Homework.GetCycleinfo(null), "GET", "/panel/student/cycleinfo", [] },
        { "sequence", api => api.Homework.GetSequence(Task(), null), "POST", "/panel/homework/getSequance", [.. s_taskFields, "symmetry"] },
        { "multiplication", api => api.Homework.GetMultSequence(Task(TaskJson.Replace("\"F7\"", "\"M7\"")), null), "POST", "/panel/homework/getSequance", [.. s_taskFields, "allowed_multipliers"] },
        { "olympiad result", api => api.Olympiad.WriteStat(3, 7, 12.5f, null), "POST", "//panel/olympiad/stat", ["level_id", "answer_correct", "play_time"] },
        { "olympiad table", api => api.Olympiad.GetStat(4, null), "GET", "//panel/olympiad/stat?level_id=4", [] },
        { "statistics", api => api.User.GetStat(null), "GET", "/panel/user/stat", [] },
        { "free-practice statistics", api => api.User.GetSimulatorStat(null), "GET", "/panel/user/stat/simulator", [] },
        { "cards", api => api.User.GetCards(null), "GET", "/panel/user/arcard", [] },
        { "message", api => api.User.GetMessage(null), "GET", "/panel/groups/getmessage", [] },
        { "last topic", api => api.User.GetLastTopic(null), "GET", "/panel/students/last-topic", [] },
        { "AR access", api => api.Ar.GetAccess(null), "GET", "/panel/ar/access", [] },
        { "log upload", api => api.Errors.Save("E1", "text"), "POST", "/panel/error/save", ["id_error", "text_error"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EveryPanelRequestHasItsPathMethodAndFieldsInOrder(string name, Action<ApiHelper> send, string method, string target, string[] fields)
    {
        ReceivedRequest request = Capture(send);

        Assert.Equal((method, target), (request.Method, request.Target));
        Assert.Equal(fields, request.Form.Select(field => field.Key));
        // KEY is the TransactionKey that Capture sets before the call; the login and resume
        // requests carry it too.
        Assert.Equal("Basic KEY", request.Header("authorization"));
        Assert.NotNull(name);
    }

    [Fact]
    public void TheLoginSendsTheAddressAndTheBase64OfThePassword()
    {
        // The umlauts make the expected Base64 depend on the character encoding, which a plain
        // ASCII password would not reveal.
        ReceivedRequest request = Capture(api => api.Auth.Login("ann@school.example", "päss wörd", null));

        Assert.Equal(
            [new("email", "ann@school.example"), new("passwordHash", "cMTcx0Ojm8E0smH="), new("version", "1.2.3"), new("app_name", "pellaroo_lite")],
            request.Form);
    }

    [Fact]
    public void ATaskIsSentBackWithItsOwnMembers()
    {
        ReceivedRequest request = Capture(api => api.Homework.GetSequence(Task(), null));

        Assert.Equal("11", request.Field("id"));
        // The fraction keeps its five digits, so the date is sent as it was received and not
        // parsed and formatted again.
        Assert.Equal("2021-12-08T14:12:42.47684Z", request.Field("date"));
        Assert.Equal("false", request.Field("inline"));
        Assert.Equal("null", request.Field("start_number"));
        Assert.Equal("{\"a\":\"b\"}", request.Field("extra"));
        // age repeats the value of hw_age, and symmetry below that of symmetric, next to the
        // original members.
        Assert.Equal("9", request.Field("age"));
        Assert.Equal("true", request.Field("symmetry"));
    }

    /// <summary>
    /// The format is fixed at four decimals with a point, so 12.5 is padded to 12.5000.
    /// </summary>
    [Fact]
    public void TheOlympiadPlayTimeHasFourDecimals()
    {
        ReceivedRequest request = Capture(api => api.Olympiad.WriteStat(3, 7, 12.5f, null));

        Assert.Equal([new("level_id", "3"), new("answer_correct", "7"), new("play_time", "12.5000")], request.Form);
    }

    [Fact]
    public void AHomeworkCommitSendsTheTaskThenRunningTotals()
    {
        var sequence = new GameSequence([5, 3, -2], 1500);
        ReceivedRequest request = Capture(api => api.Homework.CommitSeq(Task(), sequence, success: true, simulator: false));

        Assert.Equal("/panel/homework/commit-seq", request.Target);
        Assert.Equal([.. s_taskFields, "topic", "operations", "task_type", "success", "result_id"], request.Form.Select(field => field.Key));
        Assert.Equal("F7", request.Field("topic"));
        // Each step is written with the total before it: 0+5 makes 5, 5+3 makes 8, then 8-2. The
        // 1500 given to the sequence is repeated for each operation.
        Assert.Equal("[{\"operation\":\"0+5\",\"time\":1500},{\"operation\":\"5+3\",\"time\":1500},{\"operation\":\"8-2\",\"time\":1500}]", request.Field("operations"));
        Assert.Equal(("1", "true"), (request.Field("task_type"), request.Field("success")));
    }

    [Fact]
    public void AFreePracticeCommitBuildsItsTaskFromTheResult()
    {
        var result = new StatisticsRequest
        {
            GameType = (int)GameType.Plus,
            Theme = Kelvaro.Core.Session.GetTopic([2], 13),
            Digits = 2,
            OneString = true,
            Speed = 0.75f,
            Result = 0,
            Seq = [4, 7],
        };
        // No task exists in free practice, so the fields come from the result: Plus becomes Flash,
        // Digits the width, OneString inline, a Speed of 0.75 the time 750, and a Result of 0
        // success false. task_type is 2 here, against 1 for homework.
        ReceivedRequest request = Capture(api => api.Homework.CommitSimulatorSeq(result));

        Assert.Equal(
            [
                new("game_type", "Flash"), new("width", "2"), new("topic", AccessStatus.OldTopicToNew(GameType.Plus, result.Theme)),
                new("operations", "[{\"operation\":\"0+4\",\"time\":750},{\"operation\":\"4+7\",\"time\":750}]"),
                new("eabacus", "false"), new("inline", "true"), new("symmetric", "false"), new("rounding", "false"), new("base", "0"),
                new("task_type", "2"), new("success", "false"),
            ],
            request.Form.SkipLast(1));
        // The expected topic above is computed with the same OldTopicToNew, so the comparison
        // alone would also pass if that gave no text.
        Assert.NotEqual("", request.Field("topic"));
    }

    [Fact]
    public void MultiplicationCommitsSendTheExampleAsAJsonString()
    {
        var result = new MultStatisticsRequest { Abacus = 7, Factor = 8 };
        ReceivedRequest simulator = Capture(api => api.Homework.CommitSimulatorMultSeq(result));
        ReceivedRequest homework = Capture(api =>
        {
            // CommitHomeworkGameSeq is given no task and takes it from CurrentHomework, so this
            // has to be set first.
            api.Homework.CurrentHomework = Task(TaskJson.Replace("\"Ded\"", "\"Mult\""));
            api.Homework.CommitHomeworkGameSeq(new GameSequence("7 x 8"), success: false);
        });

        Assert.Equal(
            [
                new("game_type", "Mult"), new("operation", "\"7 x 8\""), new("eabacus", "false"), new("inline", "false"), new("symmetric", "false"),
                new("rounding", "false"), new("base", "0"), new("task_type", "2"), new("success", "true"),
            ],
            simulator.Form.SkipLast(1));
        Assert.Equal([.. s_taskFields, "operation", "task_type", "success", "result_id"], homework.Form.Select(field => field.Key));
        Assert.Equal(("\"7 x 8\"", "1", "false"), (homework.Field("operation"), homework.Field("task_type"), homework.Field("success")));
    }

    /// <summary>
    /// Meant for calls that send one request: it returns as soon as that has arrived, without
    /// waiting for the answer to be handled. The request stays readable after server and harness
    /// are disposed.
    /// </summary>
    private static ReceivedRequest Capture(Action<ApiHelper> send)
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        harness.Api.TransactionKey = "KEY";
        send(harness.Api);
        harness.PumpUntilRequests(1);
        ReceivedRequest request = server.Last;
        // The id differs on each run, so its place and form are checked here, and callers drop it
        // with SkipLast(1) before comparing whole forms.
        if (request.Path == HomeworkApi.CommitUrl)
        {
            // Every played result carries an id of its own, last.
            Assert.Equal("result_id", request.Form[^1].Key);
            Assert.True(Guid.TryParse(request.Form[^1].Value, out _));
        }

        return request;
    }
}
