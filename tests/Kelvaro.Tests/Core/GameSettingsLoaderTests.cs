/*
 * Checks how the settings file becomes a settings object and reaches the session. The loader is
 * given the shipped file, JSON texts or a missing path, and the result is compared with the
 * built-in defaults. Unusable input never throws in these cases: it yields defaults, value by
 * value, and bad values are logged.
 */
using Kelvaro.Core;
using Kelvaro.Tests.Engine;

namespace Kelvaro.Tests.Core;

public sealed class GameSettingsLoaderTests
{
    /// <summary>
    /// Read from the folder the tests run in, so the settings file has to be copied there by the
    /// build.
    /// </summary>
    private static string ShippedFile => Path.Combine(AppContext.BaseDirectory, GameSettingsFile.RelativePath);

    [Fact]
    public void ShippedFileHoldsExactlyTheDefaults()
    {
        // Ties the file to the code: changing a default in one of them without the other fails
        // here. The two servers are expected to be absent from the file.
        GameSettingsFile shipped = GameSettingsLoader.LoadFile(ShippedFile);
        GameSettingsFile d = GameSettingsFile.Default;

        Assert.Equal(d.WinStreakNumber, shipped.WinStreakNumber);
        Assert.Equal(d.HomeworkTotalParts, shipped.HomeworkTotalParts);
        Assert.Null(shipped.PanelServer);
        Assert.Null(shipped.ClassicServer);
        Assert.Equal(d.DefaultFeedbackEmailAddress, shipped.DefaultFeedbackEmailAddress);
        Assert.Equal(d.Stores, shipped.Stores);
        Assert.Equal(d.AddressEcho.Address, shipped.AddressEcho.Address);
        Assert.Equal(d.AddressEcho.Timeout, shipped.AddressEcho.Timeout);
        Assert.Equal(d.SavePassword.BuildPassword(), shipped.SavePassword.BuildPassword());
        Assert.Equal(d.Diagnostics.MainHost, shipped.Diagnostics.MainHost);
        foreach (int language in new[] { 3, 10, 11, 21, 27, 29, 30 })
        {
            Assert.Equal(d.Sites.ForLanguage(language), shipped.Sites.ForLanguage(language));
        }
    }

    [Fact]
    public void GivenValuesAreTaken()
    {
        GameSettingsFile settings = GameSettingsLoader.Parse("""
            {
              "winStreakNumber": 3,
              "homeworkTotalParts": 4,
              "servers": { "panel": "https://panel.school.example/", "classic": "http://127.0.0.1:5000" },
              "feedbackEmail": "help@school.example",
              "regionalSites": { "pl": "https://pl.school.example/" },
              "stores": { "companionPackageId": "org.example.other" },
              "addressEcho": { "address": "https://echo.example/", "timeoutSeconds": 3 },
              "diagnostics": { "publicEndpoints": ["https://a.example/", "ftp://no.example/"] }
            }
            """);

        Assert.Equal(3, settings.WinStreakNumber);
        Assert.Equal(4, settings.HomeworkTotalParts);
        Assert.Equal("https://panel.school.example/", settings.PanelServer);
        // The classic address was given without a closing slash and gains one; the panel address
        // already had it and stays as it was.
        Assert.Equal("http://127.0.0.1:5000/", settings.ClassicServer);
        Assert.Equal("help@school.example", settings.DefaultFeedbackEmailAddress);
        Assert.Equal("https://pl.school.example/", settings.Sites.ForLanguage(27));
        // Only one regional site was given, so language 10 still gets the default main site: a
        // partial section does not wipe the rest.
        Assert.Equal(GameSettingsFile.Default.Sites.Main, settings.Sites.ForLanguage(10));
        Assert.Equal("org.example.other", settings.Stores.CompanionPackageId);
        Assert.Equal(TimeSpan.FromSeconds(3), settings.AddressEcho.Timeout);
        // The list is filtered entry by entry: the ftp address is dropped and the https one stays.
        Assert.Equal(new[] { new Uri("https://a.example/") }, settings.Diagnostics.PublicEndpoints);
    }

    /// <summary>
    /// The rows cover numbers out of range, wrong types and a fraction, an address without an @,
    /// schemes other than web ones, an incomplete password section, text that is not JSON, and JSON
    /// whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "winStreakNumber": 0, "homeworkTotalParts": -2 }""")]
    [InlineData("""{ "winStreakNumber": "five", "homeworkTotalParts": 2.5 }""")]
    [InlineData("""{ "feedbackEmail": "nobody", "servers": { "panel": "file:///etc/passwd" } }""")]
    [InlineData("""{ "stores": { "storePageFormat": "javascript:alert({0})" }, "savePassword": { "startCode": 1 } }""")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    public void UnusableValuesFallBackToTheirDefaults(string json)
    {
        using var log = new LogCapture();

        GameSettingsFile settings = GameSettingsLoader.Parse(json);

        GameSettingsFile d = GameSettingsFile.Default;
        // Every row is checked against all these defaults, so one bad value must not disturb its
        // neighbours either.
        Assert.Equal(d.WinStreakNumber, settings.WinStreakNumber);
        Assert.Equal(d.HomeworkTotalParts, settings.HomeworkTotalParts);
        Assert.Equal(d.DefaultFeedbackEmailAddress, settings.DefaultFeedbackEmailAddress);
        Assert.Null(settings.PanelServer);
        Assert.Equal(d.Stores.StorePageFormat, settings.Stores.StorePageFormat);
        Assert.Equal(d.SavePassword.BuildPassword(), settings.SavePassword.BuildPassword());
        // Falling back must not be silent; at least one message has to tell that something was
        // ignored.
        Assert.NotEmpty(log.Messages);
    }

    [Fact]
    public void MissingFileGivesTheDefaults()
    {
        using var log = new LogCapture();

        // Expects the shared default instance itself, not an equal copy.
        Assert.Same(GameSettingsFile.Default, GameSettingsLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-kelvaro-settings.json")));
    }

    [Fact]
    public void ApplySettingsReachesTheSession()
    {
        using var fixture = new SessionFixture();
        GameSettingsFile settings = GameSettingsLoader.Parse("""{ "winStreakNumber": 3, "homeworkTotalParts": 4, "feedbackEmail": "help@school.example" }""");

        // One call spreads the values over three places: the win streak goes to the results, the
        // part count to the homework, and the address stays in the session's settings.
        fixture.Session.ApplySettings(settings);

        Assert.Equal(3, fixture.Session.Results.WinStreakNumber);
        Assert.Equal(4, fixture.Session.Homework.TotalParts);
        Assert.Equal("help@school.example", fixture.Session.Settings.DefaultFeedbackEmailAddress);
    }
}
