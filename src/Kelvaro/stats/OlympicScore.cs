namespace Kelvaro.Stats;

/// <summary>A user's result of one olympiad level, as the "OlympicLadder" table keeps it.</summary>
/// <param name="Token">The user key; a user has one row per level.</param>
/// <param name="PlayTime">Seconds taken.</param>
/// <param name="Timestamp">When the result was stored, milliseconds since 1970 (UTC).</param>
public sealed record OlympicScore(int LevelId, string Name, string Token, int CorrectAnswers, double PlayTime, long Timestamp)
{
    /// <summary>
    /// A result is better when it has more correct answers, or as many in a strictly shorter time:
    /// the order of the ladder, so the stored result is always the one the ladder should show.
    /// </summary>
    public bool Beats(int storedCorrectAnswers, double storedPlayTime) =>
        CorrectAnswers > storedCorrectAnswers || (CorrectAnswers == storedCorrectAnswers && PlayTime < storedPlayTime);
}
