/*
 * Checks that an olympiad ladder shows a pupil the results of their own school and not those of
 * another. The test adds a second school with one pupil directly through the server's stores, then
 * plays level 3 for her on two days by moving the fixture's clock. It then reads the same ladder
 * as a pupil of each school, over three spellings of the path.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kelvaro.Server.Teacher;
using Kelvaro.Server.Teacher.Storage;
using Kelvaro.Server.Tests.Support;
using Kelvaro.Server.Tests.Teacher;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class OlympiadLadderTests
{
    private const string OtherFamily = "ana@second.test";

    [Fact]
    public async Task EachSchoolsLadderRanksOnlyItsOwnPupilsOnBothPathForms()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        int group = TeacherClient.AddSchool(server, "Second school", "other@second.test");
        var schools = server.Services.GetRequiredService<SchoolStore>();
        // AddFamily needs the school's id as well as the group, so the id is looked up by the name
        // just added.
        int second = schools.EnsureSchool("Second school");
        string hash = server.Services.GetRequiredService<TeacherSignIn>().FamilyHash(ServerFixture.Password);
        Assert.Equal(FamilyOutcome.Added, server.Services.GetRequiredService<ClassStore>().AddFamily(second, group, OtherFamily, hash, [("Ana", "Other")]));

        // The other school's pupil plays the best olympiad of level 3, yesterday and again today.
        (string ana, _, _) = await server.SignInAsync(OtherFamily, "Ana");
        string doubled = server.Http.BaseAddress + "/panel/olympiad/stat";
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(doubled, ana, ("level_id", "3"), ("answer_correct", "99"), ("play_time", "10.0000"))).Status);
        // The 99 now belongs to yesterday and the 98 that follows to today, which lets the leader
        // of the last day be told apart from today's result.
        server.Clock.Advance(TimeSpan.FromDays(1));
        (ana, _, _) = await server.SignInAsync(OtherFamily, "Ana");
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("/panel/olympiad/stat", ana, ("level_id", "3"), ("answer_correct", "98"), ("play_time", "9.0000"))).Status);
        (string timo, _, _) = await server.SignInAsync("family@kelvaro.demo", "Timo");

        foreach (string path in new[] { doubled + "?level_id=3", "/panel/olympiad/stat?level_id=3", "panel/olympiad/stat?level_id=3" })
        {
            JsonObject demo = (await server.SendAsync(new HttpRequestMessage(HttpMethod.Get, path), timo)).Payload;
            JsonObject other = (await server.SendAsync(new HttpRequestMessage(HttpMethod.Get, path), ana)).Payload;

            List<string> demoNames = Names(demo);
            Assert.NotEmpty(demoNames);
            Assert.DoesNotContain("Ana Other", demoNames);
            Assert.NotEqual("Ana Other", (string?)demo["leader_last_day"]?["user"]?["name"]);
            // Positions must run 1, 2, 3 without a gap; a pupil of the other school who was hidden
            // but still ranked would leave one.
            Assert.Equal(Enumerable.Range(1, demoNames.Count), demo["students"]!.AsArray().Select(s => s!["position"]!.GetValue<int>()));

            JsonNode only = Assert.Single(other["students"]!.AsArray())!;
            // Two olympiads give one row, and it keeps the 99 although the 98 was played faster, 9
            // against 10.
            Assert.Equal(("Ana Other", true, "99", 1), ((string?)only["user"]!["name"], only["user"]!["current_user"]!.GetValue<bool>(),
                (string?)only["answer_correct"], only["position"]!.GetValue<int>()));
            Assert.Equal("99", (string?)other["leader_last_day"]!["answer_correct"]);
        }
    }

    private static List<string> Names(JsonObject table) =>
        table["students"]!.AsArray().Select(s => (string)s!["user"]!["name"]!).ToList();
}
