/*
 * Checks the forms of the server's paths and answers from end to end: panel reads, olympiad
 * ladders, practice commits, drill sequences, cards, asset packages, and the errors for bad
 * requests. Each test starts its own ServerFixture, so what one test writes cannot change the
 * counts another expects. Panel tests sign in and pass the token along, while the api and vexal
 * paths are called with "GUEST" or with no token. Answers are read in two ways: Payload for the
 * panel and vexal paths, and Json for the api paths, whose members sit at the top level.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class PathFormTests
{
    /// <summary>
    /// To cover a further panel read, add a row with its path and a member its payload must hold.
    /// The olympiad row starts with a slash and carries a query; the others are relative paths
    /// without one.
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
        Assert.True(answer.Payload.ContainsKey(member), answer.Body);
        // The token obtained at sign-in must come back unchanged, so a read that handed out a new
        // key would fail here.
        Assert.Equal(token, (string?)answer.Payload["transactionKey"]);
    }

    [Fact]
    public async Task SeededStatisticsAndMessagesHaveTheirForms()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");

        // Homework and simulator practice are two separate lists behind two paths, though both
        // arrive under the member "statistic".
        JsonArray homework = (await server.GetAsync("panel/user/stat", token)).Payload["statistic"]!.AsArray();
        JsonArray simulator = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray();
        string message = (string)(await server.GetAsync("panel/groups/getmessage", token)).Payload["message"]!;
        JsonArray cards = (await server.GetAsync("panel/user/arcard", token)).Payload["cardResponse"]!.AsArray();

        Assert.NotEmpty(homework);
        Assert.All(simulator, entry => Assert.True(entry!["isSimulator"]!.GetValue<bool>()));
        JsonObject first = homework[0]!.AsObject();
        // These nine members are looked for in the first homework entry alone; passing the name as
        // the message tells which one is missing.
        foreach (string name in new[] { "date", "game_type", "game_topic", "width", "seq", "result", "time", "correctAnswers", "incorrectAnswers" })
        {
            Assert.True(first.ContainsKey(name), name);
        }

        // A date such as "2024-01-02 10:00" is cut to "2024-01-02", so entries are compared by
        // day. The seeded homework and practice together must touch 14 different days.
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
        // Playing comes before reading: Timo's 30 correct answers have to be stored for him to
        // head the table below.
        Answer write = await server.PostAsync(doubled, token, ("level_id", "3"), ("answer_correct", "30"), ("play_time", "150.5000"));
        var request = new HttpRequestMessage(HttpMethod.Get, doubled + "?level_id=3");
        Answer table = await server.SendAsync(request, token);

        Assert.Equal(HttpStatusCode.OK, write.Status);
        Assert.Equal(HttpStatusCode.OK, table.Status);
        JsonArray students = table.Payload["students"]!.AsArray();
        Assert.Equal("Timo Petrov", (string?)students[0]!["user"]!["name"]);
        // The row is marked as the current user's because the table is read with Timo's own token.
        Assert.True(students[0]!["user"]!["current_user"]!.GetValue<bool>());
        Assert.Equal("30", (string?)students[0]!["answer_correct"]);
        Assert.Equal("150.50", (string?)students[0]!["answer_avg_time"]);
        // The ranks must be 1, 2 and 3 in the order of the rows, which also fixes the number of
        // rows at three.
        Assert.Equal([1, 2, 3], students.Select(s => s!["position"]!.GetValue<int>()));
        Assert.Equal("Timo Petrov", (string?)table.Payload["leader_last_day"]!["user"]!["name"]);
    }

    [Fact]
    public async Task ClassicAndContentPathsAnswerPlainJson()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        // The topic list has 13 places with the third one set. Count 10 and digits 2 are what the
        // sequence is measured against further down.
        Answer flash = await server.PostAsync("api/getFlashSeq", "GUEST", ("topic", "{\"data\":[0,0,1,0,0,0,0,0,0,0,0,0,0]}"),
            ("digits", "2"), ("count", "10"), ("type", "1"), ("optype", ""), ("opnum", ""), ("random", "0"));
        Answer mult = await server.PostAsync("api/getMultSeq", null, ("factors", "{\"data\":[7,3]}"), ("digits", "3"));
        Answer message = await server.PostAsync("api/getMessage", null, ("token", "GUEST"));
        Answer card = await server.GetAsync("api/current-card?type=0&token=GUEST&lang=en", null);
        Answer all = await server.GetAsync("api/all-cards-student?type=0&token=GUEST", null);
        // The id comes from the card just fetched, so this call must follow it; the titles of both
        // answers are then compared.
        Answer info = await server.GetAsync($"api/card-info?type=0&token=GUEST&id={card.Json["id"]}", null);
        Answer asset = await server.PostAsync("vexal/getDedAsset", null, ("platform", "0"));
        // The answer holds an absolute address, since Uri would throw on a relative one. Taking
        // its path and query drops the host, so the request goes to the fixture's own base
        // address.
        Answer package = await server.GetAsync(new Uri((string)asset.Payload["url"]!).PathAndQuery, null);

        Assert.Equal(10, flash.Json["sequence"]!.AsArray().Count);
        // The numbers of a sequence arrive as JSON strings and are parsed first; two digits means
        // 10 to 99.
        Assert.All(flash.Json["sequence"]!.AsArray(), n => Assert.True(int.Parse((string)n!) is >= 10 and <= 99));
        Assert.False(string.IsNullOrEmpty((string?)flash.Json["start_time"]));
        // The multiplication answer holds real JSON numbers instead, so GetValue<int> reads them
        // directly; three digits means 100 to 999.
        Assert.InRange(mult.Json["abacus"]!.GetValue<int>(), 100, 999);
        Assert.Contains(mult.Json["factor"]!.GetValue<int>(), new[] { 7, 3 });
        Assert.False(string.IsNullOrEmpty((string?)message.Json["text"]));
        Assert.Equal(3, all.Json.AsArray().Count);
        Assert.Equal((string?)card.Json["title"], (string?)info.Json["title"]);
        Assert.Equal(1, asset.Payload["version"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.OK, package.Status);
    }

    /// <summary>
    /// The first word of the expected text is the name of the spoiled field. An empty count is
    /// "required", a word in place of digits "must be a number", and a readable but unacceptable
    /// value "is not valid".
    /// </summary>
    [Theory]
    [InlineData("digits", "four", "digits must be a number")]
    [InlineData("digits", "9", "digits is not valid")]
    [InlineData("count", "", "count is required")]
    [InlineData("count", "5000", "count is not valid")]
    [InlineData("type", "6", "type is not valid")]
    [InlineData("topic", "{data:", "topic is not valid")]
    [InlineData("random", "maybe", "random is not valid")]
    public async Task MalformedDrillRequestsAreRefusedWithAText(string field, string value, string error)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        var fields = new Dictionary<string, string>
        {
            ["topic"] = "{\"data\":[1]}", ["digits"] = "1", ["count"] = "5", ["type"] = "0", ["optype"] = "", ["opnum"] = "", ["random"] = "0",
        };
        // Replacing one entry of the shared form keeps the other six as they are, so a row tests
        // one field at a time.
        fields[field] = value;

        Answer answer = await server.PostAsync("api/getDedSeq", null, fields.Select(f => (f.Key, f.Value)).ToArray());

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal(error, answer.Error);
    }

    [Fact]
    public async Task OversizedAndNonFormBodiesAreRefusedAndNothingIsStored()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");
        // The text comes to 4000 × 31 + 3999 + 2 = 128001 characters. Shortening it may bring the
        // request under the server's limit, and the 413 status expected below would not come.
        string huge = "[" + string.Join(',', Enumerable.Repeat("{\"operation\":\"0+1\",\"time\":1000}", 4000)) + "]";

        Answer oversized = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"),
            ("topic", "S3"), ("operations", huge), ("task_type", "2"), ("success", "true"));
        // The body is JSON under its own content type, which checks that the commit path insists
        // on form data before it looks at fields.
        var json = new HttpRequestMessage(HttpMethod.Post, "panel/homework/commit-seq")
        {
            Content = new StringContent("{\"task_type\":2}", Encoding.UTF8, "application/json"),
        };
        Answer notForm = await server.SendAsync(json, token);
        // This list is well-formed JSON, but "five" is not a sum such as "0+1", so the refusal
        // concerns the content of the operation.
        Answer badOps = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"),
            ("topic", "S3"), ("operations", "[{\"operation\":\"five\"}]"), ("task_type", "2"), ("success", "true"));
        Answer olympiad = await server.PostAsync("/panel/olympiad/stat", token, ("level_id", "9"), ("answer_correct", "1"), ("play_time", "1.0000"));
        // Both reads come after the refused posts; done earlier, they could not show whether a
        // refusal had left something behind.
        JsonArray simulator = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray();
        JsonArray ladder = (await server.GetAsync("/panel/olympiad/stat?level_id=1", token)).Payload["students"]!.AsArray();

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, oversized.Status);
        Assert.Equal("Request is too large", oversized.Error);
        Assert.Equal("Form data is required", notForm.Error);
        Assert.Equal("operations is not valid", badOps.Error);
        Assert.Equal("level_id is not valid", olympiad.Error);
        Assert.DoesNotContain(simulator, s => (string?)s!["game_topic"] == "S3");
        Assert.Equal(2, ladder.Count);
    }

    [Fact]
    public async Task AFreePracticeCommitShowsUpInTheSimulatorStatistics()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");

        // The left number of each operation is the total so far: 0+2 gives 2, then 2+1 gives 3.
        // The stored steps keep just "+2" and "+1", each followed by its time.
        Answer commit = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"), ("topic", "S3"),
            ("operations", "[{\"operation\":\"0+2\",\"time\":1500},{\"operation\":\"2+1\",\"time\":1500}]"),
            ("eabacus", "false"), ("inline", "false"), ("symmetric", "false"), ("rounding", "false"), ("base", "0"),
            ("task_type", "2"), ("success", "false"));
        // A Mult commit sends one operation as a quoted JSON string, without width, topic or
        // times.
        Answer mult = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Mult"), ("operation", "\"7 x 8\""),
            ("task_type", "2"), ("success", "true"));
        JsonArray simulator = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray();

        Assert.Equal(HttpStatusCode.OK, commit.Status);
        Assert.Equal(HttpStatusCode.OK, mult.Status);
        JsonNode drill = simulator.Single(s => (string?)s!["game_topic"] == "S3")!;
        Assert.Equal(["+2;1500", "+1;1500"], drill["seq"]!.AsArray().Select(e => (string)e!));
        Assert.False(drill["result"]!.GetValue<bool>());
        // The time of the drill is the sum of its steps in whole seconds: 3000 milliseconds become
        // 3.
        Assert.Equal(3, drill["time"]!.GetValue<int>());
        // The first step is read from the entries until one matches, so an entry with an empty seq
        // before the match would throw.
        Assert.Contains(simulator, s => s!["seq"]![0]!.GetValue<string>() == "7 x 8;4000");
    }

    [Fact]
    public async Task ErrorUploadsNeedNoKeyAndUnknownPathsAnswerAText()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        // The null token is the point of this call: an error report must be accepted from a client
        // that has not signed in.
        Answer upload = await server.PostAsync("panel/error/save", null, ("id_error", "abc"), ("text_error", "Log line"));
        Answer unknown = await server.GetAsync("panel/nothing/here", null);

        Assert.Equal(HttpStatusCode.OK, upload.Status);
        Assert.Equal(HttpStatusCode.NotFound, unknown.Status);
        Assert.Equal("Not found", unknown.Error);
    }
}
