/*
 * Checks how played answers are committed to the homework endpoint and when they become stored
 * rows. Commits go through HTTP by way of CommitAsync, while Stored counts rows straight from the
 * statistic store, so an acknowledged commit can be told apart from a stored one. A result id
 * makes a repeated commit harmless for the same pupil, and an invalid field must leave the count
 * untouched.
 */
using System.Net;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class CommitTests
{
    private const string Family = "family@kelvaro.demo";

    [Fact]
    public async Task ACommitSentAgainWithItsResultIdIsStoredOnceAndAcknowledgedEachTime()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string lina, _, int linaId) = await server.SignInAsync(Family, "Lina");
        (string timo, _, int timoId) = await server.SignInAsync(Family, "Timo");
        string played = Guid.NewGuid().ToString();
        // Counts are taken first and compared as differences, so rows that already exist for the
        // pupils do not matter.
        int linaBefore = Stored(server, linaId);
        int timoBefore = Stored(server, timoId);

        Answer first = await CommitAsync(server, lina, ("result_id", played));
        // Upper case here and braces in the next call are other spellings of the same GUID, so ids
        // must be compared by value and not as text.
        Answer again = await CommitAsync(server, lina, ("result_id", played.ToUpperInvariant()));
        Answer changed = await CommitAsync(server, lina, ("result_id", "{" + played + "}"), ("success", "false"));
        // The id is unique per pupil only: Timo's commit with Lina's id is a new row for him.
        Answer otherPupil = await CommitAsync(server, timo, ("result_id", played));
        Answer nextAnswer = await CommitAsync(server, lina, ("result_id", Guid.NewGuid().ToString()));
        Answer withoutId1 = await CommitAsync(server, lina);
        Answer withoutId2 = await CommitAsync(server, lina);

        Assert.All([first, again, changed, otherPupil, nextAnswer, withoutId1, withoutId2], a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(first.Payload.ToJsonString(), again.Payload.ToJsonString());
        // Seven commits were sent, six of them by Lina. Her four new rows are the first one, the
        // one with a new id and the two without an id, which are never treated as repeats of each
        // other.
        Assert.Equal(linaBefore + 4, Stored(server, linaId));
        Assert.Equal(timoBefore + 1, Stored(server, timoId));
        // The first of the repeats is the one kept.
        Assert.True(server.Services.GetRequiredService<StatisticStore>().List(linaId, simulator: true)
            .Single(r => r.ResultId == played).Result);
    }

    /// <summary>
    /// The width rows cover the largest int, a negative value and 11, so the check has to bound the
    /// number on both sides and not merely parse it.
    /// </summary>
    [Theory]
    [InlineData("result_id", "not-a-guid", "result_id is not valid")]
    [InlineData("width", "2147483647", "width is not valid")]
    [InlineData("width", "-1", "width is not valid")]
    [InlineData("width", "11", "width is not valid")]
    public async Task OutOfRangeFieldsAreRefusedAndNothingIsStored(string field, string value, string error)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, int id) = await server.SignInAsync(Family, "Lina");
        int before = Stored(server, id);

        Answer drill = await CommitAsync(server, token, (field, value));
        // A multiplication commit carries operation instead of operations, so it is sent
        // separately to show that the same field checks apply to both kinds.
        Answer multiplication = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Mult"),
            ("operation", "\"7 x 8\""), ("task_type", "2"), ("success", "true"), (field, value));

        Assert.Equal(HttpStatusCode.BadRequest, drill.Status);
        Assert.Equal(error, drill.Error);
        Assert.Equal(error, multiplication.Error);
        // One count covers both refused commits, as nothing was stored between them.
        Assert.Equal(before, Stored(server, id));
    }

    /// <summary>
    /// Sends a valid drill commit; extra pairs add fields or replace the defaults, so a test names
    /// only what differs.
    /// </summary>
    private static Task<Answer> CommitAsync(ServerFixture server, string token, params (string Name, string Value)[] extra)
    {
        var fields = new Dictionary<string, string>
        {
            ["game_type"] = "Ded",
            ["width"] = "1",
            ["topic"] = "S3",
            ["operations"] = "[{\"operation\":\"0+1\",\"time\":1000}]",
            ["task_type"] = "2",
            ["success"] = "true",
        };
        foreach ((string name, string value) in extra)
        {
            // Assigning by key replaces a default of the same name. Appending instead would send,
            // for example, width twice, with 1 and with 11.
            fields[name] = value;
        }

        return server.PostAsync("panel/homework/commit-seq", token, fields.Select(f => (f.Key, f.Value)).ToArray());
    }

    private static int Stored(ServerFixture server, int profileId) =>
        server.Services.GetRequiredService<StatisticStore>().List(profileId, simulator: true).Count;
}
