/*
 * Checks who gets into the teacher's pages: account type and form token, the border between
 * schools, and the throttling of wrong passwords. Each test starts its own server and drives it
 * through TeacherClient, which does not follow redirects, so a redirect status is itself the
 * evidence. A page asked for without a sign-in redirects, as does a successful sign-in, while a
 * refused one answers Unauthorized.
 */
using System.Net;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Teacher;

public sealed class TeacherAccessTests
{
    [Fact]
    public async Task OnlyATeachersAccountOpensThePagesAndEveryFormNeedsItsToken()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        using var teacher = new TeacherClient(server);

        Answer before = await teacher.GetAsync("teacher");
        // The password is right for this family's game account, so the refusal is due to the kind
        // of account; the message does not reveal that.
        Answer pupil = await teacher.SignInAsync("family@kelvaro.demo");
        Answer stillOut = await teacher.GetAsync("teacher");
        Answer signedIn = await teacher.SignInAsync(TeacherClient.DemoTeacher);
        Answer groups = await teacher.GetAsync("teacher");
        (Answer forged, _) = await teacher.PostFormAsync("teacher", "teacher", withToken: false, ("GroupName", "Forged"));

        Assert.Equal(HttpStatusCode.Redirect, before.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, pupil.Status);
        Assert.Contains("Wrong e-mail or password.", pupil.Body);
        Assert.Equal(HttpStatusCode.Redirect, stillOut.Status);
        Assert.Equal(HttpStatusCode.Redirect, signedIn.Status);
        Assert.Contains("Soroban group A", groups.Body);
        // The client is signed in at this point, so only the missing form token can explain the
        // BadRequest.
        Assert.Equal(HttpStatusCode.BadRequest, forged.Status);
        Assert.DoesNotContain("Forged", (await teacher.GetAsync("teacher")).Body);
    }

    [Fact]
    public async Task AnotherSchoolsTeacherFindsNothingOfTheDemoSchool()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        // Written straight into the server's stores, with the fixture's password hashed for the
        // new teacher, so the default password of SignInAsync works.
        TeacherClient.AddSchool(server, "Second school", "other@school.test");
        using var other = new TeacherClient(server);
        await other.SignInAsync("other@school.test");
        // Each client has its own cookies, so both teachers stay signed in side by side.
        using var demo = new TeacherClient(server);
        await demo.SignInAsync(TeacherClient.DemoTeacher);
        // The ids are read from links the demo teacher sees, so they are real ones and a NotFound
        // below cannot come from a made-up number.
        string demoGroup = System.Text.RegularExpressions.Regex.Match((await demo.GetAsync("teacher")).Body, "/teacher/group/(\\d+)").Groups[1].Value;
        string lina = System.Text.RegularExpressions.Regex.Match((await demo.GetAsync("teacher/group/" + demoGroup)).Body, "/teacher/pupil/(\\d+)").Groups[1].Value;

        Answer list = await other.GetAsync("teacher");
        (Answer block, _) = await other.PostFormAsync("teacher", $"teacher/group/{demoGroup}?handler=Block", true, ("pupil", lina), ("blocked", "true"));
        // Covers ids in the path as well as in the query, because each page has to check the
        // school for itself.
        Answer[] pages =
        [
            await other.GetAsync("teacher/group/" + demoGroup),
            await other.GetAsync("teacher/pupil/" + lina),
            await other.GetAsync($"teacher/group/{demoGroup}/results.csv"),
            await other.GetAsync("teacher/homework?group=" + demoGroup),
            await other.GetAsync("teacher/homework?pupil=" + lina),
        ];
        Answer olympiad = await other.GetAsync("teacher/olympiad");

        Assert.Contains("Second school group", list.Body);
        Assert.DoesNotContain("Soroban group A", list.Body);
        Assert.Equal(HttpStatusCode.NotFound, block.Status);
        Assert.All(pages, page => Assert.Equal(HttpStatusCode.NotFound, page.Status));
        Assert.DoesNotContain("Timo", olympiad.Body);
        // The demo teacher does see the name, which proves that its absence above is not just an
        // empty page.
        Assert.Contains("Timo", (await demo.GetAsync("teacher/olympiad")).Body);
        // The refused block changed nothing: the pupil still signs in to the game.
        await server.SignInAsync("family@kelvaro.demo", "Lina");
    }

    [Fact]
    public async Task RepeatedWrongPasswordsWaitPerTeacherAndPerAddressWithTheGamesLogins()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o =>
        {
            // Three failures are free, so the fourth wrong password is still answered Unauthorized
            // but starts a wait of one second.
            o.LoginThrottle.FreeFailuresPerAccount = 3;
            o.LoginThrottle.FreeFailuresPerAddress = 6;
        });
        using var teacher = new TeacherClient(server);

        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await teacher.SignInAsync(TeacherClient.DemoTeacher, "wrong")).Status);
        }

        // The clock has not moved, so even the right password is refused until the wait is over.
        Answer rightButTooSoon = await teacher.SignInAsync(TeacherClient.DemoTeacher);
        // The same e-mail's game account is another key.
        Answer gameLogin = await server.LoginAsync(TeacherClient.DemoTeacher);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Answer afterTheWait = await teacher.SignInAsync(TeacherClient.DemoTeacher);
        // A different e-mail each time keeps every account within its three free failures, while
        // the address goes from 4 to 7 and passes its limit of 6. The successful sign-ins in
        // between must not have reset that count, as three failures alone would stay below it.
        for (int i = 0; i < 3; i++)
        {
            await teacher.SignInAsync($"guess{i}@school.test", "wrong");
        }

        Answer fromThatAddress = await teacher.SignInAsync(TeacherClient.DemoTeacher);
        Answer gameFromThatAddress = await server.LoginAsync("family@kelvaro.demo");

        Assert.Equal(HttpStatusCode.TooManyRequests, rightButTooSoon.Status);
        Assert.Contains("Too many attempts. Try again in 1 s.", rightButTooSoon.Body);
        Assert.Equal(HttpStatusCode.OK, gameLogin.Status);
        Assert.Equal(HttpStatusCode.Redirect, afterTheWait.Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, fromThatAddress.Status);
        // The family's account has no failures of its own, so this refusal shows that the game's
        // logins and the teacher's pages share one count per address.
        Assert.Equal(HttpStatusCode.TooManyRequests, gameFromThatAddress.Status);
    }
}
