/*
 * Checks that the server refuses bad input with an error text and keeps none of it. Each test
 * starts its own ServerFixture, sends requests through it and reads the status, error and payload
 * from the returned Answer. The drill cases spoil one field of a fixed form and send no token. The
 * commit and olympiad cases sign in first, then read the statistics and a ladder back once the
 * refusals are done.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class MalformedRequestTests
{
    /// <summary>
    /// The texts separate kinds of failure: "four" cannot be read as a number, an empty count is
    /// reported as missing, and 9 or 5000 are numbers outside the accepted values.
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
            ["topic"] = "{\"data\":[1]}",
            ["digits"] = "1",
            ["count"] = "5",
            ["type"] = "0",
            ["optype"] = "",
            ["opnum"] = "",
            ["random"] = "0",
        };
        // The key is already present, so the indexer replaces its value and the form still has
        // seven fields; the expected error names the replaced one.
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
        // One element is 31 characters, so 4000 of them with 3999 commas and two brackets make
        // 128001 characters, and form encoding adds more.
        string huge = "[" + string.Join(',', Enumerable.Repeat("{\"operation\":\"0+1\",\"time\":1000}", 4000)) + "]";

        Answer oversized = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"),
            ("topic", "S3"), ("operations", huge), ("task_type", "2"), ("success", "true"));
        // PostAsync takes name and value pairs, so a JSON body needs a message built by hand.
        var json = new HttpRequestMessage(HttpMethod.Post, "panel/homework/commit-seq")
        {
            Content = new StringContent("{\"task_type\":2}", Encoding.UTF8, "application/json"),
        };
        Answer notForm = await server.SendAsync(json, token);
        Answer badOps = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"),
            ("topic", "S3"), ("operations", "[{\"operation\":\"five\"}]"), ("task_type", "2"), ("success", "true"));
        Answer olympiad = await server.PostAsync("/panel/olympiad/stat", token, ("level_id", "9"), ("answer_correct", "1"), ("play_time", "1.0000"));
        JsonArray simulator = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray();
        JsonArray ladder = (await server.GetAsync("/panel/olympiad/stat?level_id=1", token)).Payload["students"]!.AsArray();

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, oversized.Status);
        Assert.Equal("Request is too large", oversized.Error);
        Assert.Equal("Form data is required", notForm.Error);
        Assert.Equal("operations is not valid", badOps.Error);
        Assert.Equal("level_id is not valid", olympiad.Error);
        // Both refused Ded commits carried topic S3, so an entry with that topic would mean one of
        // them was stored.
        Assert.DoesNotContain(simulator, s => (string?)s!["game_topic"] == "S3");
        Assert.Equal(2, ladder.Count);
    }

    [Fact]
    public async Task ErrorUploadsNeedNoKeyAndUnknownPathsAnswerAText()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        Answer upload = await server.PostAsync("panel/error/save", null, ("id_error", "abc"), ("text_error", "Log line"));
        Answer unknown = await server.GetAsync("panel/nothing/here", null);

        Assert.Equal(HttpStatusCode.OK, upload.Status);
        Assert.Equal(HttpStatusCode.NotFound, unknown.Status);
        Assert.Equal("Not found", unknown.Error);
    }
}
