using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>Asks an outside echo service for the device's public address.</summary>
public static class PublicAddress
{
    private static readonly Lazy<HttpClient> s_echoClient = new(() => new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan });

    /// <summary>
    /// A step-by-step task that asks the address-echo service of the default settings for the
    /// device's public address; run it with <see cref="TaskRunner.Start"/>.
    /// </summary>
    /// <param name="callback">Called on the main thread with the trimmed reply when it is a dotted four-part address, else with the empty text.</param>
    public static IEnumerator GetIP(Action<string> callback) => GetIP(callback, AddressEchoSettings.Default);

    /// <summary>
    /// A step-by-step task that sends one GET request to the echo service of <paramref name="settings"/>
    /// and, when the reply arrives, calls <paramref name="callback"/> with the trimmed reply if it
    /// contains exactly three "." characters, and with the empty text otherwise (also when the
    /// service cannot be reached or answers with an error).
    /// </summary>
    public static IEnumerator GetIP(Action<string> callback, AddressEchoSettings settings, HttpClient? client = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(settings);
        return GetIPSteps(callback, settings, client ?? s_echoClient.Value);
    }

    private static IEnumerator GetIPSteps(Action<string> callback, AddressEchoSettings settings, HttpClient client)
    {
        var reply = new WaitForTask<string>(FetchEchoAsync(client, settings));
        yield return reply;

        if (reply.IsFaulted)
        {
            Log.Warning("Public address unavailable from " + settings.Address + ": " + reply.Error?.Message);
            callback("");
            yield break;
        }

        string text = (reply.Result ?? "").Trim();
        callback(CountDots(text) == 3 ? text : "");
    }

    private static async Task<string> FetchEchoAsync(HttpClient client, AddressEchoSettings settings)
    {
        using var timeout = new CancellationTokenSource(settings.Timeout);
        using HttpResponseMessage response = await client.GetAsync(settings.Address, timeout.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
    }

    private static int CountDots(string text)
    {
        int dots = 0;
        foreach (char c in text)
        {
            if (c == '.')
            {
                dots++;
            }
        }

        return dots;
    }
}
