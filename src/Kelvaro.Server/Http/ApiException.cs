namespace Kelvaro.Server.Http;

/// <summary>
/// A refusal answered with an HTTP error status and the body {"error": text, "id_error": id}.
/// Thrown by handlers before they store anything.
/// </summary>
public sealed class ApiException : Exception
{
    public ApiException(int status, string error, string idError = "")
        : base(error)
    {
        Status = status;
        IdError = idError;
    }

    public int Status { get; }

    /// <summary>When set, the answer tells the client how long to wait before it tries again.</summary>
    public TimeSpan? RetryAfter { get; init; }

    public string IdError { get; }

    public static ApiException BadRequest(string error) => new(StatusCodes.Status400BadRequest, error);

    public static ApiException Unauthorized(string error) => new(StatusCodes.Status401Unauthorized, error);

    public static ApiException Forbidden(string error) => new(StatusCodes.Status403Forbidden, error);

    public static ApiException NotFound(string error) => new(StatusCodes.Status404NotFound, error);

    public static ApiException TooManyRequests(string error, TimeSpan retryAfter) =>
        new(StatusCodes.Status429TooManyRequests, error) { RetryAfter = retryAfter };
}
