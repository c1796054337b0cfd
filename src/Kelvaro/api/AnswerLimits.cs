using Kelvaro.Api.Cards;
namespace Kelvaro.Api;

/// <summary>
/// The largest answers the game reads, by kind. An answer is read only up to its limit, so a server
/// that sends too much costs the game that much memory at most and the rest is never taken in.
/// </summary>
public static class AnswerLimits
{
    /// <summary>A JSON answer of either server: the largest real ones (statistics, homework lists) are far below it.</summary>
    public const int Json = 4 * 1024 * 1024;

    /// <summary>
    /// A card picture: the raw pixels of the largest picture the decoder accepts, and room for the PNG's
    /// own chunks. A compressed picture is never larger than that in practice.
    /// </summary>
    public const int Picture = (PngPictureDecoder.MaxSide * PngPictureDecoder.MaxSide * 4) + (64 * 1024);

    /// <summary>A downloadable content package.</summary>
    public const int ContentPackage = 256 * 1024 * 1024;

    /// <summary>Most characters of any answer or request body that go into a log line or a bug report.</summary>
    public const int LoggedBodyChars = 4 * 1024;

    /// <summary>Redirects followed for one exchange (within the same origin only).</summary>
    public const int MaxRedirects = 5;
}
