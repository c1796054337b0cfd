using System.Globalization;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

/// <summary>Seconds per number as a pupil types them: "2.5", "2,5" or "0.25", from 0.1 to 10.</summary>
public static class TypedSeconds
{
    /// <summary>The fewest seconds per number that may be typed.</summary>
    public const float Fewest = DrillSettings.MinSpeed;

    /// <summary>The most seconds per number that may be typed (the table's slowest).</summary>
    public static float Most => DrillOptions.SpeedArray[0];

    /// <summary>Reads <paramref name="text"/> as seconds per number; false when it is no number or outside 0.1..10.</summary>
    public static bool TryRead(string? text, out float seconds)
    {
        string typed = (text ?? "").Trim().Replace(',', '.');
        if (!float.TryParse(typed, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) || float.IsNaN(seconds))
        {
            return false;
        }

        // Two decimals are all the display time keeps; 0.099 is not a tenth of a second.
        return seconds >= Fewest && seconds <= Most;
    }
}
