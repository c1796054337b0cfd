namespace Kelvaro.Games.Guess;

/// <summary>What the guess-the-number screen hands its variant when a round starts.</summary>
public sealed record GuessNumberVariantArgs(UIGuessNumberPanel host, GameSettings gameSettings) : GameVariantArgs;

/// <summary>An answer as typed.</summary>
public sealed record GuessNumberConfirmArgs(string answer) : ConfirmAnswerArgs;
