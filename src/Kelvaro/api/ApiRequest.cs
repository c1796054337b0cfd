namespace Kelvaro.Api;

/// <summary>One request as the attempt loop sends it; the form may change between attempts (a refreshed key).</summary>
public sealed class ApiRequest
{
    public ApiRequest(string url, RequestForm? form, HttpMethods method, bool needAuthorizationHeader)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Form = form;
        Method = method;
        NeedAuthorizationHeader = needAuthorizationHeader;
    }

    /// <summary>The full address.</summary>
    public string Url { get; }

    /// <summary>The form fields of a POST; null for a GET.</summary>
    public RequestForm? Form { get; }

    public HttpMethods Method { get; }

    public bool NeedAuthorizationHeader { get; }

    /// <summary>The player gave up waiting for this request (the offline panel's Back): it ends at its next pause.</summary>
    public bool IsCancelled { get; set; }

    /// <summary>Failures are retried without the offline panel (a result commit kept in the backup: nothing on screen waits for it).</summary>
    public bool Quiet { get; init; }

    /// <summary>The request has a body: a POST with at least one field.</summary>
    public bool HasBody => Method == HttpMethods.Post && Form is { Count: > 0 };
}

/// <summary>How one exchange with a server ended.</summary>
public sealed class ExchangeResult
{
    /// <summary>The error text of an attempt that ran out of time.</summary>
    public const string TimeoutText = "Request timeout";

    /// <summary>The HTTP status code; 0 without an answer.</summary>
    public long ResponseCode { get; init; }

    /// <summary>The response text; null when nothing was received.</summary>
    public string? Body { get; init; }

    /// <summary>The exchange ended with an HTTP error status or a network error.</summary>
    public bool Failed { get; init; }

    /// <summary>The answer carried an HTTP error status (400 or more).</summary>
    public bool IsHttpError => ResponseCode >= 400;

    /// <summary>The error text of the exchange ("" when it succeeded).</summary>
    public string ErrorText { get; init; } = "";

    /// <summary>The attempt ran out of time.</summary>
    public bool IsTimeout => ErrorText.StartsWith(TimeoutText, StringComparison.Ordinal);

    /// <summary>The result of an attempt that ran out of time.</summary>
    public static ExchangeResult Timeout() => new() { Failed = true, ErrorText = TimeoutText };

    /// <summary>The error text of a request the player gave up waiting for.</summary>
    public const string CancelledText = "Cancelled";

    /// <summary>How a request the player gave up waiting for ends.</summary>
    public static ExchangeResult Cancelled() => new() { Failed = true, ErrorText = CancelledText };
}

/// <summary>How a download ended: the bytes when it succeeded.</summary>
public sealed record DownloadResult(byte[]? Bytes, ExchangeResult Result);
