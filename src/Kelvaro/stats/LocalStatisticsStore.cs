using Kelvaro.Api.Types;
using Kelvaro.Engine.Storage;
using Kelvaro.Games;
using Kelvaro.Saves;

namespace Kelvaro.Stats;

/// <summary>The local statistics: the database, the per-user statistics save and today's counters behind one front.</summary>
public sealed class LocalStatisticsStore : IStatisticsStore
{
    /// <summary>Days of guess-the-number results the statistics screens show.</summary>
    public const int GuessNumberDays = 7;

    private readonly DBManager _database;
    private readonly StatManager _saves;
    private readonly TimeProvider _time;

    /// <param name="database">Opened by the caller (<see cref="DBManager.Open"/>) at start.</param>
    public LocalStatisticsStore(DBManager database, StatManager saves, NewDataStat today, TimeProvider time)
    {
        _database = database;
        _saves = saves;
        Today = today;
        _time = time;
    }

    public NewDataStat Today { get; }

    /// <summary>
    /// Builds the store of a run and opens it: the database is put in place and cleaned, today's
    /// counters drop another day's keys and mark today. A database that cannot be used yet does not
    /// stop the game (see <see cref="DBManager"/>).
    /// </summary>
    /// <param name="plainPreferences">The plain (not encrypted) preference store of the counters.</param>
    /// <param name="text">Looks up a localized text by key.</param>
    public static LocalStatisticsStore Open(DataFolders folders, SaveManager saves, PreferenceStore plainPreferences, Func<StatUser> user,
        Func<string, string> text, TimeProvider time)
    {
        var database = new DBManager(folders, user, time, text);
        database.Open();
        var today = new NewDataStat(plainPreferences, time);
        today.Start();
        return new LocalStatisticsStore(database, new StatManager(saves, time), today, time);
    }

    public void Write(StatisticsRequest result) => _saves.WriteStat(result);

    public void Write(MultStatisticsRequest result) => _saves.WriteStat(result);

    public StatResponse? GetGuessNumberTable(int days) => _database.GetGuessNumberScores(days);

    public StatResponse? GetTable(GameType gameType) => _saves.GetStat(gameType);

    public void InsertGuessNumberScore(string digitsStr, int capacity, int correctAnswers, int incorrectAnswers, float gameTime, float showTime) =>
        _database.InsertGuessNumberScore(digitsStr, capacity, correctAnswers, incorrectAnswers, gameTime, showTime);

    public void InsertOlympicScore(int levelId, float correctAnswers, float time) => _database.InsertOlympicScore(levelId, correctAnswers, time);

    public IReadOnlyList<OlympicLadderRow> GetOlympicLadder(int levelId) => _database.GetOlympicLadder(levelId);

    public IReadOnlyList<StatItem> GetItems(GameType gameType, DateOnly? day = null, int? calculateId = null)
    {
        var table = gameType == GameType.GuessNumber ? _database.GetGuessNumberScores(GuessNumberDays) : _saves.GetStat(gameType);
        if (table is null)
        {
            return [];
        }

        var now = _time.GetUtcNow();
        var items = table.Data.Select(row => StatItem.FromRow(gameType, row.Fields, _time.LocalTimeZone, now))
            .Where(item => (day is null || item.Day == day) && (calculateId is null || item.CalculateId == calculateId))
            .ToList();
        items.Sort();
        return items;
    }

    public void Reset() => _saves.Reset();

    public bool FlushPending() => _database.FlushPending();
}
