using System.Globalization;

namespace Kelvaro.Localization;

/// <summary>
/// The names of the languages (the element names of the text resource and the file names of the
/// card titles) and the choice of a language from the device's culture.
/// </summary>
public static class LanguageNames
{
    /// <summary>English, the language used when nothing else fits.</summary>
    public const int DefaultLanguage = (int)ParamLanguage.En;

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
        [(int)ParamLanguage.By] = Belarusian,
        [(int)ParamLanguage.En] = DefaultLanguageName,
        [(int)ParamLanguage.Ee] = "Estonian",
        [German] = "German",
        [(int)ParamLanguage.It] = "Italian",
        [(int)ParamLanguage.Pl] = "Polish",
        [(int)ParamLanguage.Md] = "Romanian",
        [(int)ParamLanguage.Ru] = Russian,
        [(int)ParamLanguage.Ua] = "Ukrainian",
    };

    // Two-letter ISO culture names of the supported interface languages.
    private static readonly Dictionary<string, ParamLanguage> s_byCulture = new(StringComparer.OrdinalIgnoreCase)
    {
        ["be"] = ParamLanguage.By,
        ["en"] = ParamLanguage.En,
        ["et"] = ParamLanguage.Ee,
        ["it"] = ParamLanguage.It,
        ["pl"] = ParamLanguage.Pl,
        ["ro"] = ParamLanguage.Md,
        ["ru"] = ParamLanguage.Ru,
        ["uk"] = ParamLanguage.Ua,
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
    /// when it is an interface language, otherwise <see cref="DefaultLanguage"/>.
    /// </summary>
    public static int Choose(int? stored, int? deviceLanguage)
    {
        if (stored is { } chosen)
        {
            return chosen;
        }

        return deviceLanguage is { } device && IsSupported(device) ? device : DefaultLanguage;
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
