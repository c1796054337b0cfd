/*
 * Checks how server addresses are read from the settings text, completed with a trailing slash,
 * and chosen by the kind of user.
 */
using Kelvaro.Api;
using Kelvaro.Core;

namespace Kelvaro.Tests.Api;

public sealed class ApiSettingsTests
{
    /// <summary>
    /// An empty panel address yields no settings object at all, even though the classic address is
    /// given; the null-conditional reads below turn that into two nulls.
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
