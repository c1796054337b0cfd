/*
 * Checks how homework is read from the panel, turned into results and sent back, and how tasks and
 * statistics entries format their own values. The tests that need the API run it through an
 * ApiHarness against a ScriptedServer whose replies the test fixes. Answers arrive only while the
 * harness is pumped, so such a test starts a call, pumps until the callback or request it waits
 * for, and then asserts. The remaining tests build records directly and need no server.
 */
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;
using HomeworkRecord = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Tests.Api;

public sealed class HomeworkTests
{
    /// <summary>
    /// Keeps the tasks in argument order, so a test can make their position in the list differ from
    /// their order value. Tasks share the time 10:00:00Z and the type Ded; only id, order and day
    /// vary.
    /// </summary>
    private static string ListOf(params (int Id, int Order, string Date)[] tasks) =>
        "{\"payload\":{\"results\":["
        + string.Join(",", tasks.Select(task => $"{{\"id\":{task.Id},\"order\":{task.Order},\"date\":\"{task.Date}T10:00:00Z\",\"game_type\":\"Ded\"}}"))
        + "]}}";

    /// <summary>
    /// WriteResult first fetches the list and then posts, and the next task is found by order, not
    /// by position. In the second row the orders are 1 (1 March), 2 (2 March) and 5 (1 March): the
    /// day counts as complete because order 2 is on another day, although the order 5 task, listed
    /// right after the current one, is on the same day.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "2024-03-01", 3, "2024-03-01", false)]  // another task of the same day follows
    [InlineData(true, 2, "2024-03-02", 3, "2024-03-01", true)]   // the next task belongs to another day
    [InlineData(false, 0, "", 0, "", true)]                        // no other task
    public void WritingResultsMarksTheDayCompleteWhenNoTaskOfTheSameDayFollows(bool others, int secondId, string secondDate, int thirdId, string thirdDate, bool completeDay)
    {
        string list = others
            ? ListOf((1, 1, "2024-03-01"), (thirdId, 5, thirdDate), (secondId, 2, secondDate))
            : ListOf((1, 1, "2024-03-01"));
        using var server = new ScriptedServer(request => request.Method == "GET" ? Reply.Json(200, list) : Reply.Payload("{\"results\":{\"error\":\"\"}}"));
        using var harness = new ApiHarness(server);
        harness.Api.TransactionKey = "KEY";
        // The time differs from the 10:00 of the listed tasks, so comparing whole timestamps with
        // this record would make the first row look like a change of day.
        harness.Api.Homework.CurrentHomework = new HomeworkRecord { Id = 1, Date = "2024-03-01T08:00:00Z" };
        var sequence = new GameSequence([5, 3, -2], 1000);
        // 6 is the sum 5+3-2, hence result true in the posted JSON, and 2.5 seconds become time 2
        // because halves round to even.
        HomeworkResult played = HomeworkResults.Create(sequence, 1, 6, 2.5f, repeat: false);
        PayloadBase? answer = null;

        harness.Api.Homework.WriteResult([played], result => answer = result);
        harness.PumpUntil(() => answer is not null);

        ReceivedRequest post = server.Requests.Single(request => request.Method == "POST");
        Assert.Equal(
            [new("homework_id", "1"), new("results", "[{\"seq\":[\"+5;1000\",\"+3;1000\",\"-2;1000\"],\"result\":true,\"time\":2,\"repeat\":false,\"answer\":\"6\"}]"), new("transactionKey", "KEY")],
            post.Form);
        Assert.Equal(completeDay, harness.Api.Homework.CompleteDay);
    }

    /// <summary>
    /// The list holds only task 2 while the current one is task 1, so the call stops after its GET:
    /// no POST, no callback, and CompleteDay stays false.
    /// </summary>
    [Fact]
    public void WritingResultsForATaskNoLongerListedWritesNothing()
    {
        using var server = new ScriptedServer(Reply.Json(200, ListOf((2, 1, "2024-03-01"))));
        using var harness = new ApiHarness(server);
        harness.Api.Homework.CurrentHomework = new HomeworkRecord { Id = 1 };
        bool called = false;

        harness.Api.Homework.WriteResult([], _ => called = true);
        harness.PumpUntilRequests(1);
        // Gives a POST sent by mistake time to arrive; checked straight after the first request,
        // the count of 1 would prove little.
        harness.Step(0, frames: 200);

        Assert.Equal(1, server.RequestCount);
        Assert.False(called);
        Assert.False(harness.Api.Homework.CompleteDay);
    }

    [Fact]
    public void TheHomeworkListKeepsEachTaskJson()
    {
        using var server = new ScriptedServer(Reply.Json(200, "{\"payload\":{\"results\":[{\"id\":4,\"game_type\":\"ded\",\"custom\":true},{\"id\":5,\"game_type\":\"Mult\"}]}}"));
        using var harness = new ApiHarness(server);
        List<HomeworkRecord>? tasks = null;

        harness.Api.Homework.Get(result => tasks = result);
        harness.PumpUntil(() => tasks is not null);

        Assert.NotNull(tasks);
        Assert.Equal([4, 5], tasks.Select(task => task.Id));
        Assert.Equal(GameType.Ded, tasks[0].HomeworkType);
        Assert.Equal(GameType.Mult, tasks[1].HomeworkType);
        // GetJsonDictionary returns values as JSON text, so the boolean comes back as the string
        // true.
        Assert.Contains(new KeyValuePair<string, string>("custom", "true"), tasks[0].GetJsonDictionary());
    }

    [Fact]
    public void TheCurrentHomeworkIsBackedUpInTheSaveFile()
    {
        using var server = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(server);
        using var folder = new Kelvaro.Tests.Localization.TempFolder();
        var user = new Kelvaro.Saves.SaveUser("ann_Ann", "id7", IsGuest: false, IsNewApi: true);
        var saves = new Kelvaro.Saves.SaveManager(folder.Path, new Kelvaro.Saves.DESEncryption(), new Kelvaro.Saves.SavePasswordSettings().BuildPassword(), () => user);
        harness.Api.Homework.SaveProvider = () => saves;
        HomeworkResult played = HomeworkResults.Create(new GameSequence([4], 500), 1, 4, 1.2f, repeat: false);

        harness.Api.Homework.BackupCurrentHomework(11, 42.5f, [played]);
        // A second manager over the same folder, user and password settings, so that the asserted
        // values come from what the backup wrote to disk and not from the first manager's
        // CurrentSave.
        var reopened = new Kelvaro.Saves.SaveManager(folder.Path, new Kelvaro.Saves.DESEncryption(), new Kelvaro.Saves.SavePasswordSettings().BuildPassword(), () => user);
        reopened.InitSaveFile();

        Assert.Equal((11, 42.5f), (reopened.CurrentSave!.LastHomeworkId, reopened.CurrentSave.LastHomeworkTimer));
        Assert.Equal(["+4;500"], Assert.Single(reopened.CurrentSave.LastHomeworkResult).Seq);
    }

    /// <summary>
    /// Each row fails for its own reason: an operand that is no number, a running total one past
    /// the int maximum of 2147483647, a null operation, a product of 9999800001 that no int can
    /// hold, and a factor written as a word. The callback must still run exactly once, with null,
    /// and an error must be logged, so a caller waiting for the sequence is not left hanging.
    /// </summary>
    [Theory]
    [InlineData("Ded", "{\"topic\":\"F7\",\"operations\":[{\"operation\":\"+5\",\"time\":900},{\"operation\":\"+x\",\"time\":900}],\"gameType\":7}")]
    [InlineData("Ded", "{\"operations\":[{\"operation\":\"+2147483647\",\"time\":900},{\"operation\":\"+1\",\"time\":900}],\"gameType\":7}")]
    [InlineData("Ded", "{\"operations\":[null],\"gameType\":7}")]
    [InlineData("Mult", "\"99999 x 99999\"")]
    [InlineData("Mult", "\"7 x eight\"")]
    public void AHomeworkSequenceThatCannotBePlayedIsAMalformedAnswer(string gameType, string results)
    {
        using var server = new ScriptedServer(Reply.Payload("{\"results\":" + results + "}"));
        using var harness = new ApiHarness(server);
        var answers = new List<GameSequence?>();

        harness.Api.Homework.GetSequance(new HomeworkRecord { Id = 1, GameType = gameType }, answers.Add);
        harness.PumpUntil(() => answers.Count > 0);

        Assert.Null(Assert.Single(answers));
        Assert.NotEmpty(harness.Lines(Kelvaro.Engine.Logging.LogType.Error));
    }

    [Fact]
    public void AMultiplicationHomeworkResultHasOneEntryOfTheExample()
    {
        var sequence = new GameSequence("7 x 8");

        HomeworkResult result = HomeworkResults.Create(sequence, width: 2, answer: 56, timeSeconds: 3.5f, repeat: true);

        // The number after the semicolon is not the 3.5 seconds played: it is 8000 for width 2,
        // and still 4000 in the last assertion, where width and seconds are both 0.
        Assert.Equal(["7 x 8;8000"], result.Seq);
        Assert.True(result.Result);
        Assert.Equal(4, result.Time);
        Assert.Equal("56", result.Answer);
        Assert.Equal(["7 x 8;4000"], HomeworkResults.Create(sequence, 0, 1, 0, false).Seq);
    }

    /// <summary>
    /// Rounding halves away from zero would turn 2.5 into 3, and cutting off the fraction would
    /// turn 3.5 into 3; the first two rows rule out both.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void ResultTimesRoundHalvesToEven(float seconds, int rounded) =>
        Assert.Equal(rounded, HomeworkResults.Create(new GameSequence([1], 0), 1, 1, seconds, false).Time);

    /// <summary>
    /// Each text is the total so far followed by the signed operand, starting from 0: 5, 8, 6, then
    /// 6-9 gives -3, which keeps its sign in front of the last step.
    /// </summary>
    [Fact]
    public void CommitOperationsCarryTheRunningTotal()
    {
        var operations = new CommitOperations(new GameSequence([5, 3, -2, -9, 4], 700).Operations);

        Assert.Equal(["0+5", "5+3", "8-2", "6-9", "-3+4"], operations.Operations.Select(operation => operation.Text));
        Assert.All(operations.Operations, operation => Assert.Equal(700, operation.Time));
    }

    /// <summary>
    /// GuessNumber returns Time as it is and Mult returns it times 1000, while the sequence games
    /// average the last semicolon-separated part of each entry. For Flash that is (1000 + 500) / 2
    /// = 750, so the middle 5 of the three-part entry must not be taken for the time.
    /// </summary>
    [Theory]
    [InlineData("GuessNumber", 7, new string[0], 7.0)]
    [InlineData("Mult", 3, new string[0], 3000.0)]
    [InlineData("Ded", 0, new[] { "+5;1000", "+3;3000" }, 2000.0)]
    [InlineData("Flash", 0, new[] { "0;5;1000", "+1;500" }, 750.0)]
    public void AverageTimes(string gameType, int time, string[] seq, double average)
    {
        var entry = new Statistic { GameType = gameType, Time = time, Seq = [.. seq] };

        Assert.Equal(average, entry.GetAverageTime(), 6);
    }

    /// <summary>
    /// NaN is unequal even to itself, so callers have to test for it with double.IsNaN before
    /// showing or comparing the average.
    /// </summary>
    [Fact]
    public void AnEntryWithoutNumbersHasNoAverage() => Assert.True(double.IsNaN(new Statistic { GameType = "Ded" }.GetAverageTime()));

    /// <summary>
    /// Widths out of range fall back to 1 and are not clamped to the nearest bound: 6 gives 1, not
    /// the largest capacity.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(3, 3)]
    [InlineData(-1, 1)]
    public void CapacityOfAWidth(int width, int capacity) => Assert.Equal(capacity, new HomeworkRecord { RawWidth = width }.GetCapacity());

    /// <summary>
    /// A text that names no game type, such as Unknown, gives Ded and not an exception.
    /// </summary>
    [Theory]
    [InlineData("ded", GameType.Ded)]
    [InlineData("FLASHMINUS", GameType.FlashMinus)]
    [InlineData("", GameType.Ded)]
    [InlineData("7", GameType.Ded)]
    [InlineData("Unknown", GameType.Ded)]
    [InlineData("GuessNumber", GameType.GuessNumber)]
    public void GameKindIgnoresLetterCase(string kind, GameType type) => Assert.Equal(type, new HomeworkRecord { GameType = kind }.HomeworkType);

    [Fact]
    public void TaskTextsForTheScreens()
    {
        var task = new HomeworkRecord { Date = "2021-12-08T14:12:42Z", Playtime = 3725, GameTopic = "FB7", GameType = "FlashMinus" };

        Assert.Equal("2021-12-08", task.GetDateString());
        // With nothing in front of the T there is no date to cut out, so the text comes back
        // whole.
        Assert.Equal("T08", new HomeworkRecord { Date = "T08" }.GetDateString());
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds; only minutes and seconds are shown, so
        // the hour drops out.
        Assert.Equal("02:05", task.GetPlayTime());
        // The delegate wraps the key in angle brackets, which shows which key was looked up and
        // that the 7 is added outside the translation.
        Assert.Equal("<topicLevel4> 7", task.GetGameTopicLolization(key => "<" + key + ">"));
        Assert.Equal("<MiniGameName2>", task.GetGameTypeLocalization(key => "<" + key + ">"));
        Assert.Equal("[7]", new HomeworkRecord { GameTopic = "M7" }.GetAllowedMultipliers());
        Assert.Equal(new DateTime(2021, 12, 8), task.GetGetDayOnly());
    }

    [Theory]
    [InlineData(GameType.PlusMinus, "Ded")]
    [InlineData(GameType.Plus, "Flash")]
    [InlineData(GameType.Minus, "FlashMinus")]
    [InlineData(GameType.Multiply, "Mult")]
    [InlineData(GameType.Olympic, "kept")]
    public void OldGameTypesMapToPanelKinds(GameType type, string kind)
    {
        // A marker that no mapping produces, so the Olympic row can show that a type without a
        // panel kind leaves GameType untouched.
        var task = new HomeworkRecord { GameType = "kept" };
        task.SetOldGameType(type);

        Assert.Equal(kind, task.GameType);
    }
}
