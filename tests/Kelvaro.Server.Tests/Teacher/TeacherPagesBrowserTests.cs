/*
 * Walks through one long story in which each step needs the ones before it: a family is added,
 * homework is set, the pupil plays it, the results are read and downloaded, and a teacher of
 * another school is kept out. The server's clock is moved by hand to reach the homework's day.
 * SignIn only sends the form, while SignedIn also requires the groups page to follow. The group's
 * address is kept early on and reused by the same teacher and by the other one.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kelvaro.Server.Tests.Support;
using OpenQA.Selenium;

namespace Kelvaro.Server.Tests.Teacher;

/// <summary>The teacher's pages in a real browser against a real server, with a pupil playing through the game's requests in between.</summary>
public sealed class TeacherPagesBrowserTests
{
    private const string FamilyEmail = "ada.family@school.test";
    private const string FamilyPassword = "counting-beads";

    [BrowserFact]
    public async Task ATeacherAddsAPupilSetsGroupHomeworkAndSeesThePupilsResults()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        TeacherClient.AddSchool(server, "Second school", "other@school.test");
        using var browser = new TeacherBrowser(server.Http.BaseAddress!);

        // A pupil's game login does not open the teacher's pages.
        browser.Open("teacher/login");
        browser.Screenshot("1-sign-in");
        SignIn(browser, "family@kelvaro.demo");
        Assert.Equal("Wrong e-mail or password.", browser.Notice);

        SignedIn(browser, TeacherClient.DemoTeacher);
        browser.ClickLink("Soroban group A");
        // Kept for later: the teacher returns here after signing in again, and the other school's
        // teacher tries the same address.
        string groupPage = browser.Web.Url;
        browser.Type("family-email", FamilyEmail);
        browser.Type("family-password", FamilyPassword);
        browser.Type("family-pupils", "Ada Lovelace");
        browser.Click("add-family-button");
        Assert.Equal("Added.", browser.Notice);
        Assert.Contains("Ada Lovelace", browser.Web.FindElement(By.Id("pupils")).Text);
        browser.Screenshot("2-group");

        browser.Click("set-group-homework");
        // Multiplication offers only its own topics.
        browser.Web.FindElement(By.CssSelector("#kind option[value='Mult']")).Click();
        // The topic list follows the chosen kind, so Ded has to be chosen below before the option
        // S3 can be clicked.
        Assert.StartsWith("M", browser.Web.FindElement(By.Id("topic")).GetAttribute("value"));
        browser.Web.FindElement(By.CssSelector("#kind option[value='Ded']")).Click();
        browser.Web.FindElement(By.CssSelector("#topic option[value='S3']")).Click();
        browser.Type("count", "4");
        // The form proposes this day by itself. The test leaves it alone, and the results later
        // list the task under the same date.
        Assert.Equal("2026-03-11", browser.Web.FindElement(By.Id("from")).GetAttribute("value"));
        browser.Screenshot("3-homework-form");
        browser.Click("set-homework-button");
        // The total counts one task for each pupil and day, here the three demo pupils and Ada on
        // one day. It is not the 4 typed into the count field.
        Assert.Equal("4 tasks set.", browser.Notice);

        // Tomorrow the pupil plays the task through the game's own requests.
        server.Clock.Advance(TimeSpan.FromDays(1));
        JsonObject task = await PupilRun.WorkOnlyTaskAsync(server, FamilyEmail, FamilyPassword, "Ada");
        Assert.Equal("S3", (string?)task["game_topic"]);

        // A day later the sign-in has run out: the teacher signs in again.
        SignedIn(browser, TeacherClient.DemoTeacher);
        browser.Web.Navigate().GoToUrl(groupPage);
        browser.ClickLink("Ada Lovelace");
        string results = browser.Web.FindElement(By.Id("results")).Text;
        Assert.Contains("2026-03-11 homework Ded S3 1 1", results);
        browser.Screenshot("4-results");

        browser.Web.Navigate().GoToUrl(groupPage);
        string csvLink = browser.Web.FindElement(By.Id("download-csv")).GetAttribute("href")!;
        // The file is fetched with the server's HTTP client and the browser's cookies, because the
        // test needs the response headers and the raw text, which the browser driver does not hand
        // out.
        using var download = new HttpRequestMessage(HttpMethod.Get, csvLink);
        download.Headers.Add("Cookie", browser.CookieHeader);
        using HttpResponseMessage csv = await server.Http.SendAsync(download);
        string csvText = await csv.Content.ReadAsStringAsync();
        Assert.Equal("text/csv", csv.Content.Headers.ContentType?.MediaType);
        Assert.Contains("attachment", csv.Content.Headers.ContentDisposition?.ToString());
        Assert.Contains("Ada Lovelace,2026-03-11,homework,Ded,S3,1,1,", csvText);

        browser.Open("teacher/olympiad?lang=ru");
        Assert.Equal("Рейтинг олимпиады", browser.Web.FindElement(By.TagName("h1")).Text);
        Assert.Contains("Timo Petrov", browser.Source);
        browser.Screenshot("6-olympiad-ru");
        // A language chosen in the query stays for the next pages, so English is put back before
        // the story goes on.
        browser.Open("teacher/olympiad?lang=en");

        // Another school's teacher finds neither the group nor the pupil.
        browser.Click("sign-out");
        string otherGroups = SignedIn(browser, "other@school.test");
        Assert.Contains("Second school group", otherGroups);
        Assert.DoesNotContain("Soroban group A", otherGroups);
        string otherCookies = browser.CookieHeader;
        browser.Web.Navigate().GoToUrl(groupPage);
        Assert.DoesNotContain("Ada Lovelace", browser.Source);
        browser.Screenshot("5-other-school");
        // The browser shows only the page's source, and a missing name there would also fit an
        // empty or broken page. The same request with the other teacher's cookies proves the 404.
        using var other = new HttpRequestMessage(HttpMethod.Get, groupPage);
        other.Headers.Add("Cookie", otherCookies);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Http.SendAsync(other)).StatusCode);
    }

    /// <summary>Signs in and waits for the groups page; gives its table's text.</summary>
    private static string SignedIn(TeacherBrowser browser, string email)
    {
        SignIn(browser, email);
        // FindElement throws when the table is missing, so a refused sign-in fails the test here.
        return browser.Web.FindElement(By.Id("groups")).Text;
    }

    /// <summary>
    /// Does not check the outcome, so it also serves the sign-in that must be refused. Each account
    /// used with it is tried with the fixture's password.
    /// </summary>
    private static void SignIn(TeacherBrowser browser, string email)
    {
        browser.Open("teacher/login");
        browser.Type("email", email);
        browser.Type("password", ServerFixture.Password);
        browser.Click("sign-in-button");
    }
}
