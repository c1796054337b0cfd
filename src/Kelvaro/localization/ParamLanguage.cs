namespace Kelvaro.Localization;

/// <summary>
/// The platform language ids the game knows by name. The values are the platform's numeric
/// language ids: they are stored in the preferences and sent to the servers, so they never change.
/// The member names are the short codes the servers expect (see <see cref="ParamLangEx.ToLangString(int)"/>).
/// </summary>
public enum ParamLanguage
{
    by = 3,
    en = 10,
    ee = 11,
    it = 21,
    pl = 27,
    md = 29,
    ru = 30,
    ua = 38,
}
