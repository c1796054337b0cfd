namespace Kelvaro.Games.Olympic;

/// <summary>A finished olympiad as the result card shows it.</summary>
/// <param name="LevelId">The level played.</param>
/// <param name="CorrectAnswers">Correct answers over all sets.</param>
/// <param name="Exercises">Exercises over all sets.</param>
/// <param name="Seconds">The answers' real seconds added up.</param>
public sealed record OlympicOutcome(int LevelId, int CorrectAnswers, int Exercises, float Seconds);
