/*
 * Runs one HTTP request to its end and turns the outcome into a result object. SendAsync, for text
 * answers, and DownloadAsync, for raw bytes, both leave the sending to FollowAsync, which loops
 * over redirects and gives back a Hop holding either a response with only its headers read or a
 * refusal. The caller then reads the body through BoundedContent while the Hop is still open,
 * because disposing the Hop disposes the response. Nothing is kept between calls.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Kelvaro.Api;

/// <summary>
/// One attempt of a request over the HTTP client, run off the main thread. It never throws: every
/// failure (refused connection, reset, truncated or oversized body, refused redirect, cancellation)
/// becomes a failed result.
/// </summary>
/// <remarks>
/// Redirects are followed here, not by the client (whose handler must not follow them itself): only
/// within the same origin and never with the body again (<see cref="RedirectRule"/>).
/// </remarks>
internal static class HttpExchange
{
    /// <summary>
    /// A null body sends no content and a null authorization no header.
    /// </summary>
    public static async Task<ExchangeResult> SendAsync(HttpClient client, HttpMethods method, string url, byte[]? body, string? authorization, CancellationToken cancel)
    {
        try
        {
            using Hop hop = await FollowAsync(client, method, url, body, authorization, cancel).ConfigureAwait(false);
            if (hop.Refused is not null)
            {
                return hop.Refused;
            }

            HttpResponseMessage response = hop.Response!;
            int code = (int)response.StatusCode;
            // The body is read before the status is judged, so a failed answer still carries the
            // server's error text in Body.
            byte[]? bytes = await BoundedContent.ReadAsync(response.Content, AnswerLimits.Json, cancel).ConfigureAwait(false);
            if (bytes is null)
            {
                return new ExchangeResult { ResponseCode = code, Failed = true, ErrorText = BoundedContent.TooLargeText(AnswerLimits.Json) };
            }

            string text = Encoding.UTF8.GetString(bytes);
            // A 404, for example, gives Failed with its Body and an ErrorText such as "HTTP/1.1
            // 404 Not Found"; a code below 400 leaves ErrorText empty.
            bool httpError = code >= 400;
            return new ExchangeResult
            {
                ResponseCode = code,
                Body = text,
                Failed = httpError,
                ErrorText = httpError ? StatusText(response) : "",
            };
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Only the caller's own cancellation ends here. A client timeout also raises
            // OperationCanceledException, but with the token not cancelled, so the next catch
            // reports it as a network error.
            return new ExchangeResult { Failed = true, ErrorText = "Request aborted" };
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return new ExchangeResult { Failed = true, ErrorText = NetworkErrorText(exception) };
        }
    }

    /// <summary>Downloads at most <paramref name="limit"/> bytes at <paramref name="url"/>; never throws.</summary>
    public static async Task<DownloadResult> DownloadAsync(HttpClient client, string url, int limit, CancellationToken cancel)
    {
        try
        {
            using Hop hop = await FollowAsync(client, HttpMethods.Get, url, null, null, cancel).ConfigureAwait(false);
            if (hop.Refused is not null)
            {
                return new DownloadResult(null, hop.Refused);
            }

            HttpResponseMessage response = hop.Response!;
            int code = (int)response.StatusCode;
            // Unlike in SendAsync, an error status returns before the body is read, so an error
            // page never passes for the downloaded bytes.
            if (code >= 400)
            {
                return new DownloadResult(null, new ExchangeResult { ResponseCode = code, Failed = true, ErrorText = StatusText(response) });
            }

            byte[]? bytes = await BoundedContent.ReadAsync(response.Content, limit, cancel).ConfigureAwait(false);
            return bytes is null
                ? new DownloadResult(null, new ExchangeResult { ResponseCode = code, Failed = true, ErrorText = BoundedContent.TooLargeText(limit) })
                : new DownloadResult(bytes, new ExchangeResult { ResponseCode = code });
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return new DownloadResult(null, new ExchangeResult { Failed = true, ErrorText = cancel.IsCancellationRequested ? "Request aborted" : NetworkErrorText(exception) });
        }
    }

    /// <summary>Sends the request and follows the redirects the rule allows; the last answer's head, or why it stopped.</summary>
    private static async Task<Hop> FollowAsync(HttpClient client, HttpMethods method, string url, byte[]? body, string? authorization, CancellationToken cancel)
    {
        var address = new Uri(url);
        for (int redirects = 0; ; redirects++)
        {
            // A new message for each pass, since HttpClient refuses to send the same message
            // twice.
            using var message = new HttpRequestMessage(method == HttpMethods.Get ? HttpMethod.Get : HttpMethod.Post, address);
            if (body is not null)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
            }

            if (authorization is not null)
            {
                // Added without validation so that a value not in the standard scheme form is sent
                // as it stands.
                message.Headers.TryAddWithoutValidation("authorization", authorization);
            }

            // Returning at the headers leaves the body unread; by default the client would buffer
            // it whole before BoundedContent could apply the limit.
            HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (!RedirectRule.IsRedirect(code))
            {
                // The response is not disposed here: the Hop owns it from now on, and the caller
                // disposes the Hop.
                return new Hop(response, null);
            }

            using (response)
            {
                // The counter holds the redirects already followed: with a limit of 3, passes 0 to
                // 2 may go on and a redirect in the fourth answer is refused.
                Uri? next = redirects < AnswerLimits.MaxRedirects
                    ? RedirectRule.Next(address, body is not null, response, out string refused, out bool asGet)
                    : Refuse("too many redirects", out refused, out asGet);
                if (next is null)
                {
                    return new Hop(null, new ExchangeResult { ResponseCode = code, Failed = true, ErrorText = "Not followed: " + refused + ". " });
                }

                address = next;
                if (asGet)
                {
                    // The change lasts for the rest of the loop, so later hops are body-less GETs
                    // too.
                    method = HttpMethods.Get;
                    body = null;
                }
            }
        }
    }

    /// <summary>
    /// Sets both out values, so the two branches of the conditional in FollowAsync leave the same
    /// variables assigned.
    /// </summary>
    private static Uri? Refuse(string reason, out string refused, out bool asGet)
    {
        refused = reason;
        asGet = false;
        return null;
    }

    private static string StatusText(HttpResponseMessage response) => $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";

    private static string NetworkErrorText(Exception exception)
    {
        var text = new StringBuilder(exception.Message);
        // The outer message is often general and the cause sits deeper; nested messages A, B and C
        // become "A (B) (C)".
        for (Exception? inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.Append(" (").Append(inner.Message).Append(')');
        }

        return text.ToString();
    }

    /// <summary>The answer an exchange ended at, or the failure that stopped it before.</summary>
    private sealed record Hop(HttpResponseMessage? Response, ExchangeResult? Refused) : IDisposable
    {
        public void Dispose() => Response?.Dispose();
    }
}
