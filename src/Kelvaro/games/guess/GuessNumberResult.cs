using System.Globalization;

namespace Kelvaro.Games.Guess;

/// <summary>A finished guess-the-number round.</summary>
/// <param name="Digits">The allowed digits one after another (e.g. "0123456789").</param>
/// <param name="GameTime">The round's length, seconds.</param>
/// <param name="ShowTime">How long the beads stayed visible for each number, seconds (0: always).</param>
public sealed record GuessNumberResult(int CorrectAnswers, int IncorrectAnswers, string Digits, int Capacity, float GameTime, float ShowTime,
    GuessNumberSignal Signal)
{
    /// <summary>Seconds the end popup stays up.</summary>
    public const float PopupSeconds = 10f;

    /// <summary>The end popup: "correct_message: right", a new line, "incorrect_message: wrong" in the user's language.</summary>
    public string PopupText(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Format(CultureInfo.InvariantCulture, Literal(text("correct_message")) + ": {0}\n" + Literal(text("incorrect_message")) + ": {1}",
            CorrectAnswers, IncorrectAnswers);
    }

    // A translated text is shown as it is, even when it holds braces.
    private static string Literal(string text) => text.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal);
}
