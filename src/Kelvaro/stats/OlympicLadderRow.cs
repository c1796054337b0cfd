namespace Kelvaro.Stats;

/// <summary>One line of a level's local ladder.</summary>
/// <param name="PlayTime">Seconds taken.</param>
/// <param name="Timestamp">When the result was stored, milliseconds since 1970 (UTC).</param>
public sealed record OlympicLadderRow(string Name, int CorrectAnswers, double PlayTime, long Timestamp);
