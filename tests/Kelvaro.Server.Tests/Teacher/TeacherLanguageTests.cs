/*
 * Checks the teacher's texts in two ways: the table itself must be complete, and the served
 * sign-in page must come in the right language. The page is recognised by its heading, so a
 * changed translation of "Sign in" has to be changed here too.
 */
using Kelvaro.Server.Teacher.Texts;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Teacher;

public sealed class TeacherLanguageTests
{
    [Fact]
    public void EveryTextHasAllEightLanguages()
    {
        Assert.All(TeacherTextTable.Texts, text =>
        {
            Assert.Equal(TeacherLanguages.Codes.Count, text.Value.Length);
            Assert.All(text.Value, translation => Assert.False(string.IsNullOrWhiteSpace(translation), text.Key));
        });
    }

    [Theory]
    [InlineData("uk-UA,uk;q=0.9,en;q=0.5", "", "Увійти")]
    [InlineData("de-DE,be;q=0.8", "", "Увайсці")]
    [InlineData("et", "", "Logi sisse")]
    [InlineData("ro-MD", "", "Autentificare")]
    [InlineData("fr-FR", "", "Sign in")]
    [InlineData("uk-UA", "?lang=ru", "Войти")]
    [InlineData("", "?lang=xx", "Sign in")]
    public async Task TheSignInPageSpeaksTheAskedOrTheBrowsersLanguage(string acceptLanguage, string query, string signIn)
    {
        // A language in the query wins over the header. Otherwise the first offered one in the
        // header counts: German is passed over for Belarusian, and ro-MD gives Romanian. English
        // is the fallback.
        await using ServerFixture server = await ServerFixture.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "teacher/login" + query);
        request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);

        Answer page = await server.SendAsync(request, null);

        Assert.Contains($"<h1>{signIn}</h1>", page.Body);
    }

    [Fact]
    public async Task AChosenLanguageStaysForTheNextPages()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        using var teacher = new TeacherClient(server);

        await teacher.GetAsync("teacher/login?lang=pl");
        // This request names no language, so Polish can only come from the one before it.
        Answer next = await teacher.GetAsync("teacher/login");

        Assert.Contains("<html lang=\"pl\">", next.Body);
        Assert.Contains("<h1>Zaloguj się</h1>", next.Body);
    }
}
