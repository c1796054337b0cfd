using System.Globalization;

namespace Kelvaro.Localization;

/// <summary>
/// The names of the languages (the element names of the text resource and the file names of the
/// card titles) and the choice of a language from the device's culture.
/// </summary>
public static class LanguageNames
{
    /// <summary>English, the language used when nothing else fits.</summary>
    public const int DEFAULT_LANGUAGE = (int)ParamLanguage.en;

    /// <summary>The name of the default language.</summary>
    public const string DefaultLanguageName = "English";

    /// <summary>German has recorded speech but no interface texts; only the sound code names it.</summary>
    public const int German = 15;

    /// <summary>Belarusian users see the Russian texts and card titles.</summary>
    public const string Belarusian = "Belarusian";

    /// <summary>The language whose texts Belarusian users see.</summary>
    public const string Russian = "Russian";

    private static readonly Dictionary<int, string> s_names = new()
    {
        [(int)ParamLanguage.by] = Belarusian,
        [(int)ParamLanguage.en] = DefaultLanguageName,
        [(int)ParamLanguage.ee] = "Estonian",
        [German] = "German",
        [(int)ParamLanguage.it] = "Italian",
        [(int)ParamLanguage.pl] = "Polish",
        [(int)ParamLanguage.md] = "Romanian",
        [(int)ParamLanguage.ru] = Russian,
        [(int)ParamLanguage.ua] = "Ukrainian",
    };

    // Two-letter ISO culture names of the supported interface languages.
    private static readonly Dictionary<string, ParamLanguage> s_byCulture = new(StringComparer.OrdinalIgnoreCase)
    {
        ["be"] = ParamLanguage.by,
        ["en"] = ParamLanguage.en,
        ["et"] = ParamLanguage.ee,
        ["it"] = ParamLanguage.it,
        ["pl"] = ParamLanguage.pl,
        ["ro"] = ParamLanguage.md,
        ["ru"] = ParamLanguage.ru,
        ["uk"] = ParamLanguage.ua,
    };

    /// <summary>All interface languages, in the order of the language choice.</summary>
    public static IReadOnlyList<ParamLanguage> Supported { get; } = Enum.GetValues<ParamLanguage>();

    /// <summary>Whether the id is one of the interface languages (<see cref="ParamLanguage"/>).</summary>
    public static bool IsSupported(int language) => Enum.IsDefined(typeof(ParamLanguage), language);

    /// <summary>
    /// The name of a language id ("English", "Russian", …); the default language's name for an id
    /// the game does not know.
    /// </summary>
    public static string GetName(int language) =>
        s_names.TryGetValue(language, out var name) ? name : DefaultLanguageName;

    /// <summary>
    /// The language to use: the stored choice when there is one, otherwise the device's language
    /// when it is an interface language, otherwise <see cref="DEFAULT_LANGUAGE"/>.
    /// </summary>
    public static int Choose(int? stored, int? deviceLanguage)
    {
        if (stored is { } chosen)
        {
            return chosen;
        }

        return deviceLanguage is { } device && IsSupported(device) ? device : DEFAULT_LANGUAGE;
    }

    /// <summary>
    /// The platform language id of a culture (its parents are tried too), or null when the culture
    /// is not one of the interface languages.
    /// </summary>
    public static int? FromCulture(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (s_byCulture.TryGetValue(c.TwoLetterISOLanguageName, out var language))
            {
                return (int)language;
            }
        }

        return null;
    }
}
