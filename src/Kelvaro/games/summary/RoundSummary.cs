using System.Globalization;

namespace Kelvaro.Games.Summary;

/// <summary>
/// What the card at the end of a round shows: the right and wrong answers, how long the round took, what
/// was played (pace and digits, or the factors) and a star for every right answer of the round's best run.
/// </summary>
/// <param name="Game">The game the round was of.</param>
/// <param name="Seconds">Game seconds from the first exercise to the end of the round.</param>
/// <param name="Digits">Digits per number.</param>
/// <param name="SecondsPerNumber">The pace of a flash round; none for the games without one.</param>
/// <param name="Factors">The factors of a multiplication round in the order they were played; empty otherwise.</param>
/// <param name="BestStreak">The longest run of right answers in a row within the round.</param>
public sealed record RoundSummary(GameType Game, int Right, int Wrong, double Seconds, int Digits, float? SecondsPerNumber, IReadOnlyList<int> Factors,
    int BestStreak)
{
    /// <summary>Most stars the card draws (a longer run still says its length in figures).</summary>
    public const int MaxStars = 10;

    public int Stars => Math.Clamp(BestStreak, 0, MaxStars);

    /// <summary>The lines of the card, in <paramref name="text"/>'s language: a label and its value each.</summary>
    public IReadOnlyList<SummaryRow> Rows(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        CultureInfo culture = CultureInfo.CurrentCulture;
        var rows = new List<SummaryRow>
        {
            new("summary_right", text("summary_right"), Right.ToString(culture)),
            new("summary_wrong", text("summary_wrong"), Wrong.ToString(culture)),
            new("summary_time", text("summary_time"), FormatTime(Seconds)),
        };
        if (SecondsPerNumber is { } pace)
        {
            rows.Add(new("summary_pace", text("summary_pace"), string.Format(culture, text("summary_pace_value"), pace.ToString("0.##", culture))));
        }

        if (Factors.Count > 0)
        {
            rows.Add(new("summary_factors", text("summary_factors"), string.Join("  ", Factors.Distinct().Select(f => "×" + f.ToString(culture)))));
        }

        rows.Add(new("summary_digits", text("summary_digits"), Digits.ToString(culture)));
        rows.Add(new("summary_streak", text("summary_streak"), BestStreak.ToString(culture)));
        return rows;
    }

    /// <summary>Minutes and seconds ("1:05"), whole seconds rounded down so a round never looks longer than it was.</summary>
    public static string FormatTime(double seconds)
    {
        long whole = (long)Math.Floor(Math.Max(0, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
