namespace Kelvaro.Games.Guess;

/// <summary>A judged answer and the number shown next.</summary>
/// <param name="Number">The number that was on the abacus.</param>
/// <param name="NextNumber">The number shown now.</param>
public sealed record GuessNumberAnswer(bool IsCorrect, int Number, int NextNumber);
