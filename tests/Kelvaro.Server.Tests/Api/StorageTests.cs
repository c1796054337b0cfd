/*
 * Checks what happens to the database file when a server starts on a data folder that is already
 * in use. One test runs two servers in turn on the same folder and compares what the second finds
 * with what the first left behind. The other puts plain text where the database belongs and
 * expects a working server, with the old file still there under another name.
 */
using System.Net;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class StorageTests
{
    [Fact]
    public async Task TheSeedIsIdempotentAndKeepsWhatPupilsDid()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        int statsBefore;
        await using (ServerFixture first = await ServerFixture.StartAsync(dataDir))
        {
            // The second server must find this folder again, so it has to outlive the first
            // fixture.
            first.KeepData = true;
            (string token, _, _) = await first.SignInAsync("family@kelvaro.demo", "Lina");
            await first.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"), ("topic", "S3"),
                ("operations", "[{\"operation\":\"0+1\",\"time\":1000}]"), ("task_type", "2"), ("success", "true"));
            // Read after the commit, so the count includes the pupil's own entry; a lost entry or
            // a second seeding would both change it.
            statsBefore = (await first.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray().Count;
        }

        await using ServerFixture second = await ServerFixture.StartAsync(dataDir);
        (string again, _, _) = await second.SignInAsync("family@kelvaro.demo", "Lina");
        Answer login = await second.LoginAsync("family@kelvaro.demo");
        int statsAfter = (await second.GetAsync("panel/user/stat/simulator", again)).Payload["statistic"]!.AsArray().Count;
        int tasks = (await second.GetAsync("panel/homework/student", again)).Payload["results"]!.AsArray().Count;

        // Seeding twice without a check would raise these counts of profiles and tasks.
        Assert.Equal(2, login.Payload["multiprofile"]!.AsArray().Count);
        Assert.Equal(statsBefore, statsAfter);
        Assert.Equal(7, tasks);
    }

    [SqliteFileFact]
    public async Task AnUnreadableDatabaseIsKeptAsideAndANewOneIsMade()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        await File.WriteAllTextAsync(Path.Combine(dataDir, "kelvaro-server.db"), "this is not a database at all, just text");

        await using ServerFixture server = await ServerFixture.StartAsync(dataDir);
        Answer login = await server.LoginAsync("family@kelvaro.demo");

        // The demo family can only log in if the replacement database was seeded as well.
        Assert.Equal(HttpStatusCode.OK, login.Status);
        Assert.Single(Directory.GetFiles(dataDir, "kelvaro-server.db.corrupt-*"));
    }
}
