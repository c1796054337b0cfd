namespace Kelvaro.Api;

/// <summary>
/// The one answer a request delivers: its value, or the reason there is none (the server's own error
/// text, a time-out, an answer that did not read). Never both, never neither.
/// </summary>
public readonly record struct RequestResult<T>
{
    private RequestResult(T? value, string? reason)
    {
        Value = value;
        Reason = reason;
    }

    /// <summary>The answer's value; only meaningful when <see cref="IsSuccess"/>.</summary>
    public T? Value { get; }

    /// <summary>Why there is no value; none on a success.</summary>
    public string? Reason { get; }

    public bool IsSuccess => Reason is null;

    public static RequestResult<T> Success(T value) => new(value, null);

    public static RequestResult<T> Failure(string reason) => new(default, string.IsNullOrEmpty(reason) ? "no answer" : reason);

    /// <summary>A completion of the older form handed a value or none: none is a failure for <paramref name="reason"/>.</summary>
    public static RequestResult<T> FromAnswer(T? answer, string reason) => answer is null ? Failure(reason) : Success(answer);

    public override string ToString() => IsSuccess ? "success: " + Value : "failure: " + Reason;
}
