using System.Text.Json;

namespace Kelvaro.Server.Http;

/// <summary>
/// Turns refusals and faults into JSON error bodies with an error status, so that the client
/// always gets a readable "error" text. An unexpected fault also carries an "id_error", which asks
/// the client to upload its log ("panel/error/save") under that id.
/// </summary>
public sealed class ErrorHandling
{
    private readonly RequestDelegate _next;
    private readonly ILogger<ErrorHandling> _logger;

    public ErrorHandling(RequestDelegate next, ILogger<ErrorHandling> logger)
    {
        _next = next;
        _logger = logger;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await _next(context);
            if (context.Response.StatusCode == StatusCodes.Status404NotFound && !context.Response.HasStarted
                && context.GetEndpoint() is null)
            {
                await WriteAsync(context, StatusCodes.Status404NotFound, ErrorTexts.NotFound, "");
            }
        }
        catch (ApiException refusal)
        {
            if (refusal.RetryAfter is { } wait && !context.Response.HasStarted)
            {
                context.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            await WriteAsync(context, refusal.Status, refusal.Message, refusal.IdError);
        }
        catch (BadHttpRequestException bad) when (bad.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await WriteAsync(context, StatusCodes.Status413PayloadTooLarge, ErrorTexts.TooLarge, "");
        }
        catch (BadHttpRequestException)
        {
            await WriteAsync(context, StatusCodes.Status400BadRequest, ErrorTexts.FormRequired, "");
        }
        catch (InvalidDataException)
        {
            // The form reader's own limits (value or key length) end here.
            await WriteAsync(context, StatusCodes.Status413PayloadTooLarge, ErrorTexts.TooLarge, "");
        }
        catch (Exception fault) when (Storage.StorageUnavailable.IsDatabase(fault) && !context.RequestAborted.IsCancellationRequested)
        {
            // Nothing was stored; the client keeps its data and sends it again later. No log upload is
            // asked for: it could not be stored either.
            _logger.LogWarning("Request {Path} could not be stored: {Message}", context.Request.Path, fault.Message);
            await WriteAsync(context, StatusCodes.Status503ServiceUnavailable, ErrorTexts.StorageUnavailable, "");
        }
        catch (Exception fault) when (!context.RequestAborted.IsCancellationRequested)
        {
            string idError = Guid.NewGuid().ToString("N");
            _logger.LogError(fault, "Request {Path} failed, id_error {IdError}", context.Request.Path, idError);
            await WriteAsync(context, StatusCodes.Status500InternalServerError, ErrorTexts.Internal, idError);
        }
    }

    private static async Task WriteAsync(HttpContext context, int status, string error, string idError)
    {
        if (context.Response.HasStarted)
        {
            return;
        }

        string? retryAfter = context.Response.Headers.RetryAfter;
        context.Response.Clear();
        if (!string.IsNullOrEmpty(retryAfter))
        {
            context.Response.Headers.RetryAfter = retryAfter;
        }

        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new ErrorBody(error, idError)));
    }
}
