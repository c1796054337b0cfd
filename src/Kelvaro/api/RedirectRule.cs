using System.Net;

namespace Kelvaro.Api;

/// <summary>
/// Which redirects an exchange follows: only within the origin (scheme, host and port) it was sent to,
/// and only as a request without a body. A redirect that would carry the form (307, 308 of a POST) is
/// not followed, so a login or a result never reaches an address the game was not configured with.
/// </summary>
internal static class RedirectRule
{
    /// <summary>The address to go on to, or null with the reason when <paramref name="response"/> is not followed.</summary>
    /// <param name="from">The address the answer came from.</param>
    /// <param name="hadBody">The request carried a body.</param>
    /// <param name="response">The redirect answer.</param>
    /// <param name="refused">Why it is not followed.</param>
    /// <param name="asGet">The next request is a GET (a 301, 302 or 303 of a POST), without its body.</param>
    public static Uri? Next(Uri from, bool hadBody, HttpResponseMessage response, out string refused, out bool asGet)
    {
        refused = "";
        asGet = false;
        Uri? location = response.Headers.Location;
        if (location is null)
        {
            refused = "a redirect without an address";
            return null;
        }

        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!SameOrigin(from, target))
        {
            refused = "a redirect to another server (" + target.GetLeftPart(UriPartial.Authority) + ")";
            return null;
        }

        HttpStatusCode code = response.StatusCode;
        bool keepsMethod = code is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
        if (hadBody && keepsMethod)
        {
            refused = "a redirect that would send the form again";
            return null;
        }

        asGet = !keepsMethod;
        return target;
    }

    /// <summary>Answers whether <paramref name="code"/> is a redirect the exchange looks at.</summary>
    public static bool IsRedirect(int code) => code is 301 or 302 or 303 or 307 or 308;

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;
}
