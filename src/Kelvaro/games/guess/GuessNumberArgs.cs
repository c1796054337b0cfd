namespace Kelvaro.Games.Guess;

/// <summary>What the guess-the-number screen hands its variant when a round starts.</summary>
public sealed record GuessNumberVariantArgs(UIGuessNumberPanel Host, Settings.GuessNumberSettings GameSettings);
