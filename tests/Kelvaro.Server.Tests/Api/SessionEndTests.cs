/*
 * Checks when a pupil's session stops working: after a block, after late reuse of a refresh token,
 * and after a refresh token lies unused too long. Each test signs in through its own ServerFixture
 * and keeps the tokens it gets, then changes the account status or moves the clock before using
 * them again. Refusals are recognised by their error text. CommitAsync and CountStored support the
 * first test, which also checks that a blocked pupil's commit is not stored.
 */
using System.Net;
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class SessionEndTests
{
    private const string Family = "family@kelvaro.demo";
    private const string OneCommit = "[{\"operation\":\"0+1\",\"time\":1000}]";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ABlockedPupilsSessionEndsAtOnce(bool throughBlocking)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, string refresh, int id) = await server.SignInAsync(Family, "Lina");
        // Lina may already have stored practice, so the later count is compared with this one and
        // not with zero.
        int before = CountStored(server, id);

        if (throughBlocking)
        {
            server.Services.GetRequiredService<ProfileBlocking>().SetStatus(id, 1);
        }
        else
        {
            // As a direct edit of the database would leave it: blocked, sessions untouched.
            server.Services.GetRequiredService<AccountStore>().SetStatus(id, 2);
        }

        Answer stat = await server.GetAsync("panel/user/stat", token);
        Answer commit = await CommitAsync(server, token);
        Answer resume = await server.PostAsync("panel/auth/resume", token, ("refresh_token", refresh));
        // Unblocking before the last read removes the status as a cause, so a refusal there must
        // come from the ended session.
        server.Services.GetRequiredService<AccountStore>().SetStatus(id, 0);
        Answer afterUnblock = await server.GetAsync("panel/user/stat", token);

        Assert.Equal("Not find user", stat.Error);
        Assert.Equal("Not find user", commit.Error);
        Assert.Equal("Token recovery is not subject to", resume.Error);
        Assert.Equal(before, CountStored(server, id));
        // A revoked session stays ended; only an edit that never ended it lets the old key back in.
        Assert.Equal(throughBlocking ? HttpStatusCode.Unauthorized : HttpStatusCode.OK, afterUnblock.Status);
    }

    [Fact]
    public async Task EachRefreshHandsOutTheNextRefreshTokenAndALateReuseEndsTheSession()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, string first, _) = await server.SignInAsync(Family, "Lina");

        Answer one = await server.PostAsync("panel/auth/resume", token, ("refresh_token", first));
        string second = (string)one.Payload["refresh_token"]!;
        // The answer may have been lost: the same token again, right away, still works.
        Answer retried = await server.PostAsync("panel/auth/resume", token, ("refresh_token", first));
        string third = (string)retried.Payload["refresh_token"]!;
        // Using the third token replaces it as well, which starts the time during which it may
        // still be repeated.
        Answer next = await server.PostAsync("panel/auth/resume", (string)retried.Payload["token"]!, ("refresh_token", third));
        // One second past the grace period puts the next reuse outside it.
        server.Clock.Advance(RefreshStore.RetiredGrace + TimeSpan.FromSeconds(1));
        Answer stolen = await server.PostAsync("panel/auth/resume", token, ("refresh_token", third));
        // The late reuse must also end the newest key of the same session, not just fail by
        // itself.
        Answer owner = await server.GetAsync("panel/user/stat", (string)next.Payload["token"]!);

        Assert.Equal(HttpStatusCode.OK, one.Status);
        Assert.NotEqual(first, second);
        Assert.Equal(HttpStatusCode.OK, retried.Status);
        Assert.Equal(HttpStatusCode.OK, next.Status);
        Assert.Equal("Token recovery is not subject to", stolen.Error);
        Assert.Equal("Not find user", owner.Error);
    }

    [Fact]
    public async Task ARefreshTokenUnusedForItsLifetimeExpires()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o => o.RefreshLifetimeDays = 30);
        (string token, string refresh, _) = await server.SignInAsync(Family, "Lina");
        (string brother, string brotherRefresh, _) = await server.SignInAsync(Family, "Timo");

        // At day 29 Timo renews within the 30 days. Two days later Lina's token is 31 days old and
        // expired, while Timo's new one is 2 days old.
        server.Clock.Advance(TimeSpan.FromDays(29));
        Answer inTime = await server.PostAsync("panel/auth/resume", brother, ("refresh_token", brotherRefresh));
        server.Clock.Advance(TimeSpan.FromDays(2));
        Answer expired = await server.PostAsync("panel/auth/resume", token, ("refresh_token", refresh));
        Answer renewed = await server.PostAsync("panel/auth/resume", (string)inTime.Payload["token"]!,
            ("refresh_token", (string)inTime.Payload["refresh_token"]!));

        Assert.Equal(HttpStatusCode.OK, inTime.Status);
        Assert.Equal("Token recovery is not subject to", expired.Error);
        Assert.Equal(HttpStatusCode.OK, renewed.Status);
    }

    private static Task<Answer> CommitAsync(ServerFixture server, string token) =>
        server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"), ("topic", "S3"),
            ("operations", OneCommit), ("task_type", "2"), ("success", "true"));

    /// <summary>
    /// Reads the store directly, so counting works even while the pupil is blocked and the panel
    /// refuses the token.
    /// </summary>
    private static int CountStored(ServerFixture server, int profileId) =>
        server.Services.GetRequiredService<StatisticStore>().List(profileId, simulator: true).Count;
}
