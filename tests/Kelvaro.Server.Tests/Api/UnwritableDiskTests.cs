/*
 * Runs the server on a small mounted disk that stops taking writes and later takes them again.
 * Both tests share RunOnUnwritableDiskAsync and differ only in the actions that spoil and mend the
 * disk: filling and freeing it, or switching it to read-only and back. A first server prepares the
 * data while the disk is still good; a second one starts on the spoiled disk, answers reads,
 * refuses a commit, and accepts the same commit once the disk is mended.
 */
using System.Net;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class UnwritableDiskTests
{
    private const string Family = "family@kelvaro.demo";

    [SmallDiskFact]
    public async Task OnAFullDiskTheServerStartsAnswersReadsRefusesWritesAndRecoversWhenRoomReturns()
    {
        using SmallDisk disk = SmallDisk.Mount(4);
        await RunOnUnwritableDiskAsync(disk, disk.Fill, disk.Free);
    }

    [SmallDiskFact]
    public async Task OnAReadOnlyDiskTheServerStartsAnswersReadsRefusesWritesAndRecoversWhenWritable()
    {
        using SmallDisk disk = SmallDisk.Mount(4);
        await RunOnUnwritableDiskAsync(disk, () => disk.SetReadOnly(true), () => disk.SetReadOnly(false));
    }

    private static async Task RunOnUnwritableDiskAsync(SmallDisk disk, Action spoil, Action mend)
    {
        string dataDir = Path.Combine(disk.Root, "data");
        string token;
        await using (ServerFixture first = await ServerFixture.StartAsync(dataDir))
        {
            // The second server needs both the folder and the session behind the token, which is
            // used again after the restart.
            first.KeepData = true;
            (token, _, _) = await first.SignInAsync(Family, "Lina");
        }

        // Pooled connections keep the database file open after the first server is gone, so they
        // are closed before the disk is changed.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        spoil();
        await using ServerFixture server = await ServerFixture.StartAsync(dataDir);
        server.KeepData = true;
        int before = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray().Count;
        Answer topic = await server.GetAsync("panel/students/last-topic", token);
        Answer refused = await CommitAsync(server, token);

        mend();
        // The server tries a read-only database again only after this interval; moving the test
        // clock makes the retry due without waiting.
        server.Clock.Advance(Database.RetryWritableEvery);
        Answer stored = await CommitAsync(server, token);
        int after = (await server.GetAsync("panel/user/stat/simulator", token)).Payload["statistic"]!.AsArray().Count;

        Assert.Equal(HttpStatusCode.OK, topic.Status);
        Assert.Equal("B2", (string?)topic.Payload["game_topic"]);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.Status);
        Assert.StartsWith("The server cannot store anything right now", refused.Error);
        Assert.Equal("", (string?)refused.Json["id_error"]);
        Assert.Equal(HttpStatusCode.OK, stored.Status);
        // Exactly one more entry shows that the refused commit left nothing behind and the later
        // one was stored.
        Assert.Equal(before + 1, after);
        Assert.False(server.Services.GetRequiredService<Database>().IsReadOnly);
    }

    private static Task<Answer> CommitAsync(ServerFixture server, string token) =>
        server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"), ("topic", "S3"),
            ("operations", "[{\"operation\":\"0+1\",\"time\":1000}]"), ("task_type", "2"), ("success", "true"));
}
