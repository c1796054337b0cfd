using System.Globalization;

namespace Kelvaro.Localization;

/// <summary>Short language codes sent to the servers.</summary>
public static class ParamLangEx
{
    /// <summary>
    /// The short code of a language id: the lower-case <see cref="ParamLanguage"/> name ("ru", "en",
    /// "ua", …). Belarusian is sent as Russian, because the game shows Russian texts for it; an id
    /// without a name is sent as its number.
    /// </summary>
    public static string ToLangString(int lang)
    {
        if (lang == (int)ParamLanguage.By)
        {
            lang = (int)ParamLanguage.Ru;
        }

        return Enum.IsDefined(typeof(ParamLanguage), lang)
            ? ((ParamLanguage)lang).ToString().ToLowerInvariant()
            : lang.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc cref="ToLangString(int)"/>
    public static string ToLangString(this ParamLanguage lang) => ToLangString((int)lang);
}
