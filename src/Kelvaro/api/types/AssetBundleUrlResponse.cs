using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The address and version of a downloadable content package ("vexal/getDedAsset", "vexal/getStaticAsset").</summary>
public sealed class AssetBundleUrlResponse
{
    [JsonProperty("url")]
    public string Url = "";

    [JsonProperty("version")]
    public uint Version;
}
