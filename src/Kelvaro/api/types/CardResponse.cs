using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>
/// A collectible picture card. The app itself reads only whether it was issued; the card screens
/// read its picture and content-package addresses.
/// </summary>
public sealed class CardResponse
{
    [JsonProperty("id")]
    public int Id;

    [JsonProperty("name")]
    public string Name = "";

    /// <summary>The card was issued to the pupil.</summary>
    [JsonProperty("issued")]
    public bool Issued;

    /// <summary>The teacher who issued it; empty when none.</summary>
    [JsonProperty("issued_teacher")]
    public string IssuedTeacher = "";

    /// <summary>The card's picture, relative to the content address.</summary>
    [JsonProperty("icon")]
    public string Icon = "";

    /// <summary>The card's content package, relative to the content address.</summary>
    [JsonProperty("bundle")]
    public string Bundle = "";

    /// <summary>The version of the content package.</summary>
    [JsonProperty("version")]
    public uint Version;

}
