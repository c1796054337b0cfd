using Kelvaro.Api;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>
/// The local statistics as the rounds and the statistics screens are handed them. Writing never
/// throws for a storage failure: a result that cannot be written yet is kept for this run and written
/// later, and reads include it meanwhile.
/// </summary>
public interface IStatisticsStore : ILocalStatistics
{
    /// <summary>Today's counters of the statistics screen's day view.</summary>
    NewDataStat Today { get; }

    /// <summary>Stores a finished guess-the-number game of the current user (nothing for an account that may not use the settings).</summary>
    /// <param name="digitsStr">The allowed digits one after another, e.g. "0123456789".</param>
    /// <param name="gameTime">The game's length, seconds.</param>
    /// <param name="showTime">How long each number was shown, seconds.</param>
    void InsertGuessNumberScore(string digitsStr, int capacity, int correctAnswers, int incorrectAnswers, float gameTime, float showTime);

    /// <summary>Keeps the user's result of an olympiad level when it beats the stored one.</summary>
    void InsertOlympicScore(int levelId, float correctAnswers, float time);

    /// <summary>All users' results of a level, best first.</summary>
    IReadOnlyList<OlympicLadderRow> GetOlympicLadder(int levelId);

    /// <summary>
    /// This user's results of a game type, newest first, optionally only of one local day and one
    /// counting mode (guess-the-number: the games of the last 7 days, mode 2).
    /// </summary>
    IReadOnlyList<StatItem> GetItems(GameType gameType, DateOnly? day = null, int? calculateId = null);

    /// <summary>Forgets the open statistics save (at log-out), so that the next user's is opened.</summary>
    void Reset();

    /// <summary>Writes results kept in memory while the database could not be used; answers whether none is left.</summary>
    bool FlushPending();
}
