/*
 * Records work on a server that uses a SQLite file, copies that store to a PostgreSQL schema with
 * the copy command, and starts another server on the result. The first server is stopped before
 * the copy, and its folder is kept as the source. The result is checked through ordinary requests:
 * sign-ins, the number of statistics entries and a group added afterwards.
 */
using System.Net;
using Kelvaro.Server.Storage.Postgres;
using Kelvaro.Server.Tests.Support;
using Kelvaro.Server.Tests.Teacher;

namespace Kelvaro.Server.Tests.Storage;

public sealed class StoreCopyTests
{
    [PostgresFact]
    public async Task ASchoolMovesFromItsFileToPostgresWithEverythingItHad()
    {
        string fileDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        string movedDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        int statistics;
        // The callback runs after the fixture's defaults, so it overrides the PostgreSQL
        // connection string that they set in this run.
        await using (ServerFixture onFile = await ServerFixture.StartAsync(fileDir, options => options.Database = ""))
        {
            onFile.KeepData = true;
            (string token, _, _) = await onFile.SignInAsync("family@kelvaro.demo", "Lina");
            await onFile.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"), ("topic", "S3"),
                ("operations", "[{\"operation\":\"0+1\",\"time\":1000}]"), ("task_type", "2"), ("success", "true"));
            statistics = (await onFile.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray().Count;
        }

        string[] args = [CopyCommand.Name, "--data-dir", fileDir, "--Kelvaro:Database=" + TestDatabase.For(movedDir), "--Logging:LogLevel:Default=None"];
        var output = new StringWriter();
        int copied = CopyCommand.Run(args, output);
        // The target already holds the school by now, so the repeated run must return 1.
        int again = CopyCommand.Run(args, new StringWriter());

        // With seeding off, the accounts that sign in below must have come from the copy.
        await using ServerFixture moved = await ServerFixture.StartAsync(movedDir, options => options.SeedDemoSchool = false);
        (string lina, _, _) = await moved.SignInAsync("family@kelvaro.demo", "Lina");
        using var teacher = new TeacherClient(moved);
        await teacher.SignInAsync(TeacherClient.DemoTeacher);
        (_, string? newGroup) = await teacher.PostFormAsync("teacher", "teacher", true, ("GroupName", "After the move"));

        Assert.Equal(0, copied);
        Assert.Contains("statistics: ", output.ToString());
        Assert.Equal(1, again);
        Assert.Equal(statistics, (await moved.GetAsync("panel/user/stat/simulator", lina)).Payload["statistic"]!.AsArray().Count);
        // Opening the new group shows that the moved store takes new rows beside the copied ones.
        Assert.Equal(HttpStatusCode.OK, (await teacher.GetAsync(newGroup!.TrimStart('/'))).Status);
        // KeepData left this folder behind, so the test deletes it; the moved server's disposal
        // removes the other.
        Directory.Delete(fileDir, recursive: true);
    }
}
