using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Kelvaro.Server.Hosting;

/// <summary>
/// Behind a balancer or an HTTPS proxy every request arrives from the proxy's address. For the
/// proxies named in the "TrustedProxies" setting (and only for those, since anyone can send the
/// headers) the client's own address and scheme are taken from X-Forwarded-For and X-Forwarded-Proto,
/// so sign-in throttles count per pupil's machine and cookies and links follow the proxy's HTTPS.
/// </summary>
public static class TrustedProxies
{
    public static void UseTrustedProxies(this WebApplication app, ServerOptions options)
    {
        List<IPAddress> proxies = Parse(options.TrustedProxies);
        if (proxies.Count == 0)
        {
            return;
        }

        var forwarded = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
        };
        // Without this the middleware would also trust any loopback sender.
        forwarded.KnownIPNetworks.Clear();
        forwarded.KnownProxies.Clear();
        foreach (IPAddress proxy in proxies)
        {
            forwarded.KnownProxies.Add(proxy);
        }

        app.UseForwardedHeaders(forwarded);
    }

    /// <summary>The addresses of a comma-separated list; a word that is not an address stops the start with its name.</summary>
    public static List<IPAddress> Parse(string list)
    {
        var addresses = new List<IPAddress>();
        foreach (string word in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IPAddress.TryParse(word, out IPAddress? address))
            {
                throw new InvalidOperationException($"Kelvaro:TrustedProxies: \"{word}\" is not an IP address.");
            }

            addresses.Add(address);
        }

        return addresses;
    }
}
