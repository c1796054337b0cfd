namespace Kelvaro.Localization;

/// <summary>
/// The platform language ids the game knows by name. The values are the platform's numeric
/// language ids: they are stored in the preferences and sent to the servers, so they never change.
/// The member names are the short codes the servers expect (see <see cref="ParamLangEx.ToLangString(int)"/>).
/// </summary>
public enum ParamLanguage
{
    By = 3,
    En = 10,
    Ee = 11,
    It = 21,
    Pl = 27,
    Md = 29,
    Ru = 30,
    Ua = 38,
}
