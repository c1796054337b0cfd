using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>
/// A collectible picture card. The app itself reads only whether it was issued; the card screens
/// read its picture and content-package addresses.
/// </summary>
public sealed class CardResponse
{
    public int id;

    public string name = "";

    /// <summary>The card was issued to the pupil.</summary>
    public bool issued;

    /// <summary>The teacher who issued it; empty when none.</summary>
    public string issued_teacher = "";

    /// <summary>The card's picture, relative to the content address.</summary>
    public string icon = "";

    /// <summary>The card's content package, relative to the content address.</summary>
    public string bundle = "";

    /// <summary>The version of the content package.</summary>
    public uint version;

    [JsonIgnore]
    public bool Issued => issued;
}
