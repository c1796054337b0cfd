namespace Kelvaro.Games.Round;

/// <summary>The pair of figures a variant hands back at the end of a round (an olympiad: correct answers and seconds).</summary>
public readonly record struct GameStat(float First, float Second);
