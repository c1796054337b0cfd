/*
 * Posts the teacher's forms over HTTP and then looks at the effect from the pupil's or family's
 * side: the tasks in the game, a blocked profile, a changed password, or names as they are shown.
 * The ids and the password link are read out of the served HTML with the patterns at the end of
 * the class, so a change to that markup breaks the tests. Each server test starts its own server
 * and signs in as the demo teacher first. The CSV cell rules are checked directly, without a
 * server.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kelvaro.Server.Teacher;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Teacher;

public sealed partial class TeacherWorkTests
{
    [Fact]
    public async Task HomeworkForAGroupReachesEachPupilsGameAndABadFormWritesNothing()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        using var teacher = new TeacherClient(server);
        await teacher.SignInAsync(TeacherClient.DemoTeacher);
        // Takes the first group link on the page. Without a match the value is an empty string,
        // and the requests built from it fail later on.
        string group = GroupId().Match((await teacher.GetAsync("teacher")).Body).Groups[1].Value;
        string page = "teacher/homework?group=" + group;
        (string Name, string Value)[] form =
        [
            ("group", group), ("Kind", "Mult"), ("Topic", "M7"), ("Digits", "2"), ("Count", "9"), ("SpeedMs", "6000"),
            ("Minutes", "7"), ("Eabacus", "true"), ("From", "2026-03-11"), ("To", "2026-03-12"),
        ];

        (string Field, string Value, string Marked)[] refused =
        [
            ("Topic", "S3", "topic"),
            ("From", "2026-03-09", "from"),
            ("To", "2026-05-01", "to"),
            ("Digits", "0", "digits"),
            ("SpeedMs", "abc", "speed"),
        ];
        // Each case takes the valid form and swaps a single field, so the refusal can only come
        // from that field. The topic S3, for example, is refused because the kind is still Mult.
        foreach ((string field, string value, string marked) in refused)
        {
            (Answer answer, _) = await teacher.PostFormAsync(page, page, true, [.. form.Where(f => f.Name != field), (field, value)]);
            Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
            // First one marked field in all, then the right one. The id and the posted name can
            // differ, as with "speed" and "SpeedMs".
            Assert.Single(Regex.Matches(answer.Body, "aria-invalid=\"true\""));
            Assert.Matches($"id=\"{marked}\" name=\"{field}\" class=\"wrong\" aria-invalid=\"true\"", answer.Body);
        }

        (Answer set, _) = await teacher.PostFormAsync(page, page, true, form);
        (string mira, _, _) = await server.SignInAsync("mira@kelvaro.demo", "Mira");
        JsonArray tasks = (await server.GetAsync("panel/homework/student", mira)).Payload["results"]!.AsArray();
        // The form's 7 minutes arrive as 420 seconds. Topic and time together pick this form's
        // tasks out of whatever else the pupil has been set.
        JsonNode[] ours = tasks.Where(t => (string?)t!["game_topic"] == "M7" && t!["playtime"]!.GetValue<int>() == 420).Select(t => t!).ToArray();

        // Three pupils in the group, two days each.
        Assert.Contains("6 tasks set.", set.Body);
        // Mira gets two of the six tasks, one for each day. Four of the refused forms also carried
        // M7 and 7 minutes, so a task written by one of them could show up in this count.
        Assert.Equal(2, ours.Length);
        Assert.Equal(["2026-03-11", "2026-03-12"], ours.Select(t => ((string)t["date"]!)[..10]));
        Assert.All(ours, t =>
        {
            Assert.Equal("Mult", (string?)t["game_type"]);
            Assert.Equal(2, t["width"]!.GetValue<int>());
        });
        // The list must already come in the order of its own numbers; sorting it again changes
        // nothing.
        Assert.Equal(ours.Select(t => t["order"]!.GetValue<int>()).Order(), ours.Select(t => t["order"]!.GetValue<int>()));
    }

    [Fact]
    public async Task ABlockEndsThePupilsGameAndAOneTimeLinkSetsTheFamilysPasswordOnce()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        using var teacher = new TeacherClient(server);
        await teacher.SignInAsync(TeacherClient.DemoTeacher);
        string group = GroupId().Match((await teacher.GetAsync("teacher")).Body).Groups[1].Value;
        string groupPage = "teacher/group/" + group;
        string lina = PupilLink("Lina").Match((await teacher.GetAsync(groupPage)).Body).Groups[1].Value;
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");

        await teacher.PostFormAsync(groupPage, groupPage + "?handler=Block", true, ("pupil", lina), ("blocked", "true"));
        // The token was given out before the block, so this shows that a running game is cut off
        // and not just the next sign-in.
        Answer afterBlock = await server.GetAsync("panel/student/cycleinfo", token);
        // The block concerns one pupil and not the family: the login still hands out a key, and
        // only choosing Lina's profile with it is forbidden.
        Answer login = await server.LoginAsync("family@kelvaro.demo");
        int linaId = int.Parse(lina, CultureInfo.InvariantCulture);
        // The key from the login is needed twice below, as the request's token and as a form
        // field.
        string key = (string)login.Payload["transactionKey"]!;
        Answer select = await server.PostAsync("panel/auth/profile-selection", key, ("id", lina), ("transactionKey", key));
        await teacher.PostFormAsync(groupPage, groupPage + "?handler=Block", true, ("pupil", lina), ("blocked", "false"));
        (Answer reset, _) = await teacher.PostFormAsync(groupPage, groupPage + "?handler=Reset", true, ("pupil", lina));
        // The page shows a full address. Only its path and query are kept, without the leading
        // slash, to make it relative like the other addresses used here.
        string link = new Uri(ResetLink().Match(reset.Body).Groups[1].Value).PathAndQuery.TrimStart('/');
        // A fresh client without the teacher's sign-in: the link alone must be enough for the
        // family.
        using var family = new TeacherClient(server);
        (Answer mismatch, _) = await family.PostFormAsync(link, link, true, ("Password", "new-password-1"), ("Again", "other-password"));
        (Answer saved, _) = await family.PostFormAsync(link, link, true, ("Password", "new-password-1"), ("Again", "new-password-1"));
        // The order matters: the mismatched try must leave the link usable, the good one uses it
        // up, and only then does opening it report that it is not valid.
        Answer again = await family.GetAsync(link);

        Assert.NotEqual(HttpStatusCode.OK, afterBlock.Status);
        Assert.Equal(HttpStatusCode.Forbidden, select.Status);
        Assert.Contains("At least 8 characters", mismatch.Body);
        Assert.Contains("The new password is set.", saved.Body);
        Assert.Contains("This link is not valid any more.", again.Body);
        // The fixture's usual password must stop working as the new one starts to.
        Assert.Equal("Wrong password", (await server.LoginAsync("family@kelvaro.demo")).Error);
        Assert.Equal(HttpStatusCode.OK, (await server.LoginAsync("family@kelvaro.demo", "new-password-1")).Status);
        Assert.True(linaId > 0);
    }

    [Fact]
    public async Task WhatFamiliesTypeIsShownAsTextOnPagesAndInTheCsv()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        using var teacher = new TeacherClient(server);
        await teacher.SignInAsync(TeacherClient.DemoTeacher);
        string group = GroupId().Match((await teacher.GetAsync("teacher")).Body).Groups[1].Value;
        string groupPage = "teacher/group/" + group;

        (Answer added, _) = await teacher.PostFormAsync(groupPage, groupPage + "?handler=Family", true,
            ("FamilyEmail", "Mixed.Case@School.test"), ("FamilyPassword", "long-enough"),
            ("FamilyPupils", "<script>alert(1)</script> O'Brien\n=HYPERLINK(\"x\") Кузьмич"));
        (Answer sibling, _) = await teacher.PostFormAsync(groupPage, groupPage + "?handler=Family", true,
            ("FamilyEmail", "mixed.case@school.test"), ("FamilyPassword", ""), ("FamilyPupils", "Little Sister"));
        (Answer newWithoutPassword, _) = await teacher.PostFormAsync(groupPage, groupPage + "?handler=Family", true,
            ("FamilyEmail", "nobody.yet@school.test"), ("FamilyPassword", ""), ("FamilyPupils", "No Password"));
        // The second school gives a teacher who may not add pupils to a family that belongs to the
        // first one.
        int otherGroup = TeacherClient.AddSchool(server, "Second school", "other@school.test");
        using var other = new TeacherClient(server);
        await other.SignInAsync("other@school.test");
        string otherPage = "teacher/group/" + otherGroup;
        (Answer taken, _) = await other.PostFormAsync(otherPage, otherPage + "?handler=Family", true,
            ("FamilyEmail", "mixed.case@school.test"), ("FamilyPassword", "other-password"), ("FamilyPupils", "Intruder Child"));
        Answer page = await teacher.GetAsync(groupPage);
        // Signs in with the lower-case address and the first form's password. This works only if
        // case is ignored and neither the sibling's empty password nor the other school's attempt
        // replaced it.
        Answer game = await server.LoginAsync("mixed.case@school.test", "long-enough");

        Assert.Contains("Added.", added.Body);
        Assert.Contains("The pupils were added to the family of this e-mail", sibling.Body);
        // An empty password is accepted for a family that exists, as for the sibling, but a new
        // family needs one.
        Assert.Equal(HttpStatusCode.BadRequest, newWithoutPassword.Status);
        Assert.Equal(HttpStatusCode.Conflict, taken.Status);
        Assert.DoesNotContain("<script>alert(1)</script>", page.Body);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt; O&#x27;Brien", page.Body);
        Assert.Contains("=HYPERLINK(&quot;x&quot;) Кузьмич", page.Body);
        // Two pupils from the two lines of the first form and the sibling from the second. The
        // other school's child would make it four.
        Assert.Equal(3, game.Payload["multiprofile"]!.AsArray().Count);
        Assert.DoesNotContain("<script>", game.Body);
        // The JSON writes the angle brackets as escapes. Undoing them shows that the name was kept
        // as typed and is only encoded on output.
        Assert.Contains("<script>alert(1)</script>", game.Body.Replace("\\u003C", "<").Replace("\\u003E", ">"));
    }

    [Theory]
    [InlineData("Ada Lovelace", "Ada Lovelace")]
    [InlineData("Smith, John", "\"Smith, John\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("=HYPERLINK(\"x\")", "\"'=HYPERLINK(\"\"x\"\")\"")]
    [InlineData("+1", "'+1")]
    [InlineData("-1", "'-1")]
    [InlineData("@cmd", "'@cmd")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    public void CsvCellsAreQuotedAndNeverStartAFormula(string value, string cell)
    {
        // Two rules combine here. A leading =, +, - or @ gets an apostrophe in front, and a cell
        // with a comma, quote or line break is wrapped in quotes with inner quotes doubled. The
        // HYPERLINK row needs both, +1 only the first.
        Assert.Equal(cell, ResultsCsv.Cell(value));
    }

    [GeneratedRegex("/teacher/group/(\\d+)")]
    private static partial Regex GroupId();

    /// <summary>
    /// Reads the link from the paragraph's visible text, up to the next tag, not from an href.
    /// </summary>
    [GeneratedRegex("<p class=\"link\">([^<]+)</p>")]
    private static partial Regex ResetLink();

    /// <summary>
    /// The space after the name ends the first name, so "Lina" does not match a longer name that
    /// starts the same way. The name goes into the pattern unescaped and must hold no regex signs.
    /// </summary>
    private static Regex PupilLink(string firstName) => new($"/teacher/pupil/(\\d+)\">{firstName} ");
}
