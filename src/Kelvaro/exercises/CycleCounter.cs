using System.Globalization;

namespace Kelvaro.Exercises;

/// <summary>The "done/total" counter of homework cycles.</summary>
public static class CycleCounter
{
    /// <summary>
    /// The done-of-total counter after one more cycle: "2/5" becomes "3/5". A text that is not two
    /// integers separated by "/" comes back unchanged.
    /// </summary>
    public static string GetNextCyclesDone(string? cyclesDone)
    {
        if (cyclesDone is null)
        {
            return "";
        }

        string[] parts = cyclesDone.Split('/');
        if (parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int done)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int total))
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (long)done + 1, total);
        }

        return cyclesDone;
    }
}
