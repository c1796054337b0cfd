namespace Kelvaro.Games.Guess;

/// <summary>The sound at the end of a guess-the-number round.</summary>
public enum GuessNumberSignal
{
    /// <summary>Good enough that no praise is needed: at least twice as many right as wrong, and enough answers.</summary>
    None = 0,

    /// <summary>More right than wrong, but short of the mark.</summary>
    Correct = 1,

    /// <summary>No more right than wrong answers.</summary>
    Wrong = 2,
}

/// <summary>Which signal ends a round.</summary>
public static class GuessNumberEndSignal
{
    /// <summary>
    /// Wrong when right ≤ wrong; Correct when right &lt; 2 × wrong or there were fewer than
    /// (gameTime / capacity) × 0.5 answers; otherwise none.
    /// </summary>
    public static GuessNumberSignal For(int right, int wrong, float gameTime, int capacity)
    {
        if (right <= wrong)
        {
            return GuessNumberSignal.Wrong;
        }

        var enoughAnswers = gameTime / capacity * 0.5f;
        return right < 2 * wrong || right + wrong < enoughAnswers ? GuessNumberSignal.Correct : GuessNumberSignal.None;
    }
}
