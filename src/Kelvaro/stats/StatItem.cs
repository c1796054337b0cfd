using System.Globalization;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>
/// One answered exercise (or, for guess-the-number, one game) as the statistics screens count it.
/// Sorting puts the later item first.
/// </summary>
/// <param name="DateTime">Local date and time of the result.</param>
/// <param name="Theme">The topic id (drills), the factor (multiplication) or the allowed digits (guess-the-number).</param>
/// <param name="Speed">Seconds per number (drills), seconds taken (multiplication) or the game time (guess-the-number).</param>
/// <param name="CalculateId">Counting mode: 0 on the abacus, 1 mental, 2 other.</param>
public sealed record StatItem(DateTimeOffset DateTime, GameType GameType, string Theme, int Capacity, float Speed, int CorrectAnswers,
    int IncorrectAnswers, int CalculateId, bool IsCorrect) : IComparable<StatItem>
{
    /// <summary>The counting mode of guess-the-number games and of anything that is neither abacus nor mental.</summary>
    public const int OtherMode = 2;

    /// <summary>The local day of the result.</summary>
    public DateOnly Day => DateOnly.FromDateTime(DateTime.DateTime);

    /// <inheritdoc />
    public int CompareTo(StatItem? other) => other is null ? -1 : other.DateTime.CompareTo(DateTime);

    /// <summary>
    /// Reads a stored row: a statistics-save row of a drill or multiplication result (one answer, right or
    /// wrong), or a row of the guess-the-number table (one game with its right and wrong answers). Fields
    /// that do not read fall back to 0 (the moment to <paramref name="now"/>).
    /// </summary>
    public static StatItem FromRow(GameType gameType, IReadOnlyList<string> fields, TimeZoneInfo zone, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(fields);
        string Field(int index) => index < fields.Count ? fields[index] ?? "" : "";
        var moment = StatTimestamps.TryRead(Field(gameType == GameType.GuessNumber ? 0 : 1), zone) ?? TimeZoneInfo.ConvertTime(now, zone);
        if (gameType == GameType.GuessNumber)
        {
            return new StatItem(moment, gameType, Field(1), Int(Field(2)), Float(Field(5)), Int(Field(3)), Int(Field(4)), OtherMode, false);
        }

        // A save row is one answered exercise. Its field 5 holds the drill's number count less one, which
        // says how long the sequence was, not how many answers were given.
        var isCorrect = Int(Field(6)) != 0;
        var mode = int.TryParse(Field(7), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m is 0 or 1 ? m : OtherMode;
        var multiply = gameType == GameType.Multiply;
        return new StatItem(moment, gameType, Field(multiply ? 3 : 2), Int(Field(multiply ? 2 : 4)), Float(Field(multiply ? 4 : 3)),
            isCorrect ? 1 : 0, isCorrect ? 0 : 1, mode, isCorrect);
    }

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static float Float(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
