using System.Xml;
using System.Xml.Linq;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Localization;

/// <summary>
/// The texts and card titles of one language, read from the shipped text resource. Keys are
/// case-insensitive; a key asked for wholly in capitals gives its text in capitals; a missing key
/// gives the empty text. Reloaded in place on every change of language.
/// </summary>
public sealed class Lang : ILangSource
{
    /// <summary>Folder of the per-language card-title resources.</summary>
    public const string CardsPath = "LanguageTexts/Cards/";

    /// <summary>The error line logged when neither the language nor English is in the resource.</summary>
    public const string MissingLanguageError = "The specified language does not exist: ";

    private readonly ITextResources _resources;
    private readonly Action<string> _logError;
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _cards = new();

    /// <summary>Creates the texts and loads them with <see cref="SetLanguage"/>.</summary>
    /// <param name="resources">Where the text resources are read from.</param>
    /// <param name="path">Resource path of the language texts ("LanguageTexts/KelvaroLang").</param>
    /// <param name="language">Language name ("English", "Polish", …).</param>
    /// <param name="logError">Receives error lines (missing language, unreadable resource); the game's log when null.</param>
    public Lang(ITextResources resources, string path, string language, Action<string>? logError = null)
    {
        _resources = resources;
        _logError = logError ?? Log.Error;
        SetLanguage(path, language);
    }

    /// <summary>The language whose texts are loaded (after the Belarusian rule); empty when none.</summary>
    public string LoadedLanguage { get; private set; } = "";

    /// <summary>The loaded texts: lower-case key → text.</summary>
    public IReadOnlyDictionary<string, string> Strings => _strings;

    /// <summary>The loaded card titles: card code → title.</summary>
    public IReadOnlyDictionary<int, string> Cards => _cards;

    /// <summary>
    /// (Re)loads the texts and card titles of a language. Belarusian shows the Russian texts; a
    /// language the resource lacks falls back to English; without English too every text is empty.
    /// </summary>
    public void SetLanguage(string path, string language)
    {
        if (language == LanguageNames.Belarusian)
        {
            language = LanguageNames.Russian;
        }

        _strings.Clear();
        LoadedLanguage = "";
        var root = ReadRoot(path);
        var element = FindLanguage(root, language) ?? FindLanguage(root, LanguageNames.DefaultLanguageName);
        if (element is null)
        {
            if (root is not null)
            {
                _logError(MissingLanguageError + language);
            }
        }
        else
        {
            LoadedLanguage = element.Name.LocalName;
            foreach (var text in element.Elements())
            {
                var key = (string?)text.Attribute("name");
                if (key is not null)
                {
                    _strings.TryAdd(key.ToLowerInvariant(), text.Value);
                }
            }
        }

        LoadCards(language);
    }

    /// <inheritdoc />
    public string GetString(string? name)
    {
        if (name is null)
        {
            return "";
        }

        var key = name.ToLowerInvariant();
        if (!_strings.TryGetValue(key, out var text))
        {
            if (!TempLangDublicateFixes.DublicationKey.TryGetValue(key, out var alias)
                || !_strings.TryGetValue(alias, out text))
            {
                return "";
            }
        }

        return string.Equals(name.ToUpperInvariant(), name, StringComparison.Ordinal) ? text.ToUpperInvariant() : text;
    }

    /// <summary>The title of a card, or <paramref name="defaultValue"/> (the server's title) when there is none.</summary>
    public string GetCardString(int cardCode, string defaultValue) =>
        _cards.TryGetValue(cardCode, out var title) ? title : defaultValue;

    // Compared by name rather than through XName, so an odd language name is simply not found.
    private static XElement? FindLanguage(XElement? root, string language) =>
        root?.Elements().FirstOrDefault(e => e.Name.LocalName == language);

    private XElement? ReadRoot(string path)
    {
        try
        {
            if (!_resources.TryReadText(path, out var xml))
            {
                _logError("Language texts not found: " + path);
                return null;
            }

            return XDocument.Parse(xml).Root;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            _logError("Unable to read language texts " + path + ": " + e.Message);
            return null;
        }
    }

    private void LoadCards(string language)
    {
        _cards.Clear();
        try
        {
            if (_resources.TryReadText(CardsPath + language, out var text))
            {
                CardTitles.Parse(text, _cards);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logError("Unable to read card titles of " + language + ": " + e.Message);
        }
    }
}
