namespace Kelvaro.Api.Types;

/// <summary>The address and version of a downloadable content package ("vexal/getDedAsset", "vexal/getStaticAsset").</summary>
public sealed class AssetBundleUrlResponse
{
    public string url = "";

    public uint version;
}
