/*
 * Checks how a session stores its settings, reads them back, and switches language. Setters write
 * through Session.Prefs to a file in the fixture's temp folder, and ReadSettings later fills
 * Session.Device from it. To imitate a later run, tests open new preferences on the same file, so
 * only values that were really saved can be found. Texts come from a Lang object that
 * ChangeLanguage renews before it notifies the bound views.
 */
using Kelvaro.Core;
using Kelvaro.Localization;

namespace Kelvaro.Tests.Core;

public sealed class SessionSettingsTests : IDisposable
{
    private readonly SessionFixture _fixture = new();

    private Session Session => _fixture.Session;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void SettingsAreStoredAndFlushedAtOnce()
    {
        Session.SetHintShow(false);
        Session.SetFPS(30);
        Session.SetVSync(0);

        // Read through a new store, so the values must already be in the file. Each fallback
        // differs from the stored value, so a missing key would fail the check.
        var stored = _fixture.OpenPrefs();
        Assert.False(stored.GetBool("showHints", true));
        Assert.Equal(30, stored.GetInt("FramesPerSecond", 0));
        Assert.Equal(0, stored.GetInt("VSync", 1));
        Assert.False(Session.Device.ShowHints.Value);
        Assert.Equal(30, _fixture.Runtime.Clock.TargetFrameRate);
    }

    /// <summary>
    /// The result is an index into the offered rates: 30, 60 and -1 give 0, 1 and 2. A rate outside
    /// that list, such as 45, falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(60, 1)]
    [InlineData(-1, 2)]
    [InlineData(45, 0)]
    public void GetFrameRateIdIndexOfTheCurrentRate(int rate, int expected)
    {
        Session.SetFPS(rate);

        Assert.Equal(expected, Session.GetFrameRateId());
    }

    [Fact]
    public void TheLoginIsKeptButThePasswordNever()
    {
        Assert.Null(Session.LoadLoginPassword());

        Session.SaveLoginSettings("pupil@example.org", "secret");
        // Reopening drops whatever the old preferences held in memory: the login must come from
        // the file, and the password must not be there.
        Session.Prefs = _fixture.OpenPrefs();

        Assert.Equal("pupil@example.org", Session.LoadLogin());
        Assert.Null(Session.LoadLoginPassword());
        Assert.False(Session.Prefs.HasKey("password"));
    }

    [Fact]
    public void StoredSettingsAreReadBackByTheNextRun()
    {
        var folders = new Kelvaro.Engine.Storage.DataFolders(_fixture.FolderPath, _fixture.FolderPath);
        Session.Prefs = SessionPreferences.Open(folders, GameSettingsFile.Default.SavePassword);
        Session.SetHintShow(false);
        Session.ChangeLanguage(29);
        Session.SaveLoginSettings("pupil@example.org", "secret");
        // Changes only the live values and not the file, so the checks below pass only if
        // ReadSettings restores both.
        Session.Device.ShowHints.Value = true;
        Session.Device.Language.Value = Session.DefaultLanguage;

        Session.Prefs = SessionPreferences.Open(folders, GameSettingsFile.Default.SavePassword);
        // The device language differs from the stored 29 on purpose, to show that the stored one
        // wins.
        Session.ReadSettings(deviceLanguage: 30, buildLang: null);

        Assert.False(Session.Device.ShowHints.Value);
        Assert.Equal(29, Session.Device.Language.Value);
        Assert.Equal("pupil@example.org", Session.LoadLogin());
        Assert.Null(Session.LoadLoginPassword());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // kept in the clear by a still older version
    public void APasswordAnOlderVersionKeptIsMovedOutAtStartAndOfferedForThisRunOnly(bool encrypted)
    {
        var folders = new Kelvaro.Engine.Storage.DataFolders(_fixture.FolderPath, _fixture.FolderPath);
        // The clear variant is written through the plain store and saved first, so that the
        // protected preferences opened next load it and keep it when they save.
        if (!encrypted)
        {
            var plain = new Kelvaro.Engine.Storage.PreferenceStore(_fixture.PrefsFile);
            plain.SetString("password", "secret");
            plain.Save();
        }

        Kelvaro.Saves.SecurePrefs old = SessionPreferences.Open(folders, GameSettingsFile.Default.SavePassword);
        old.SetString("login", "pupil@example.org");
        if (encrypted)
        {
            old.SetString("password", "secret");
        }

        old.Save();

        Session.Prefs = SessionPreferences.Open(folders, GameSettingsFile.Default.SavePassword);
        Session.ReadSettings(deviceLanguage: null, buildLang: null);

        // ReadSettings removes the password from the file but keeps it in memory, so the sign-in
        // form can still offer it during this run.
        Assert.Equal(new[] { "pupil@example.org", "secret" }, Session.LoadLoginPassword());
        Kelvaro.Saves.SecurePrefs onDisk = SessionPreferences.Open(folders, GameSettingsFile.Default.SavePassword);
        Assert.Equal("", onDisk.GetString("password"));
        Assert.False(new Kelvaro.Engine.Storage.PreferenceStore(_fixture.PrefsFile).HasKey("password"));

        // Imitates the second start: the file no longer has a password, so only the login is left
        // to offer.
        Session.Prefs = onDisk;
        Session.ReadSettings(deviceLanguage: null, buildLang: null);
        Assert.Null(Session.LoadLoginPassword());
        Assert.Equal("pupil@example.org", Session.LoadLogin());
    }

    /// <summary>
    /// The stored language comes first, then the device's, then the default. Device language 15 is
    /// not offered by the interface, so that row ends at the default.
    /// </summary>
    [Theory]
    [InlineData(null, null, LanguageNames.DefaultLanguage)]
    [InlineData(null, 27, 27)]
    [InlineData(null, 15, LanguageNames.DefaultLanguage)] // German is no interface language
    [InlineData(30, 27, 30)]
    public void ReadSettingsChoosesStoredThenDeviceThenEnglish(int? stored, int? device, int expected)
    {
        // Rows with null write nothing, so the key is really absent and the device language gets
        // its turn.
        if (stored is { } language)
        {
            Session.Prefs!.SetInt("language", language);
        }

        string? builtFor = null;
        // Takes the place of the normal text loading to record which path and language name were
        // asked for, and still returns usable texts.
        Session.ReadSettings(device, (path, name) =>
        {
            builtFor = path + "|" + name;
            return new Lang(FileTextResources.Shipped(), path, name);
        });

        Assert.Equal(expected, Session.Device.Language.Value);
        Assert.Equal("LanguageTexts/KelvaroLang|" + LanguageNames.GetName(expected), builtFor);
        Assert.True(Session.Device.ShowHints.Value);
    }

    /// <summary>
    /// Choosing the current language again must not be skipped: the bound views refresh in the
    /// order they were bound, the version event follows, and the choice is saved.
    /// </summary>
    [Fact]
    public void ChangeLanguageToTheSameLanguageStillRefreshesAndNotifies()
    {
        var order = new List<string>();
        Probe first = new("first", order), second = new("second", order);
        Session.Device.Bind(first);
        Session.Device.Bind(second);
        using IDisposable subscription = Session.Device.TextsVersion.BindValueChanged(_ => order.Add("event"));
        Session.ChangeLanguage(Session.DefaultLanguage);

        Assert.Equal(new[] { "first", "second", "event" }, order);
        Assert.Equal(Session.DefaultLanguage, _fixture.OpenPrefs().GetInt("language", -1));
    }

    [Fact]
    public void ChangeLanguageSwitchesTheTexts()
    {
        _fixture.FolderPathWrite("LanguageTexts/KelvaroLang.xml", """
            <Texts>
              <English><text name="hello">Hello</text></English>
              <Polish><text name="hello">Cześć</text></Polish>
            </Texts>
            """);
        // Points the texts at the temp folder, where the small file above holds one section per
        // language. Language 27 then selects the Polish one.
        Session.Device.Texts = new Lang(new FileTextResources(_fixture.FolderPath), Session.LanguagePath, "English");
        Assert.Equal("HELLO", Session.GetString("HELLO"));

        Session.ChangeLanguage(27);

        Assert.Equal("Cześć", Session.GetLanguageString("hello"));
        Assert.Equal(27, Session.Device.Language.Value);
    }

    /// <summary>
    /// No texts are loaded here. A plain lookup gives an empty string, while a card lookup falls
    /// back to the title passed in.
    /// </summary>
    [Fact]
    public void LookupsWithoutTextsGiveEmptyOrTheServerTitle()
    {
        Assert.Equal("", Session.GetString("hello"));
        Assert.Equal("Owl", Session.GetCardLanguageString(3, "Owl"));
    }

    /// <summary>
    /// Five of these languages have a regional site; 30 and 10 lead to the main address.
    /// </summary>
    [Theory]
    [InlineData(3, "https://by.kelvaro.example/")]
    [InlineData(11, "https://ee.kelvaro.example/")]
    [InlineData(21, "https://it.kelvaro.example/")]
    [InlineData(27, "https://pl.kelvaro.example/")]
    [InlineData(29, "https://md.kelvaro.example/")]
    [InlineData(30, "https://kelvaro.example/")]
    [InlineData(10, "https://kelvaro.example/")]
    public void GetUrlByLanguageRegionalOrMainSite(int language, string expected)
    {
        Assert.Equal(expected, Session.GetUrlByLanguage(language));
    }

    /// <summary>
    /// Adds its key to the shared list on every refresh, which makes the order of notifications
    /// visible to the test.
    /// </summary>
    private sealed class Probe(string name, List<string> order) : LocalizationHelper(name)
    {
        public override void UpdateView() => order.Add(Key);
    }
}
