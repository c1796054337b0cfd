using System.Globalization;

namespace Kelvaro.Stats;

/// <summary>
/// One line of the detail panel: answers of one counting mode (and, for panel entries, of free practice
/// or homework) with their average speed.
/// </summary>
/// <param name="Eabacus">Listed in the abacus column; otherwise in the mental column.</param>
/// <param name="Speed">Seconds, rounded to tenths; 0 when there is no speed, not a number when it is unknown.</param>
public sealed record StatDetailRow(bool Eabacus, double Speed, int Right, int All, bool IsSimulator)
{
    /// <summary>The answers as the row shows them: "right/all".</summary>
    public string Answers => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Right, All);

    /// <summary>The speed as the row shows it, with the localized unit.</summary>
    public string SpeedLabel(string secondsText) => StatSpeeds.Label(Speed, secondsText);
}
