using System.Numerics;
using Newtonsoft.Json;

namespace Kelvaro.Ui;

/// <summary>A point of view of the scene camera.</summary>
public sealed record CameraPlace(Vector3 Position, Quaternion Rotation);

/// <summary>A point of view for one screen format.</summary>
public sealed record RatioPlacePair(ScreenFormat Ratio, CameraPlace? Place);

/// <summary>The points of view of one camera place, one per screen format.</summary>
public sealed class CameraPlaces
{
    [JsonProperty("pairs")]
    public List<RatioPlacePair> Pairs { get; } = [];

    /// <summary>The pair of <paramref name="ratio"/>; else the first pair when it has a place; else none.</summary>
    public RatioPlacePair? GetByRatio(ScreenFormat ratio)
    {
        foreach (RatioPlacePair pair in Pairs)
        {
            if (pair.Ratio == ratio)
            {
                return pair;
            }
        }

        return Pairs.Count > 0 && Pairs[0].Place is not null ? Pairs[0] : null;
    }
}
