namespace Kelvaro.Api;

/// <summary>The reasons a <see cref="RequestResult{T}"/> names when a request brought no value of its own making.</summary>
public static class RequestReasons
{
    /// <summary>The server sent nothing (or the exchange ended without a body).</summary>
    public const string NoAnswer = "no answer";

    /// <summary>The server sent something that does not read as the expected record.</summary>
    public const string Unreadable = "the answer did not read";

    /// <summary>The player gave up waiting behind the offline panel.</summary>
    public const string GaveUp = ExchangeResult.CancelledText;

    /// <summary>There is no running session to send the request for.</summary>
    public const string NoSession = "no session";

    /// <summary>The reason of an exchange that ended with <paramref name="errorText"/>, or <see cref="NoAnswer"/> without one.</summary>
    public static string Of(string? errorText) => string.IsNullOrEmpty(errorText) ? NoAnswer : errorText;
}
