namespace Kelvaro.Games.Summary;

/// <summary>
/// Counts a round as it is played: when it began, every judged answer in order (a replayed sequence's
/// answers too), and the longest run of right ones. The round's screen tells it; the card reads it at the end.
/// </summary>
public sealed class RoundTally
{
    private double _began;
    private int _run;

    public int Right { get; private set; }

    public int Wrong { get; private set; }

    public int BestStreak { get; private set; }

    /// <summary>A new round begins at game time <paramref name="now"/>; the last one's counts are gone.</summary>
    public void Begin(double now)
    {
        _began = now;
        _run = 0;
        Right = 0;
        Wrong = 0;
        BestStreak = 0;
    }

    /// <summary>One judged answer.</summary>
    public void Record(bool isCorrect)
    {
        if (isCorrect)
        {
            Right++;
            _run++;
            BestStreak = Math.Max(BestStreak, _run);
        }
        else
        {
            Wrong++;
            _run = 0;
        }
    }

    /// <summary>The round as it ended at <paramref name="now"/>, with what was played.</summary>
    public RoundSummary Summarize(double now, GameType game, int digits, float? secondsPerNumber = null, IReadOnlyList<int>? factors = null) =>
        new(game, Right, Wrong, Math.Max(0, now - _began), digits, secondsPerNumber, factors ?? [], BestStreak);
}
