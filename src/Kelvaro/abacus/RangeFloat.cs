using Newtonsoft.Json;

namespace Kelvaro.Abacus;

/// <summary>An interval of floats; a bead's travel along its rod.</summary>
public struct RangeFloat
{
    [JsonProperty("min")]
    public float Min;
    [JsonProperty("max")]
    public float Max;

    public RangeFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The middle of the interval.</summary>
    public readonly float Center => Min + ((Max - Min) * 0.5f);

    /// <summary><paramref name="value"/> pulled into the interval.</summary>
    public readonly float Clamp(float value) => Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));

    public override readonly string ToString() => $"[{Min}, {Max}]";
}
