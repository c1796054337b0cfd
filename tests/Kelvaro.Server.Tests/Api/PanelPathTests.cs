/*
 * Checks the panel paths a signed-in pupil reads and writes: statistics, messages, cards, the
 * olympiad ladder and practice commits. Each test starts its own ServerFixture, signs a demo pupil
 * in and passes the token with its requests. The first two tests look at the seeded data, while
 * the other two write something and read it back through a different request. The olympiad test
 * also moves the fixture's clock, so its steps must stay in order: results of the current day are
 * expected to count for the last-day leader only once that day has passed.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class PanelPathTests
{
    /// <summary>
    /// Each row pairs a path with one member its payload must contain. Only the presence of the
    /// member is checked, so its value may be anything.
    /// </summary>
    [Theory]
    [InlineData("panel/user/stat", "statistic")]
    [InlineData("panel/user/stat/simulator", "statistic")]
    [InlineData("panel/user/arcard", "cardResponse")]
    [InlineData("panel/groups/getmessage", "message")]
    [InlineData("panel/students/last-topic", "game_topic")]
    [InlineData("panel/ar/access", "status")]
    [InlineData("panel/student/cycleinfo", "days_all")]
    [InlineData("panel/homework/student", "results")]
    [InlineData("/panel/olympiad/stat?level_id=3", "students")]
    public async Task PanelReadsAnswerTheirMemberInThePayload(string path, string member)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");

        Answer answer = await server.GetAsync(path, token);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        // The body is passed as the failure message, so a missing member shows what the server
        // sent instead.
        Assert.True(answer.Payload.ContainsKey(member), answer.Body);
        // The payload repeats the token of the request as its transactionKey.
        Assert.Equal(token, (string?)answer.Payload["transactionKey"]);
    }

    [Fact]
    public async Task SeededStatisticsAndMessagesHaveTheirForms()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");

        JsonArray homework = (await server.GetAsync("panel/user/stat", token)).Payload["statistic"]!.AsArray();
        JsonArray simulator = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray();
        string message = (string)(await server.GetAsync("panel/groups/getmessage", token)).Payload["message"]!;
        JsonArray cards = (await server.GetAsync("panel/user/arcard", token)).Payload["cardResponse"]!.AsArray();

        Assert.NotEmpty(homework);
        Assert.All(simulator, entry => Assert.True(entry!["isSimulator"]!.GetValue<bool>()));
        JsonObject first = homework[0]!.AsObject();
        foreach (string name in new[] { "date", "game_type", "game_topic", "width", "seq", "result", "time", "correctAnswers", "incorrectAnswers" })
        {
            Assert.True(first.ContainsKey(name), name);
        }

        // The first ten characters of a date drop the time of day, so several entries of one day
        // count once. Both lists are joined before Distinct, so a day found in both also counts
        // once, and 14 is the number of days they cover together.
        int days = homework.Concat(simulator).Select(e => ((string)e!["date"]!)[..10]).Distinct().Count();
        Assert.Equal(14, days);
        Assert.Contains("Thursday", message);
        Assert.All(cards, card => Assert.True(card!["issued"]!.GetValue<bool>()));
    }

    [Fact]
    public async Task OlympiadPathsAnswerWithTwoSlashesAndRankTheLadder()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");

        // The client appends "/panel/olympiad/stat" to a base address that ends in "/".
        string doubled = server.Http.BaseAddress + "/panel/olympiad/stat";
        // The time goes out as "150.5000" and must come back as "150.50", a string with two
        // decimals.
        Answer write = await server.PostAsync(doubled, token, ("level_id", "3"), ("answer_correct", "30"), ("play_time", "150.5000"));
        var request = new HttpRequestMessage(HttpMethod.Get, doubled + "?level_id=3");
        Answer table = await server.SendAsync(request, token);

        Assert.Equal(HttpStatusCode.OK, write.Status);
        Assert.Equal(HttpStatusCode.OK, table.Status);
        JsonArray students = table.Payload["students"]!.AsArray();
        Assert.Equal("Timo Petrov", (string?)students[0]!["user"]!["name"]);
        Assert.True(students[0]!["user"]!["current_user"]!.GetValue<bool>());
        Assert.Equal("30", (string?)students[0]!["answer_correct"]);
        Assert.Equal("150.50", (string?)students[0]!["answer_avg_time"]);
        // The demo ladder of this level holds three rows once Timo has played, and he must be in
        // the first.
        Assert.Equal([1, 2, 3], students.Select(s => s!["position"]!.GetValue<int>()));
        Assert.Equal("Timo Petrov", (string?)table.Payload["leader_last_day"]!["user"]!["name"]);

        // Today's olympiads do not make a leader of the last day; a week later, the last day played still has one.
        server.Clock.Advance(TimeSpan.FromDays(7));
        (string later, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");
        // The 30 posted before the clock moved now lies on an earlier day, so it can lead the last
        // day played.
        Answer week = await server.GetAsync("/panel/olympiad/stat?level_id=3", later);
        Assert.Equal("30", (string?)week.Payload["leader_last_day"]!["answer_correct"]);
    }

    [Fact]
    public async Task AFreePracticeCommitShowsUpInTheSimulatorStatistics()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");

        // Each operation is written as the running total, a sign and a number. The stored step
        // drops the total and adds the time, so "2+1" with 1500 becomes "+1;1500".
        Answer commit = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"), ("topic", "S3"),
            ("operations", "[{\"operation\":\"0+2\",\"time\":1500},{\"operation\":\"2+1\",\"time\":1500}]"),
            ("eabacus", "false"), ("inline", "false"), ("symmetric", "false"), ("rounding", "false"), ("base", "0"),
            ("task_type", "2"), ("success", "false"));
        // The operation is itself a JSON string, hence the inner quotes. No time is sent, yet the
        // stored step is expected to end in 4000.
        Answer mult = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Mult"), ("operation", "\"7 x 8\""),
            ("task_type", "2"), ("success", "true"));
        JsonArray simulator = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray();

        Assert.Equal(HttpStatusCode.OK, commit.Status);
        Assert.Equal(HttpStatusCode.OK, mult.Status);
        // Single throws unless exactly one entry has topic S3, so this relies on Lina having none
        // in the seeded data.
        JsonNode drill = simulator.Single(s => (string?)s!["game_topic"] == "S3")!;
        Assert.Equal(["+2;1500", "+1;1500"], drill["seq"]!.AsArray().Select(e => (string)e!));
        Assert.False(drill["result"]!.GetValue<bool>());
        // The two steps take 1500 + 1500 = 3000 milliseconds, which the statistics give as 3
        // seconds.
        Assert.Equal(3, drill["time"]!.GetValue<int>());
        Assert.Contains(simulator, s => s!["seq"]![0]!.GetValue<string>() == "7 x 8;4000");
    }
}
