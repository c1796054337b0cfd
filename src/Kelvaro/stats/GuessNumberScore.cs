namespace Kelvaro.Stats;

/// <summary>One finished guess-the-number game as the "GuessNumber" table keeps it.</summary>
/// <param name="Token">The player's user key.</param>
/// <param name="PlayTimestamp">When the game ended, milliseconds since 1970 (UTC).</param>
/// <param name="Digits">The allowed digits written one after another, e.g. "0123456789".</param>
/// <param name="Capacity">Digits per number.</param>
/// <param name="GameTime">The game's length, seconds.</param>
/// <param name="ShowTime">How long each number was shown, seconds.</param>
public sealed record GuessNumberScore(string Token, long PlayTimestamp, string Digits, int Capacity, int CorrectAnswers,
    int IncorrectAnswers, double GameTime, double ShowTime);
