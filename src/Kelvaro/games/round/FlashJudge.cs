using System.Globalization;

namespace Kelvaro.Games.Round;

/// <summary>
/// The judging rule of an add-and-subtract exercise, without widgets: the typed text (trimmed) must
/// read as a whole number equal to the sum. What does not read as a number is wrong and counts as −1.
/// </summary>
public static class FlashJudge
{
    /// <summary>Judges <paramref name="typed"/> against <paramref name="correctAnswer"/>.</summary>
    public static FlashVerdict Judge(string? typed, int correctAnswer)
    {
        string text = (typed ?? "").Trim();
        bool readsAsNumber = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int answer);
        return new FlashVerdict(
            IsCorrect: readsAsNumber && answer == correctAnswer,
            Answer: readsAsNumber ? answer : -1,
            Shown: text.Length > 0 ? text : "0");
    }
}
