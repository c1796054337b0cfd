/*
 * Tells the client where its two content packages lie and serves the manifest found there. Map
 * sends both POST paths to Address with a fixed package name, and the address it returns leads
 * back to the GET route in Map, so the two path patterns must change together. No handler here
 * asks for a session.
 */
using Kelvaro.Server.Http;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Endpoints;

/// <summary>
/// The two content-package addresses the client asks for at start-up ("vexal/…", open to guests),
/// and a small manifest served under those addresses.
/// </summary>
public static class AssetEndpoints
{
    public const uint PackageVersion = 1;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("vexal/getDedAsset", (HttpRequest request) => Address(request, "ded"));
        app.MapPost("vexal/getStaticAsset", (HttpRequest request) => Address(request, "static"));
        // Name and platform are compared as text, so "01" is not found; the items list is always
        // empty.
        app.MapGet("vexal/packages/{name}/{platform}", (string name, string platform) =>
            name is "ded" or "static" && platform is "0" or "1"
                ? Results.Json(new { name, platform, version = PackageVersion, items = Array.Empty<string>() })
                : throw ApiException.NotFound(ErrorTexts.NotFound));
    }

    private static async Task<IResult> Address(HttpRequest request, string name)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        int platform = form.IntOr("platform", 0);
        if (platform is not (0 or 1))
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("platform"));
        }

        string baseAddress = $"{request.Scheme}://{request.Host}{request.PathBase}/";
        return PanelAnswer.Whole(SessionKeys.None, new AssetAddressWire($"{baseAddress}vexal/packages/{name}/{platform}", PackageVersion));
    }
}
