using System.Numerics;

namespace Kelvaro.Ui;

/// <summary>A point of view of the scene camera.</summary>
public sealed record CameraPlace(Vector3 Position, Quaternion Rotation);

/// <summary>A point of view for one screen format.</summary>
public sealed record RatioPlacePair(ScreenFormat ratio, CameraPlace? place);

/// <summary>The points of view of one camera place, one per screen format.</summary>
public sealed class CameraPlaces
{
    public List<RatioPlacePair> pairs { get; } = [];

    /// <summary>The pair of <paramref name="ratio"/>; else the first pair when it has a place; else none.</summary>
    public RatioPlacePair? GetByRatio(ScreenFormat ratio)
    {
        foreach (RatioPlacePair pair in pairs)
        {
            if (pair.ratio == ratio)
            {
                return pair;
            }
        }

        return pairs.Count > 0 && pairs[0].place is not null ? pairs[0] : null;
    }
}
