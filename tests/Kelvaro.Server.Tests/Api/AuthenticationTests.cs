/*
 * Drives the login, profile selection and resume endpoints over HTTP, with a fresh server started
 * in each test. A login by email yields a key and the list of profiles under that email; selecting
 * a profile with that key yields the token and refresh token that the panel paths and resume work
 * with. SignInAsync runs that sequence in one call, while tests of a single step post to it
 * directly. Refusals are checked by error text, in several tests together with the HTTP status,
 * and expiry is reached by moving the server's clock instead of waiting.
 */
using System.Globalization;
using System.Net;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class AuthenticationTests
{
    /// <summary>
    /// Signs in to an account with two profiles, Lina and then Timo, so tests can compare two
    /// pupils who share one email and password.
    /// </summary>
    private const string Family = "family@kelvaro.demo";

    [Fact]
    public async Task LoginListsEveryProfileOfTheEmailWithTheFirstKeys()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        // The padding and the capital letter are deliberate: the login must find the account
        // although the text differs from the stored form in case and outer spaces.
        Answer login = await server.LoginAsync("  Family@Kelvaro.demo ");

        Assert.Equal(HttpStatusCode.OK, login.Status);
        Assert.False(string.IsNullOrEmpty((string?)login.Payload["transactionKey"]));
        // The same key is sent under two names, and both must stay equal because a caller may read
        // either one.
        Assert.Equal((string?)login.Payload["transactionKey"], (string?)login.Payload["token"]);
        var names = login.Payload["multiprofile"]!.AsArray().Select(p => (string)p!["first_name"]!).ToList();
        Assert.Equal(["Lina", "Timo"], names);
        Assert.Equal(5, login.Payload["multiprofile"]![0]!["role_id"]!.GetValue<int>());
    }

    /// <summary>
    /// The two version rows use a correct email and password, so only the version can cause their
    /// refusal; an empty version counts as outdated, not as absent and therefore accepted.
    /// </summary>
    [Theory]
    [InlineData("nobody@kelvaro.demo", ServerFixture.Password, ServerFixture.Version, "Wrong email")]
    [InlineData(Family, "not-the-password", ServerFixture.Version, "Wrong password")]
    [InlineData(Family, ServerFixture.Password, "1.0.9", "Your version is out of date")]
    [InlineData(Family, ServerFixture.Password, "", "Your version is out of date")]
    [InlineData("ladder@kelvaro.demo", "!", ServerFixture.Version, "Wrong password")]
    public async Task RefusedLoginsAnswerTheClientsErrorTexts(string email, string password, string version, string error)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        Answer login = await server.LoginAsync(email, password, version);

        Assert.True((int)login.Status >= 400);
        Assert.Equal(error, login.Error);
        // Expects the member to be present and empty. If it were missing, the cast would give null
        // and the comparison would fail.
        Assert.Equal("", (string?)login.Json["id_error"]);
    }

    [Fact]
    public async Task ProfileSelectionGivesTheProfilesTokenUsableOnPanelPaths()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        (string token, string refresh, int id) = await server.SignInAsync(Family, "Timo");
        // Uses the token from the profile selection, so success here shows that the selected
        // profile, Timo, is the one the panel path answers for.
        Answer topic = await server.GetAsync("panel/students/last-topic", token);

        Assert.NotEqual(token, refresh);
        Assert.Equal(HttpStatusCode.OK, topic.Status);
        Assert.Equal("FB7", (string?)topic.Payload["game_topic"]);
        Assert.Equal(4, topic.Payload["digits"]!.GetValue<int>());
        // Panel answers echo the caller's token as transactionKey.
        Assert.Equal(token, (string?)topic.Payload["transactionKey"]);
        Assert.True(id > 0);
    }

    [Theory]
    [InlineData("Blocked")]
    [InlineData("Paused")]
    [InlineData("Deleted")]
    public async Task BlockedProfilesCannotBeSelected(string firstName)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        Answer login = await server.LoginAsync("status@kelvaro.demo");
        string key = (string)login.Payload["transactionKey"]!;
        // First throws when no profile has this name, so the lookup also requires that a profile
        // which cannot be selected is still listed by the login.
        int id = login.Payload["multiprofile"]!.AsArray().First(p => (string)p!["first_name"]! == firstName)!["id"]!.GetValue<int>();

        Answer selected = await server.PostAsync("panel/auth/profile-selection", key, ("id", id.ToString(CultureInfo.InvariantCulture)), ("transactionKey", key));

        Assert.Equal(HttpStatusCode.Forbidden, selected.Status);
        // All eight profiles of the email are listed whatever their state; the refusal belongs to
        // the selection step, not to the login.
        Assert.Equal(8, login.Payload["multiprofile"]!.AsArray().Count);
    }

    [Fact]
    public async Task AProfileOfAnotherEmailCannotBeSelected()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (_, _, int miraId) = await server.SignInAsync("mira@kelvaro.demo", "Mira");
        // Mira's id was obtained through a successful sign-in, so it exists and is selectable. The
        // refusal below can then only come from using it with a key that was issued for a
        // different email.
        Answer login = await server.LoginAsync(Family);
        string key = (string)login.Payload["transactionKey"]!;

        Answer selected = await server.PostAsync("panel/auth/profile-selection", key, ("id", miraId.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal("Not find user", selected.Error);
    }

    [Fact]
    public async Task AnOutdatedTokenIsHealedByResume()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o => o.TokenLifetimeMinutes = 30);
        (string token, string refresh, _) = await server.SignInAsync(Family, "Lina");

        // One minute past the 30 minute lifetime set above. Sign-in has to come before this step,
        // since the token's age is measured on the same clock.
        server.Clock.Advance(TimeSpan.FromMinutes(31));
        Answer outdated = await server.GetAsync("panel/student/cycleinfo", token);
        // Resume is called with the outdated token itself plus its refresh token, so this path
        // must still recognise a token that the other panel paths already refuse.
        Answer resumed = await server.PostAsync("panel/auth/resume", token, ("refresh_token", refresh));
        string fresh = (string)resumed.Payload["token"]!;
        Answer again = await server.GetAsync("panel/student/cycleinfo", fresh);

        Assert.Equal(HttpStatusCode.Unauthorized, outdated.Status);
        Assert.Equal("Token is outdated", outdated.Error);
        Assert.Equal(fresh, (string?)resumed.Payload["transactionKey"]);
        Assert.NotEqual(token, fresh);
        Assert.Equal(HttpStatusCode.OK, again.Status);
        Assert.Equal(3, again.Payload["days_all"]!.GetValue<int>());
    }

    [Fact]
    public async Task ANewerLoginOfTheSameProfileReplacesTheOlderToken()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string first, string firstRefresh, _) = await server.SignInAsync(Family, "Lina");
        (string second, _, _) = await server.SignInAsync(Family, "Lina");
        (string sister, _, _) = await server.SignInAsync(Family, "Timo");

        // Lina signed in twice and Timo once. Only Lina's first token is replaced; Timo's sign-in
        // came last and under the same email, yet it must not disturb her second token, nor she
        // his.
        Answer older = await server.GetAsync("panel/user/stat", first);
        // The older refresh token is replaced along with its token, so resume cannot bring the
        // earlier session back.
        Answer resume = await server.PostAsync("panel/auth/resume", first, ("refresh_token", firstRefresh));
        Answer newer = await server.GetAsync("panel/user/stat", second);
        Answer other = await server.GetAsync("panel/user/stat", sister);

        Assert.Equal("Token has been changed", older.Error);
        Assert.Equal("Token has been changed", resume.Error);
        Assert.Equal(HttpStatusCode.OK, newer.Status);
        Assert.Equal(HttpStatusCode.OK, other.Status);
    }

    [Theory]
    [InlineData(null, "Not find user")]
    [InlineData("", "Not find user")]
    [InlineData("garbage", "Not find user")]
    [InlineData("abc.def", "Not find user")]
    public async Task PanelPathsRefuseAMissingOrWrongAuthorization(string? token, string error)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string valid, _, _) = await server.SignInAsync(Family, "Lina");
        // Counted with a valid token before and after the refused calls, because the refused
        // caller has no way to see whether a row was written.
        int before = (await server.GetAsync("panel/user/stat/simulator", valid)).Payload["statistic"]!.AsArray().Count;

        // The fields form a complete commit, which leaves the authorization as the only reason for
        // refusal.
        Answer commit = await server.PostAsync("panel/homework/commit-seq", token, ("game_type", "Ded"), ("width", "1"),
            ("topic", "S3"), ("operations", "[{\"operation\":\"0+1\",\"time\":1000}]"), ("task_type", "2"), ("success", "true"));
        Answer list = await server.GetAsync("panel/homework/student", token);
        int after = (await server.GetAsync("panel/user/stat/simulator", valid)).Payload["statistic"]!.AsArray().Count;

        Assert.Equal(HttpStatusCode.Unauthorized, commit.Status);
        Assert.Equal(error, commit.Error);
        Assert.Equal(error, list.Error);
        Assert.Equal(before, after);
    }

    [Fact]
    public async Task ResumeWithoutOrWithAWrongRefreshTokenIsRefused()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, string refresh, _) = await server.SignInAsync(Family, "Lina");

        (string brother, _, _) = await server.SignInAsync(Family, "Timo");

        Answer missing = await server.PostAsync("panel/auth/resume", token);
        // Keeps the length and all but the last two characters, so a check of only the length or
        // the beginning would wrongly accept it.
        Answer wrong = await server.PostAsync("panel/auth/resume", token, ("refresh_token", refresh[..^2] + "xx"));
        // Both values are genuine but belong to different profiles: Timo's token with Lina's
        // refresh token. Resume must check them as a pair.
        Answer foreign = await server.PostAsync("panel/auth/resume", brother, ("refresh_token", refresh));
        // A valid refresh token does not identify a profile by itself; with an unknown token the
        // answer is that no user was found.
        Answer unknown = await server.PostAsync("panel/auth/resume", "x.y", ("refresh_token", refresh));

        Assert.Equal("refresh_token is required", missing.Error);
        Assert.Equal("Token recovery is not subject to", wrong.Error);
        Assert.Equal("Token recovery is not subject to", foreign.Error);
        Assert.Equal("Not find user", unknown.Error);
    }
}
