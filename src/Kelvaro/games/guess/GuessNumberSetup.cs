namespace Kelvaro.Games.Guess;

/// <summary>What a guess-the-number round is played with, taken from the game settings.</summary>
/// <param name="AllowedDigits">The digits a number may use (the settings' topic ids).</param>
/// <param name="Capacity">Digits per number.</param>
/// <param name="ShowTime">Seconds the beads stay visible for each number; 0 keeps them visible.</param>
/// <param name="GameTime">Seconds the round lasts.</param>
public sealed record GuessNumberSetup(IReadOnlyList<int> AllowedDigits, int Capacity, float ShowTime, float GameTime);
