using System.Globalization;

namespace Kelvaro.Games.Olympic;

/// <summary>The olympiad's judging rule: the chosen number is right when it reads as a whole number equal to the answer.</summary>
public static class OlympicJudge
{
    /// <summary>Whether <paramref name="typed"/> is the answer; <paramref name="chosen"/> is what it read as (−1 when it is no number).</summary>
    public static bool IsCorrect(string? typed, int correctAnswer, out int chosen)
    {
        bool reads = int.TryParse(typed?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value);
        chosen = reads ? value : -1;
        return reads && value == correctAnswer;
    }
}
