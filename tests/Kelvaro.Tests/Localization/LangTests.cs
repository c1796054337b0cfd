/*
 * Checks how Lang loads interface texts and card titles and what it gives when something is
 * missing. The constructor writes an XML resource and two card files to a temporary folder; Load
 * then reads them through FileTextResources and collects load errors in _errors. A test that needs
 * other content overwrites the XML before it calls Load. Missing texts give an empty string and
 * missing cards give the caller's default, so nothing here expects an exception.
 */
using Kelvaro.Localization;

namespace Kelvaro.Tests.Localization;

public sealed class LangTests : IDisposable
{
    /// <summary>
    /// Resource path without an extension; the file behind it is written as KelvaroLang.xml.
    /// </summary>
    private const string Path = "LanguageTexts/KelvaroLang";

    /// <summary>
    /// Holds the odd cases on purpose: a repeated name, where the first one wins, another element
    /// name, and an entry without a name. Russian has a single text, so a leftover from English
    /// would show.
    /// </summary>
    private const string Xml = """
        <?xml version="1.0" encoding="utf-8"?>
        <Texts>
          <English>
            <text name="NoTutorial">No tutorial yet</text>
            <text name="correct_message">Correct</text>
            <text name="greeting">Hello, &lt;b&gt;friend&lt;/b&gt;</text>
            <text name="greeting">Second copy is ignored</text>
            <line name="OtherElementName">Any element name works</line>
            <text>no name attribute</text>
          </English>
          <Russian>
            <text name="NoTutorial">Обучения пока нет</text>
          </Russian>
        </Texts>
        """;

    private readonly TempFolder _folder = new();
    private readonly List<string> _errors = [];

    public LangTests()
    {
        _folder.Write("LanguageTexts/KelvaroLang.xml", Xml);
        _folder.Write("LanguageTexts/Cards/English.txt", string.Join('\n', Enumerable.Range(1, 11).Select(i => $"{i}. Card {i}")) + "\n12. Rocket \n40 no dot here\n\n");
        _folder.Write("LanguageTexts/Cards/Russian.txt", "1. Сова\n");
    }

    public void Dispose() => _folder.Dispose();

    private Lang Load(string language) => new(new FileTextResources(_folder.Path), Path, language, _errors.Add);

    /// <summary>
    /// The case of the key matters in one way: a key in capitals returns the text in capitals.
    /// "statfordaytext" has no entry of its own and resolves to correct_message.
    /// </summary>
    [Theory]
    [InlineData("NoTutorial", "No tutorial yet")]
    [InlineData("notutorial", "No tutorial yet")]
    [InlineData("NOTUTORIAL", "NO TUTORIAL YET")]
    [InlineData("greeting", "Hello, <b>friend</b>")]
    [InlineData("OtherElementName", "Any element name works")]
    [InlineData("missing_key", "")]
    [InlineData("statfordaytext", "Correct")]
    [InlineData("STATFORDAYTEXT", "CORRECT")]
    [InlineData("hinthomeworktext", "")]
    [InlineData(null, "")]
    public void GetStringLooksUpCaseInsensitivelyWithAliases(string? name, string expected)
    {
        Assert.Equal(expected, Load("English").GetString(name));
    }

    [Fact]
    public void BelarusianShowsRussianTextsAndCards()
    {
        var lang = Load(LanguageNames.GetName((int)ParamLanguage.By));

        Assert.Equal("Russian", lang.LoadedLanguage);
        Assert.Equal("Обучения пока нет", lang.GetString("NoTutorial"));
        // The "Owl" default must not appear, which proves that the Russian card file was read as
        // well.
        Assert.Equal("Сова", lang.GetCardString(1, "Owl"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void MissingLanguageFallsBackToEnglishTexts()
    {
        var lang = Load("Italian");

        Assert.Equal("English", lang.LoadedLanguage);
        Assert.Equal("No tutorial yet", lang.GetString("NoTutorial"));
        // Falling back to English is normal behaviour and is not logged; an error appears only
        // when English is missing too.
        Assert.Empty(_errors);
    }

    [Fact]
    public void MissingEnglishLogsTheErrorAndLeavesEveryTextEmpty()
    {
        _folder.Write("LanguageTexts/KelvaroLang.xml", "<Texts><Russian><text name=\"a\">б</text></Russian></Texts>");

        var lang = Load("Italian");

        Assert.Equal("", lang.GetString("a"));
        // The message names the language asked for, not the English one that was tried in its
        // place.
        Assert.Equal(["The specified language does not exist: Italian"], _errors);
    }

    /// <summary>
    /// One case is XML cut off before its closing tags, the other an empty file.
    /// </summary>
    [Theory]
    [InlineData("<Texts><English>")]
    [InlineData("")]
    public void UnreadableResourceIsLoggedNotThrown(string xml)
    {
        _folder.Write("LanguageTexts/KelvaroLang.xml", xml);

        var lang = Load("English");

        Assert.Equal("", lang.GetString("NoTutorial"));
        Assert.Single(_errors);
    }

    [Fact]
    public void SetLanguageReloadsInPlace()
    {
        var lang = Load("English");

        lang.SetLanguage(Path, "Russian");

        Assert.Equal("Обучения пока нет", lang.GetString("NoTutorial"));
        // This key exists only in English, so the old texts must be dropped and not merged with
        // the new ones.
        Assert.Equal("", lang.GetString("correct_message"));
        // The Russian file has one card, so card 12 from the English file must be gone too.
        Assert.Equal("fallback", lang.GetCardString(12, "fallback"));
    }

    [Theory]
    [InlineData(12, "Rocket")]
    [InlineData(3, "Card 3")]
    [InlineData(13, "40 no dot here")]
    [InlineData(14, "server title")]
    [InlineData(0, "server title")]
    public void CardTitlesCountByLinePosition(int code, string expected)
    {
        Assert.Equal(expected, Load("English").GetCardString(code, "server title"));
    }

    [Fact]
    public void MissingCardFileGivesTheCallersDefault()
    {
        // The empty Polish element still counts as a known language. A fallback to English would
        // return "Card 1" instead of the default.
        _folder.Write("LanguageTexts/KelvaroLang.xml", "<Texts><Polish/></Texts>");

        Assert.Equal("Kometa", Load("Polish").GetCardString(1, "Kometa"));
    }
}
