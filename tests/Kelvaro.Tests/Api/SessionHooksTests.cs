/*
 * Checks the thin adapters between the engine's api and login code and the Session, and the rules
 * by which server addresses are built from settings. The hook tests act on a real Session and
 * count callbacks in local variables, with no server involved. Session.IsNewApi is static, so the
 * class saves it when constructed and restores it in Dispose.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;

namespace Kelvaro.Tests.Api;

public sealed class SessionHooksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this holds the flag as it stood before that
    /// test; without the restore a changed value would reach later tests.
    /// </summary>
    private readonly bool _wasNewApi = Session.IsNewApi;

    public void Dispose() => Session.IsNewApi = _wasNewApi;

    [Fact]
    public void TheLoginHandsTheTypedCredentialsToTheSession()
    {
        var session = new Session();
        var opened = new List<Profile>();
        int logOuts = 0;
        var hooks = new SessionLoginHooks(session, opened.Add, () => logOuts++);
        // Starts from false so that the assertion further down proves the hooks switched it on.
        Session.IsNewApi = false;

        hooks.BeginPanelLogin("ann@school.example", "pw");
        hooks.InitLoadingGamingScene(new Profile { id = 3 });
        hooks.LogOut();

        Assert.Equal(("ann@school.example", "ann@school.example", "pw"), (session._login, session.CurrentEmail, session.CurrentPassword));
        Assert.True(Session.IsNewApi);
        Assert.Equal([3], opened.Select(profile => profile.id));
        Assert.Equal(1, logOuts);
    }

    [Fact]
    public void TheEngineRefreshesTheSessionTokenAndSeesAGuest()
    {
        var session = new Session();
        int logOuts = 0;
        var hooks = new SessionApiHooks(session, () => logOuts++);

        Assert.True(hooks.IsGuest);
        hooks.SetToken("T-9");
        hooks.ForceLogOut();

        Assert.False(hooks.IsGuest);
        Assert.Equal("T-9", session.Token);
        Assert.Equal(1, logOuts);
    }

    /// <summary>
    /// A non-empty address gains a closing slash: ".../api" becomes ".../api/", while the classic
    /// address already ends in one and stays as it is. With an empty panel address no settings come
    /// back at all, so both expected values are null.
    /// </summary>
    [Theory]
    [InlineData("https://panel.example/api", "http://classic.example/", "https://panel.example/api/", "http://classic.example/")]
    [InlineData("", "http://classic.example/", null, null)]
    public void TheServerAddressesComeFromTheShippedSettings(string panel, string classic, string? expectedPanel, string? expectedClassic)
    {
        GameSettingsFile file = GameSettingsLoader.Parse("{\"servers\":{\"panel\":\"" + panel + "\",\"classic\":\"" + classic + "\"}}");

        ApiSettings? settings = ApiSettings.FromSettings(file, "1.0");

        Assert.Equal((expectedPanel, expectedClassic), (settings?.ServerUrl, settings?.OldServerUrl));
    }

    [Theory]
    [InlineData(true, "https://panel.example/")]
    [InlineData(false, "http://classic.example/")]
    public void CardContentComesFromThePanelForPanelUsers(bool isNewApi, string expected) =>
        Assert.Equal(expected, new ApiSettings("https://panel.example", "http://classic.example", "1").UniversalUrl(isNewApi));
}
