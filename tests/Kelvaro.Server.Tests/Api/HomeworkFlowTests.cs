/*
 * Plays homework the way a client does: list the tasks, ask for a sequence, commit the played
 * answer, then write the result. TaskFields turns a listed task into form fields and Played works
 * out the answer from the returned sequence; both are internal and static and keep no state. The
 * full run repeats these steps until the server reports that all days are done. The other tests
 * check the kind of sequence per task and the refusals that must store nothing.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class HomeworkFlowTests
{
    [Fact]
    public async Task APupilWorksEveryTaskUntilAllDaysAreCompleted()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");
        int statsBefore = (await server.GetAsync("panel/user/stat", token)).Payload["statistic"]!.AsArray().Count;
        int written = 0;

        // The list is fetched again after each written result, and the loop ends when it is no
        // longer OK, which is how the server reports finished homework. Progress depends on the
        // write: if a written task stayed first in the list, the loop would not end.
        for (Answer list = await server.GetAsync("panel/homework/student", token);
             list.Status == HttpStatusCode.OK;
             list = await server.GetAsync("panel/homework/student", token))
        {
            JsonArray tasks = list.Payload["results"]!.AsArray();
            // Compares the order numbers with their sorted copy, so the tasks must already arrive
            // in ascending order.
            Assert.Equal(tasks.Select(t => t!["order"]!.GetValue<int>()).Order(), tasks.Select(t => t!["order"]!.GetValue<int>()));
            JsonObject task = tasks[0]!.AsObject();
            (string Name, string Value)[] fields = TaskFields(task);

            Answer sequence = await server.PostAsync("panel/homework/getSequance", token, [.. fields, ("symmetry", "false")]);
            Assert.Equal(HttpStatusCode.OK, sequence.Status);
            (JsonArray seq, (string, string) played, int answer) = Played(task, sequence.Payload["results"]!);
            // Only some tasks carry a start number. When there is one, say 5, the sequence must
            // open with the operation +5.
            if (task["start_number"] is JsonValue start)
            {
                Assert.Equal("+" + start.GetValue<int>(), (string?)sequence.Payload["results"]!["operations"]![0]!["operation"]);
            }


            // The commit repeats the task's fields and adds the topic under the name this endpoint
            // reads, next to the played operations.
            Answer commit = await server.PostAsync("panel/homework/commit-seq", token,
                [.. fields, ("topic", (string)task["game_topic"]!), played, ("task_type", "1"), ("success", "true")]);
            Assert.Equal(HttpStatusCode.OK, commit.Status);

            string results = new JsonArray(new JsonObject
            {
                ["seq"] = seq,
                ["result"] = true,
                ["time"] = 12,
                ["repeat"] = false,
                ["answer"] = answer.ToString(CultureInfo.InvariantCulture),
            }).ToJsonString();
            // The first field supplies the homework id, which works because TaskFields keeps the
            // order of the task's members and the id comes first.
            Answer write = await server.PostAsync("panel/homework/student", token,
                ("homework_id", (string)fields[0].Value), ("results", results), ("transactionKey", token));
            Assert.Equal(HttpStatusCode.OK, write.Status);
            // An OK status is not enough here, since the payload carries an error text of its own
            // that must be empty.
            Assert.Equal("", (string?)write.Payload["results"]!["error"]);
            written++;
        }

        Answer done = await server.GetAsync("panel/homework/student", token);
        Answer cycle = await server.GetAsync("panel/student/cycleinfo", token);
        int statsAfter = (await server.GetAsync("panel/user/stat", token)).Payload["statistic"]!.AsArray().Count;

        // The pupil's three days hold seven tasks in total, each written once.
        Assert.Equal(7, written);
        Assert.Equal("Completed 3 days homework", done.Error);
        Assert.Equal(3, cycle.Payload["days_done"]!.GetValue<int>());
        // Each round posts a commit and a result, yet this statistic may grow by only one per
        // task.
        Assert.Equal(statsBefore + written, statsAfter);
    }

    [Theory]
    [InlineData("Lina")]
    [InlineData("Timo")]
    public async Task EveryDemoTaskGetsSequencesOfItsOwnKind(string pupil)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", pupil);
        JsonArray tasks = (await server.GetAsync("panel/homework/student", token)).Payload["results"]!.AsArray();
        var kinds = new HashSet<string>();

        foreach (JsonObject task in tasks.Select(t => t!.AsObject()))
        {
            string kind = (string)task["game_type"]!;
            kinds.Add(kind);
            // Several rounds make it unlikely that a sequence of the wrong kind passes because its
            // signs happened to fit.
            for (int round = 0; round < 5; round++)
            {
                Answer sequence = await server.PostAsync("panel/homework/getSequance", token, TaskFields(task));
                // A multiplication task answers with a plain text such as 7 x 8 and has no
                // operations to read, so it is finished here.
                if (kind == "Mult")
                {
                    Assert.Matches(@"^\d+ x \d+$", (string)sequence.Payload["results"]!);
                    continue;
                }

                // Operations are signed texts such as +3 or -2, and the number style admits the
                // sign but no surrounding spaces.
                int[] numbers = sequence.Payload["results"]!["operations"]!.AsArray()
                    .Select(o => int.Parse((string)o!["operation"]!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).ToArray();
                Assert.True(numbers.Length >= 2, kind + " " + task["game_topic"]);
                if (kind == "Flash")
                {
                    Assert.All(numbers, n => Assert.True(n > 0, "a flash task only adds"));
                }
                else if (kind == "FlashMinus")
                {
                    // The first number is exempt, because it is the amount that the later ones
                    // take away from.
                    Assert.All(numbers.Skip(1), n => Assert.True(n < 0, "a flash-minus task only takes away"));
                }
            }
        }

        // These three kinds must occur for both pupils. A flash-minus task is checked when one is
        // listed but is not required.
        Assert.Contains("Flash", kinds);
        Assert.Contains("Ded", kinds);
        Assert.Contains("Mult", kinds);
    }

    [Fact]
    public async Task ATaskWhoseTopicHasNoTutorialSaysSo()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("status@kelvaro.demo", "Nora");

        Answer list = await server.GetAsync("panel/homework/student", token);

        Assert.Equal("There is no tutorial attached to this topic", list.Error);
    }

    [Fact]
    public async Task AMultiplicationTaskAnswersItsExampleText()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("mira@kelvaro.demo", "Mira");
        JsonObject task = (await server.GetAsync("panel/homework/student", token)).Payload["results"]![0]!.AsObject();

        // Allowing only 7 fixes the second factor, which makes an otherwise open example
        // predictable; the first factor is then checked by its number of digits against the task's
        // width.
        Answer sequence = await server.PostAsync("panel/homework/getSequance", token,
            [.. TaskFields(task), ("allowed_multipliers", "[7]")]);

        string text = (string)sequence.Payload["results"]!;
        string[] parts = text.Split(" x ");
        Assert.Equal("Mult", (string?)task["game_type"]);
        Assert.Equal("7", parts[1]);
        Assert.Equal(task["width"]!.GetValue<int>(), parts[0].Length);
    }

    [Fact]
    public async Task ResultsOfAnotherPupilsTaskOrMalformedResultsStoreNothing()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string lina, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");
        (string timo, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");
        // Reads the id through TaskFields so that it has the same text form a client would send.
        string linaTask = (string)TaskFields((await server.GetAsync("panel/homework/student", lina)).Payload["results"]![0]!.AsObject())[0].Value;
        const string results = "[{\"seq\":[\"+1;1000\"],\"result\":true,\"time\":3,\"repeat\":false,\"answer\":\"1\"}]";

        // The results are well formed and the task exists, so the only thing wrong is that it
        // belongs to Lina.
        Answer foreign = await server.PostAsync("panel/homework/student", timo, ("homework_id", linaTask), ("results", results));
        Answer notNumber = await server.PostAsync("panel/homework/student", lina, ("homework_id", "first"), ("results", results));
        // Valid JSON of the wrong shape: seq is a number where a list is expected. It must be
        // refused like any other invalid results.
        Answer badJson = await server.PostAsync("panel/homework/student", lina, ("homework_id", linaTask), ("results", "[{\"seq\":5}]"));
        Answer missing = await server.PostAsync("panel/homework/student", lina, ("homework_id", linaTask));
        JsonArray still = (await server.GetAsync("panel/homework/student", lina)).Payload["results"]!.AsArray();

        Assert.Equal("Homework not found", foreign.Error);
        Assert.Equal("homework_id must be a number", notNumber.Error);
        Assert.Equal("results is not valid", badJson.Error);
        Assert.Equal("results is required", missing.Error);
        // Lina's first task is unchanged, so none of the four refused writes completed it.
        Assert.Equal(linaTask, still[0]!["id"]!.ToJsonString());
    }

    /// <summary>The task's own members as form texts, in their order, the way the client sends them back.</summary>
    internal static (string Name, string Value)[] TaskFields(JsonObject task) =>
        task.Select(member => (member.Key, member.Value switch
        {
            null => "null",
            JsonValue value when value.TryGetValue(out string? text) => text,
            JsonValue value when value.TryGetValue(out bool flag) => flag ? "true" : "false",
            _ => member.Value.ToJsonString().Trim('"'),
        })).ToArray();

    /// <summary>The result's seq entries, the commit's played field and the correct answer of a sequence.</summary>
    internal static (JsonArray Seq, (string, string) Played, int Answer) Played(JsonObject task, JsonNode results)
    {
        // For 7 x 8 this returns the seq entry 7 x 8;4000, the operation field as a quoted JSON
        // string, and the answer 56.
        if ((string?)task["game_type"] == "Mult")
        {
            string text = (string)results!;
            string[] parts = text.Split(" x ");
            return (new JsonArray(text + ";4000"), ("operation", "\"" + text + "\""), int.Parse(parts[0], CultureInfo.InvariantCulture) * int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        JsonArray operations = results["operations"]!.AsArray();
        // Guards the assumption that the answer has the operations layout read below.
        Assert.Equal(7, results["gameType"]!.GetValue<int>());
        int total = 0;
        var commit = new JsonArray();
        var seq = new JsonArray();
        foreach (JsonNode? operation in operations)
        {
            string text = (string)operation!["operation"]!;
            int number = int.Parse(text, CultureInfo.InvariantCulture);
            // Joins the total before this step with the signed text. For +3 and then -1 the
            // entries are 0+3 and 3-1, and the final answer is 2.
            commit.Add(new JsonObject { ["operation"] = total + text, ["time"] = operation["time"]!.GetValue<int>() });
            seq.Add(text + ";" + operation["time"]!.GetValue<int>());
            // Must follow the commit entry, which needs the total as it was before this operation.
            total += number;
        }

        return (seq, ("operations", commit.ToJsonString()), total);
    }
}
