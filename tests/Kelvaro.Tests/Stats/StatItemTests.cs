/*
 * Checks how a stored row of text fields becomes one statistics item. The position of each field
 * depends on the game type, so every case pairs a type with its own layout and compares the whole
 * item as one line of text.
 */
using Kelvaro.Games;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

public sealed class StatItemTests
{
    private static readonly SteppedTime s_time = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Multiply has capacity before theme, and a guessing row begins with the stamp. The Minus row
    /// is unreadable on purpose: its stamp becomes the current time, its numbers become 0, and the
    /// unknown mode 7 becomes 2.
    /// </summary>
    public static TheoryData<GameType, string[], string> Rows => new()
    {
        // 1779271200000 is 2026-05-20 10:00 UTC, 12:00 in the test's zone.
        { GameType.Plus, ["01", "1779271200000", "15", "0.7", "2", "3", "0", "1"], "05-20 12:00 Plus theme 15 cap 2 speed 0.7 right 0 wrong 1 mode 1 False" },
        { GameType.Multiply, ["11", "1779271200000", "3", "7", "4.5", "1", "1", "0"], "05-20 12:00 Multiply theme 7 cap 3 speed 4.5 right 1 wrong 0 mode 0 True" },
        { GameType.GuessNumber, ["1779271200000", "0123", "1", "4", "1", "20", "1.5"], "05-20 12:00 GuessNumber theme 0123 cap 1 speed 20 right 4 wrong 1 mode 2 False" },
        { GameType.Minus, ["01", "soon", "x", "fast", "", "2", "1", "7"], "05-20 12:00 Minus theme x cap 0 speed 0 right 1 wrong 0 mode 2 True" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void StoredRowsReadAsTheScreensCountThem(GameType type, string[] fields, string expected)
    {
        var item = StatItem.FromRow(type, fields, s_time.LocalTimeZone, s_time.UtcNow);

        // The invariant culture keeps the decimal point the same on every machine.
        Assert.Equal(expected, $"{item.DateTime:MM-dd HH:mm} {item.GameType} theme {item.Theme} cap {item.Capacity} speed "
            + $"{item.Speed.ToString(System.Globalization.CultureInfo.InvariantCulture)} right {item.CorrectAnswers} wrong {item.IncorrectAnswers} "
            + $"mode {item.CalculateId} {item.IsCorrect}");
    }
}
