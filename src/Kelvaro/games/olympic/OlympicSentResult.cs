namespace Kelvaro.Games.Olympic;

/// <summary>An olympiad result the panel server took: its level, correct answers and seconds.</summary>
public sealed record OlympicSentResult(int LevelId, int CorrectAnswers, float Seconds);
