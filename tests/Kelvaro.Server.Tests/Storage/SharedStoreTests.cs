/*
 * Runs two servers in one process on the same data folder and sends one client's requests to them
 * in turn, so that an answer depends on state the other server wrote. The folder determines the
 * database, so both use one store, while each server has its own port and clock. The tests cover
 * game tokens, login throttling, the turn of factors, and a teacher's cookie with its form token.
 */
using System.Net;
using Kelvaro.Server.Tests.Support;
using Kelvaro.Server.Tests.Teacher;

namespace Kelvaro.Server.Tests.Storage;

/// <summary>Two service instances on one store behave as one server: nothing a request needs lives in one process.</summary>
public sealed class SharedStoreTests
{
    [Fact]
    public async Task KeysAndSessionsOfOneInstanceHoldAtTheOther()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        await using ServerFixture first = await ServerFixture.StartAsync(dataDir);
        // Locals are disposed in reverse order: second stops first and removes the folder and any
        // schema, so first is told to leave the cleanup alone.
        first.KeepData = true;
        await using ServerFixture second = await ServerFixture.StartAsync(dataDir);

        (string token, _, _) = await first.SignInAsync("family@kelvaro.demo", "Lina");
        Answer atSecond = await second.GetAsync("panel/student/cycleinfo", token);
        // This sign-in replaces the profile's token; first did not handle it and can learn of it
        // only through the store.
        await second.SignInAsync("family@kelvaro.demo", "Lina");
        Answer replaced = await first.GetAsync("panel/student/cycleinfo", token);

        Assert.Equal(HttpStatusCode.OK, atSecond.Status);
        Assert.Equal("Token has been changed", replaced.Error);
    }

    [PostgresFact]
    public async Task LoginFailuresAndFactorTurnsCountAcrossInstances()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        await using ServerFixture first = await ServerFixture.StartAsync(dataDir, o => o.LoginThrottle.FreeFailuresPerAccount = 2);
        first.KeepData = true;
        await using ServerFixture second = await ServerFixture.StartAsync(dataDir, o => o.LoginThrottle.FreeFailuresPerAccount = 2);

        await first.LoginAsync("family@kelvaro.demo", "guess1");
        await second.LoginAsync("family@kelvaro.demo", "guess2");
        await first.LoginAsync("family@kelvaro.demo", "guess3");
        // Three wrong guesses exceed the two free ones only when added up, since first saw two and
        // second saw one. The right password is therefore refused here only if the count is
        // shared.
        Answer lockedAtSecond = await second.LoginAsync("family@kelvaro.demo");
        var factors = new List<int>();
        // One shared turn gives 7, 3, 7, 3 over these four calls; a turn kept by each server would
        // give 7, 7, 3, 3.
        foreach (ServerFixture server in new[] { first, second, first, second })
        {
            Answer example = await server.PostAsync("api/getMultSeq", "anna-token", ("factors", "{\"data\":[7,3]}"), ("digits", "2"));
            factors.Add(example.Json["factor"]!.GetValue<int>());
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, lockedAtSecond.Status);
        Assert.Equal([7, 3, 7, 3], factors);
    }

    [Fact]
    public async Task ATeachersCookieAndFormTokensOfOneInstanceHoldAtTheOther()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        await using ServerFixture first = await ServerFixture.StartAsync(dataDir);
        first.KeepData = true;
        await using ServerFixture second = await ServerFixture.StartAsync(dataDir);
        // At reuses the cookie container, and cookies are matched by host, not port, so the
        // sign-in made at first is also sent to second.
        using var atFirst = new TeacherClient(first);
        using TeacherClient atSecond = atFirst.At(second);

        await atFirst.SignInAsync(TeacherClient.DemoTeacher);
        Answer groups = await atSecond.GetAsync("teacher");
        (_, string? added) = await atSecond.PostFormAsync(atFirst, "teacher", "teacher", true, ("GroupName", "Made across instances"));

        Assert.Equal(HttpStatusCode.OK, groups.Status);
        Assert.Contains("Soroban group A", groups.Body);
        // The redirect to a group page shows that second accepted a form token from a page that
        // first rendered.
        Assert.StartsWith("/teacher/group/", added);
    }
}
