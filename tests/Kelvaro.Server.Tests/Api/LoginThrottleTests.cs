/*
 * Checks that failed logins slow down further attempts, per account and per address, and that an
 * unknown email costs as much checking as a wrong password. The limits are lowered through the
 * options, and the server's clock is advanced to pass the lock times. While a lock lasts, even the
 * right password is refused, so the tests use correct logins to find out whether it is still in
 * force.
 */
using System.Net;
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class LoginThrottleTests
{
    private const string Family = "family@kelvaro.demo";

    [Fact]
    public async Task FailuresOfOneAccountLockItForDelaysThatGrow()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o => o.LoginThrottle.FreeFailuresPerAccount = 3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("Wrong password", (await server.LoginAsync(Family, "guess" + i)).Error);
        }

        // Three failures are free. The fourth is still checked and answered as a wrong password,
        // but it starts a lock of one second.
        Answer fourth = await server.LoginAsync(Family, "guess3");
        Answer rightButLocked = await server.LoginAsync(Family);
        Answer otherAccount = await server.LoginAsync("mira@kelvaro.demo");
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // The first lock has run out, so this guess is checked again; its failure starts a longer
        // lock.
        Answer fifth = await server.LoginAsync(Family, "guess4");
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // One second ended the first lock but not this one. It takes the second step below, two
        // seconds in all, before the right password is accepted.
        Answer stillLocked = await server.LoginAsync(Family);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Answer right = await server.LoginAsync(Family);
        // After a success the account is not locked, so a wrong guess is answered as such and not
        // with a refusal to try.
        Answer wrongAfterSuccess = await server.LoginAsync(Family, "guess5");

        Assert.Equal("Wrong password", fourth.Error);
        Assert.Equal(HttpStatusCode.TooManyRequests, rightButLocked.Status);
        Assert.Equal("Too many login attempts, try again later", rightButLocked.Error);
        Assert.Equal(HttpStatusCode.OK, otherAccount.Status);
        Assert.Equal("Wrong password", fifth.Error);
        Assert.Equal(HttpStatusCode.TooManyRequests, stillLocked.Status);
        Assert.Equal(HttpStatusCode.OK, right.Status);
        Assert.Equal("Wrong password", wrongAfterSuccess.Error);
    }

    [Fact]
    public async Task ManyEMailsTriedFromOneAddressLockThatAddress()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o => o.LoginThrottle.FreeFailuresPerAddress = 4);
        // Each email fails only once, so no account limit is involved. Four failures are free for
        // the address and the fifth starts the lock.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal("Wrong email", (await server.LoginAsync($"nobody{i}@kelvaro.demo")).Error);
        }

        // Mira's account has no failures and the login is correct, so the refusal can only come
        // from the address.
        Answer locked = await server.LoginAsync("mira@kelvaro.demo");
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Answer later = await server.LoginAsync("mira@kelvaro.demo");

        Assert.Equal(HttpStatusCode.TooManyRequests, locked.Status);
        Assert.True(locked.RetryAfterSeconds >= 1);
        Assert.Equal(HttpStatusCode.OK, later.Status);
    }

    [Fact]
    public async Task AnUnknownEMailCostsTheSamePasswordCheckAsAWrongPassword()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        var gate = server.Services.GetRequiredService<PasswordCheckGate>();

        // The gate's counter is read around each login, so the differences give the checks per
        // attempt: one for an unknown email and one for a wrong password.
        long before = gate.ChecksDone;
        Answer unknown = await server.LoginAsync("nobody@kelvaro.demo", "guess");
        long afterUnknown = gate.ChecksDone;
        Answer wrong = await server.LoginAsync(Family, "guess");

        Assert.Equal("Wrong email", unknown.Error);
        Assert.Equal("Wrong password", wrong.Error);
        Assert.Equal(1, afterUnknown - before);
        Assert.Equal(1, gate.ChecksDone - afterUnknown);
    }
}
