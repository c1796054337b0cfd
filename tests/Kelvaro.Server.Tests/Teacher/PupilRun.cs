/*
 * Plays one homework task from login to stored result, for tests that need a pupil's finished
 * work. Each request uses values from the answers before it: the login key selects the profile,
 * the profile's token opens the homework, and the served sequence determines what is committed.
 * Refusals at login, commit and the final write fail the calling test at once.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Kelvaro.Server.Tests.Api;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Teacher;

/// <summary>A pupil working homework through the requests the game sends: sign-in, profile, sequence, commit, results.</summary>
public static class PupilRun
{
    /// <summary>Signs the family in, picks the pupil and plays the one open task right; gives that task.</summary>
    public static async Task<JsonObject> WorkOnlyTaskAsync(ServerFixture server, string email, string password, string firstName)
    {
        // Logs in directly because SignInAsync on the fixture takes no password and would use the
        // default one.
        Answer login = await server.LoginAsync(email, password);
        Assert.Equal(HttpStatusCode.OK, login.Status);
        int id = login.Payload["multiprofile"]!.AsArray().First(p => (string?)p!["first_name"] == firstName)!["id"]!.GetValue<int>();
        string key = (string)login.Payload["transactionKey"]!;
        Answer selected = await server.PostAsync("panel/auth/profile-selection", key, ("id", id.ToString(CultureInfo.InvariantCulture)), ("transactionKey", key));
        string token = (string)selected.Payload["token"]!;

        JsonArray tasks = (await server.GetAsync("panel/homework/student", token)).Payload["results"]!.AsArray();
        // Fails unless exactly one task is open, so the caller must have set just one for this
        // pupil.
        JsonObject task = Assert.Single(tasks)!.AsObject();
        (string Name, string Value)[] fields = HomeworkFlowTests.TaskFields(task);
        Answer sequence = await server.PostAsync("panel/homework/getSequance", token, [.. fields, ("symmetry", "false")]);
        (JsonArray seq, (string, string) played, int answer) = HomeworkFlowTests.Played(task, sequence.Payload["results"]!);
        Answer commit = await server.PostAsync("panel/homework/commit-seq", token,
            [.. fields, ("topic", (string)task["game_topic"]!), played, ("task_type", "1"), ("success", "true")]);
        Assert.Equal(HttpStatusCode.OK, commit.Status);
        string results = new JsonArray(new JsonObject
        {
            ["seq"] = seq,
            ["result"] = true,
            ["time"] = 9,
            ["repeat"] = false,
            ["answer"] = answer.ToString(CultureInfo.InvariantCulture),
        }).ToJsonString();
        // The result goes out as a JSON array inside one form field. The first entry of TaskFields
        // has to stay the homework id, since it is read by position, and transactionKey is now the
        // profile's token, not the login key.
        Answer write = await server.PostAsync("panel/homework/student", token,
            ("homework_id", fields[0].Value), ("results", results), ("transactionKey", token));
        Assert.Equal(HttpStatusCode.OK, write.Status);
        return task;
    }
}
