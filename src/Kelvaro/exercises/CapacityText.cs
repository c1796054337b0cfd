namespace Kelvaro.Exercises;

/// <summary>The language key that names a digit count.</summary>
public static class CapacityText
{
    /// <summary>"capacityText" followed by the enum name: "capacityTextTwo" for <see cref="Capacity.Two"/>.</summary>
    public static string TextKey(this Capacity capacity) => "capacityText" + capacity;
}
