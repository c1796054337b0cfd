namespace Kelvaro.Games.Guess;

/// <summary>An answer as typed.</summary>
public sealed record GuessNumberConfirmArgs(string Answer);
