/*
 * Picks one language when it is constructed and serves every text of the request from it. Choose
 * tries its sources in order and takes the first that TeacherLanguages knows; the resulting Index
 * then selects the entry in each text array. Those arrays must therefore follow the order of
 * TeacherLanguages.Codes.
 */
using System.Globalization;

namespace Kelvaro.Server.Teacher.Texts;

/// <summary>
/// The texts of one request in its language: the "lang" query (remembered in a cookie), else the
/// cookie, else the browser's languages, else English.
/// </summary>
public sealed class TeacherTexts
{
    public const string CookieName = "kelvaro-teacher-lang";

    public TeacherTexts(IHttpContextAccessor accessor)
    {
        HttpContext? context = accessor.HttpContext;
        Index = context is null ? 0 : Choose(context);
    }

    public int Index { get; }

    public string Code => TeacherLanguages.Codes[Index];

    /// <summary>
    /// An unknown key comes back as itself, so a missing text shows on the page instead of
    /// throwing.
    /// </summary>
    public string this[string key] =>
        TeacherTextTable.Texts.TryGetValue(key, out string[]? texts) ? texts[Index] : key;

    public string Format(string key, object argument) => string.Format(CultureInfo.InvariantCulture, this[key], argument);

    private static int Choose(HttpContext context)
    {
        if (TeacherLanguages.IndexOf(context.Request.Query["lang"]) is int asked)
        {
            // Stores the game's code, not the tag asked for: "uk-UA" is kept as "ua".
            context.Response.Cookies.Append(CookieName, TeacherLanguages.Codes[asked], new CookieOptions
            {
                HttpOnly = true,
                SameSite = SameSiteMode.Lax,
                MaxAge = TimeSpan.FromDays(365),
                IsEssential = true,
            });
            return asked;
        }

        if (TeacherLanguages.IndexOf(context.Request.Cookies[CookieName]) is int kept)
        {
            return kept;
        }

        // Header order decides, as IndexOf cuts off the weight: "de-DE,pl;q=0.8" skips German and
        // gives Polish, index 4.
        foreach (string tag in context.Request.Headers.AcceptLanguage.ToString().Split(','))
        {
            if (TeacherLanguages.IndexOf(tag) is int browser)
            {
                return browser;
            }
        }

        return 0;
    }
}
