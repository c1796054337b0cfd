namespace Kelvaro.Engine.Scene3D.Gltf;

/// <summary>
/// Names of what our models keep in glTF "extras", beside the standard data: a material's shading
/// parameters, and a clip's looping, length and events, which glTF itself has no place for.
/// </summary>
internal static class GltfExtras
{
    public const string Gloss = "gloss";
    public const string Emission = "emission";
    public const string Loop = "loop";
    public const string Length = "length";
    public const string Events = "events";
    public const string EventName = "name";
    public const string EventAt = "at";

    /// <summary>Eased key segments are written as straight segments this many times a second.</summary>
    public const float BakeRate = 30f;
}
