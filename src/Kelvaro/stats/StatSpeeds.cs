using System.Globalization;
using Kelvaro.Api.Types;

namespace Kelvaro.Stats;

/// <summary>The speeds of the detail panel: averaged, rounded to tenths and written as the columns show them.</summary>
public static class StatSpeeds
{
    /// <summary>Shown for a speed that cannot be known (an entry whose sequence came without times).</summary>
    public const string Unknown = "—";

    /// <summary>
    /// The average time of an entry, milliseconds: as the entry computes it, or its time × 1000 when the
    /// server sent no sequence at all. Not a number when the sequence is there but empty.
    /// </summary>
    public static double AverageTime(Statistic record) => record.Seq is null ? record.Time * 1000.0 : record.GetAverageTime();

    /// <summary>
    /// The mean of the speeds rounded to one decimal, halves to the even neighbour (1.25 and 1.35 give 1.3,
    /// 1.25 alone 1.2). The speeds are taken at the figures they were stored with, so that a float's binary
    /// noise (1.35 is stored as 1.3500000238…) does not decide a half. Not a number when there is none.
    /// </summary>
    public static double RoundedMean(IEnumerable<double> speeds)
    {
        var known = speeds.Where(double.IsFinite).ToList();
        if (known.Count == 0)
        {
            return double.NaN;
        }

        var sum = known.Sum(speed => Figures(speed));
        return (double)Math.Round(sum / known.Count, 1, MidpointRounding.ToEven);
    }

    /// <summary>A speed rounded to one decimal, halves to the even neighbour; not a number stays so.</summary>
    public static double Round(double speed) => double.IsFinite(speed) ? (double)Math.Round(Figures(speed), 1, MidpointRounding.ToEven) : double.NaN;

    /// <summary>The speed label of a detail row: "1.3 s", empty for no speed (0), "—" when it is unknown.</summary>
    public static string Label(double speed, string secondsText) =>
        double.IsNaN(speed) ? Unknown
        : speed > 0 ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} {1}", speed, secondsText)
        : "";

    private const double Largest = 1e15;

    // Short decimal figures of a value that may have come from a float (at most 7 significant digits);
    // absurdly large values are capped so that the decimal arithmetic cannot overflow.
    private static decimal Figures(double value) =>
        Math.Abs(value) < Largest
            ? decimal.Parse(((float)value).ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture)
            : (decimal)Math.CopySign(Largest, value);
}
