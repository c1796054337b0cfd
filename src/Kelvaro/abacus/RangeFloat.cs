namespace Kelvaro.Abacus;

/// <summary>An interval of floats; a bead's travel along its rod.</summary>
public struct RangeFloat
{
    public float min;
    public float max;

    public RangeFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The middle of the interval.</summary>
    public readonly float Center => min + ((max - min) * 0.5f);

    /// <summary><paramref name="value"/> pulled into the interval.</summary>
    public readonly float Clamp(float value) => Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));

    public override readonly string ToString() => $"[{min}, {max}]";
}
