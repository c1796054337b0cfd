using System.Text.Json.Serialization;

namespace Kelvaro.Server.Http;

/// <summary>The body of every error answer of both servers.</summary>
public sealed record ErrorBody(
    [property: JsonPropertyName("error")] string Error,
    [property: JsonPropertyName("id_error")] string IdError);
