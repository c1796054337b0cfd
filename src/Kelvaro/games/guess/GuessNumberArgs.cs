using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
namespace Kelvaro.Games.Guess;

/// <summary>What the guess-the-number screen hands its variant when a round starts.</summary>
public sealed record GuessNumberVariantArgs(UIGuessNumberPanel Host, GameSettings GameSettings) : GameVariantArgs;

/// <summary>An answer as typed.</summary>
public sealed record GuessNumberConfirmArgs(string Answer) : ConfirmAnswerArgs;
