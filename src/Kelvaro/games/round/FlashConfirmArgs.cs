namespace Kelvaro.Games.Round;

/// <summary>The answer of a flash exercise: the correct sum and when the numbers started (seconds).</summary>
public sealed record FlashConfirmArgs(int CorrectAnswer, double StartTime);
