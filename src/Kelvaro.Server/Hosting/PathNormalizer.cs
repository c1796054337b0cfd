namespace Kelvaro.Server.Hosting;

/// <summary>
/// The client sends the olympiad paths with two slashes after the base address
/// ("…//panel/olympiad/stat"); repeated slashes are folded so those requests reach their routes.
/// </summary>
public sealed class PathNormalizer
{
    private readonly RequestDelegate _next;

    public PathNormalizer(RequestDelegate next)
    {
        _next = next;
    }

    public Task InvokeAsync(HttpContext context)
    {
        string? path = context.Request.Path.Value;
        if (path is not null && path.Contains("//", StringComparison.Ordinal))
        {
            while (path.Contains("//", StringComparison.Ordinal))
            {
                path = path.Replace("//", "/", StringComparison.Ordinal);
            }

            context.Request.Path = new PathString(path);
        }

        return _next(context);
    }
}
