using System.Globalization;
using Microsoft.Extensions.Primitives;

namespace Kelvaro.Server.Http;

/// <summary>
/// The form fields of one request, with checked accessors: a missing or malformed field is refused
/// with a clear error text before the handler stores anything.
/// </summary>
public sealed class RequestForm
{
    private readonly IFormCollection _fields;

    private RequestForm(IFormCollection fields)
    {
        _fields = fields;
    }

    public IEnumerable<string> Keys => _fields.Keys;

    /// <summary>Reads the url-encoded body; a POST without any field may come without a body at all.</summary>
    public static async Task<RequestForm> ReadAsync(HttpRequest request)
    {
        if (request.HasFormContentType)
        {
            return new RequestForm(await request.ReadFormAsync(request.HttpContext.RequestAborted));
        }

        if (request.ContentLength is null or 0 && !request.Headers.ContainsKey("Transfer-Encoding"))
        {
            return new RequestForm(FormCollection.Empty);
        }

        throw ApiException.BadRequest(ErrorTexts.FormRequired);
    }

    public bool Has(string name) => _fields.ContainsKey(name);

    public string? Optional(string name)
    {
        return _fields.TryGetValue(name, out StringValues value) ? value.ToString() : null;
    }

    public string Text(string name)
    {
        string? value = Optional(name);
        if (string.IsNullOrWhiteSpace(value))
        {
            throw ApiException.BadRequest(ErrorTexts.Missing(name));
        }

        return value;
    }

    public int Int(string name)
    {
        string text = Text(name).Trim();
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw ApiException.BadRequest(ErrorTexts.NotANumber(name));
        }

        return value;
    }

    public int IntOr(string name, int fallback)
    {
        string? text = Optional(name);
        if (string.IsNullOrWhiteSpace(text) || text.Trim() == "null")
        {
            return fallback;
        }

        return Int(name);
    }

    public double Number(string name)
    {
        string text = Text(name).Trim();
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || double.IsNaN(value) || double.IsInfinity(value))
        {
            throw ApiException.BadRequest(ErrorTexts.NotANumber(name));
        }

        return value;
    }

    /// <summary>Booleans come as "true"/"false" from the panel client and "1"/"0" from the classic one.</summary>
    public bool Flag(string name, bool fallback = false)
    {
        string? text = Optional(name)?.Trim();
        return text?.ToLowerInvariant() switch
        {
            null or "" => fallback,
            "true" or "1" => true,
            "false" or "0" => false,
            _ => throw ApiException.BadRequest(ErrorTexts.Invalid(name)),
        };
    }
}
