using System.Net.Http.Headers;
using System.Text;

namespace Kelvaro.Api;

/// <summary>
/// One attempt of a request over the HTTP client, run off the main thread. It never throws: every
/// failure (refused connection, reset, truncated body, cancellation) becomes a failed result.
/// </summary>
internal static class HttpExchange
{
    public static async Task<ExchangeResult> SendAsync(HttpClient client, HttpMethods method, string url, byte[]? body, string? authorization, CancellationToken cancel)
    {
        try
        {
            using var message = new HttpRequestMessage(method == HttpMethods.GET ? HttpMethod.Get : HttpMethod.Post, url);
            if (body is not null)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
            }

            if (authorization is not null)
            {
                message.Headers.TryAddWithoutValidation("authorization", authorization);
            }

            using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            string text = Encoding.UTF8.GetString(bytes);
            int code = (int)response.StatusCode;
            bool httpError = code >= 400;
            return new ExchangeResult
            {
                ResponseCode = code,
                Body = text,
                Failed = httpError,
                ErrorText = httpError ? $"HTTP/{response.Version} {code} {response.ReasonPhrase}" : "",
            };
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new ExchangeResult { Failed = true, ErrorText = "Request aborted" };
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return new ExchangeResult { Failed = true, ErrorText = NetworkErrorText(exception) };
        }
    }

    /// <summary>Downloads the bytes at <paramref name="url"/>; never throws.</summary>
    public static async Task<DownloadResult> DownloadAsync(HttpClient client, string url, CancellationToken cancel)
    {
        try
        {
            using HttpResponseMessage response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code >= 400)
            {
                return new DownloadResult(null, new ExchangeResult { ResponseCode = code, Failed = true, ErrorText = $"HTTP/{response.Version} {code} {response.ReasonPhrase}" });
            }

            byte[] bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            return new DownloadResult(bytes, new ExchangeResult { ResponseCode = code });
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return new DownloadResult(null, new ExchangeResult { Failed = true, ErrorText = cancel.IsCancellationRequested ? "Request aborted" : NetworkErrorText(exception) });
        }
    }

    private static string NetworkErrorText(Exception exception)
    {
        var text = new StringBuilder(exception.Message);
        for (Exception? inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.Append(" (").Append(inner.Message).Append(')');
        }

        return text.ToString();
    }
}
