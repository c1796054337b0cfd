namespace Kelvaro.Core;

/// <summary>
/// Where the store and companion-app buttons lead (settings). On the desktop there is no package
/// manager: the companion game and the store pages open as web pages.
/// </summary>
public sealed record StoreAddresses
{
    /// <summary>The package identifier of the companion game Brightvale.</summary>
    public string CompanionPackageId { get; init; } = "com.kelvaro.brightvale";

    /// <summary>This game's package identifier.</summary>
    public string PackageId { get; init; } = "com.kelvaro.game";

    /// <summary>The web store page of a package: "{0}" is the package identifier.</summary>
    public string StorePageFormat { get; init; } = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>This game's page in the iOS store.</summary>
    public string IosStorePage { get; init; } = "https://apps.apple.com/app/kelvaro/id0000000000";

    public Uri StorePageOf(string packageId) => new(string.Format(System.Globalization.CultureInfo.InvariantCulture, StorePageFormat, Uri.EscapeDataString(packageId)));
}
