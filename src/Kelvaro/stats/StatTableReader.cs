using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>
/// Counts the rows of a statistics table (the local statistics save, the guess-the-number table, or an
/// older server's answer of the same shape) into a <see cref="StatTally"/>.
/// </summary>
public static class StatTableReader
{
    private const int GuessCorrectField = 3;
    private const int GuessIncorrectField = 4;
    private const int ModeField = 7;

    /// <summary>
    /// Adds every row of <paramref name="table"/> (none: nothing). A drill or multiplication row is one
    /// answer, counted under its day, type and counting mode when the mode reads, and in the right or wrong
    /// total; a guess-the-number row adds its right and wrong answers to the day's "other" counter.
    /// </summary>
    public static void Add(StatTally tally, GameType type, StatResponse? table, TimeZoneInfo zone, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(tally);
        if (table?.Data is null)
        {
            return;
        }

        foreach (var row in table.Data)
        {
            var fields = row?.Fields ?? [];
            var item = StatItem.FromRow(type, fields, zone, now);
            if (type == GameType.GuessNumber)
            {
                CountGuessAnswers(tally, item.Day, Field(fields, GuessCorrectField), correct: true);
                CountGuessAnswers(tally, item.Day, Field(fields, GuessIncorrectField), correct: false);
            }
            else
            {
                if (TryInt(Field(fields, ModeField), out var mode))
                {
                    tally.Count(item.Day, type, mode, 1);
                }

                tally.AddToTotals(item.IsCorrect ? 1 : 0, item.IsCorrect ? 0 : 1);
            }

            tally.Append(item.Day, item);
        }
    }

    private static void CountGuessAnswers(StatTally tally, DateOnly day, string text, bool correct)
    {
        if (!TryInt(text, out var count))
        {
            return;
        }

        tally.Count(day, GameType.GuessNumber, StatItem.OtherMode, count);
        tally.AddToTotals(correct ? count : 0, correct ? 0 : count);
    }

    private static string Field(string[] fields, int index) => index < fields.Length ? fields[index] ?? "" : "";

    private static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
