/*
 * Runs the add-teacher command three times on one store, then starts a server on the same data
 * directory and signs in with the account that was made. The commands come first, so the server
 * must find the school and the account already stored.
 */
using System.Net;
using Kelvaro.Server.Teacher;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Teacher;

public sealed class TeacherCommandTests
{
    [Fact]
    public async Task AddTeacherCreatesTheSchoolAndAnAccountThatSignsIn()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        string[] store = ["--data-dir", dataDir, "--Kelvaro:Database=" + TestDatabase.For(dataDir), "--Logging:LogLevel:Default=None"];
        var output = new StringWriter();

        int refused = TeacherCommand.Run(["add-teacher", "anna@north.test", "Anna North", "North school", .. store], new StringReader("short\n"), output);
        int added = TeacherCommand.Run(["add-teacher", "anna@north.test", "Anna North", "North school", .. store], new StringReader("a-long-password\n"), output);
        int again = TeacherCommand.Run(["add-teacher", "ANNA@north.test", "Anna Again", "North school", .. store], new StringReader("a-long-password\n"), output);

        await using ServerFixture server = await ServerFixture.StartAsync(dataDir);
        using var teacher = new TeacherClient(server);
        Answer signIn = await teacher.SignInAsync("anna@north.test", "a-long-password");
        Answer groups = await teacher.GetAsync("teacher");

        // Code 2 answers the five-character password, 0 the account made, and 1 the address that
        // is already taken, which shows that addresses match whatever their case.
        Assert.Equal([2, 0, 1], new[] { refused, added, again });
        Assert.Equal(HttpStatusCode.Redirect, signIn.Status);
        Assert.Contains("Anna North · North school", groups.Body);
        Assert.DoesNotContain("Soroban group A", groups.Body);
    }
}
