namespace Kelvaro.Games.Round;

/// <summary>A judged answer: right or wrong, the answer as recorded (−1 when it did not read as a number) and the text the board shows for it.</summary>
public readonly record struct FlashVerdict(bool IsCorrect, int Answer, string Shown);
