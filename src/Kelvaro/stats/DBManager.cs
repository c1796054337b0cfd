using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kelvaro.Stats;

/// <summary>
/// The statistics database "PellarooDB.db": the guess-the-number results (kept 14 days) and each
/// user's best result per olympiad level. Every operation opens its own connection and closes it
/// before returning. Results are queued in memory first and written from there, so a database that
/// is locked by another program or in a folder that cannot be written loses nothing of this run:
/// the queue is written as soon as the database can be used again, and reads include it meanwhile.
/// Main thread only.
/// </summary>
public sealed partial class DBManager
{
    /// <summary>Name of the database file, in the data folder and among the shipped files.</summary>
    public const string FileName = "PellarooDB.db";

    /// <summary>Where the game ships its copy, relative to the shipped-data folder.</summary>
    public const string ShippedRelativePath = "resources/" + FileName;

    /// <summary>Guess-the-number results older than this are deleted at start.</summary>
    public const int GuessNumberKeepDays = 14;

    /// <summary>The keys of the localized headers of a guess-the-number table, in column order.</summary>
    public static readonly IReadOnlyList<string> GuessNumberHeaderKeys =
    [
        "StatHeaderTimeText", "topicGuessNumber", "StatHeaderCapacityText", "correct_message", "incorrect_message",
        "game_time_text", "show_time_text",
    ];

    private readonly Func<StatUser> _user;
    private readonly TimeProvider _time;
    private readonly Func<string, string> _text;
    private readonly List<object> _pending = [];

    /// <param name="folders">The data folder the database lives in and the shipped folder it is copied from.</param>
    /// <param name="user">The current user, asked at each operation.</param>
    /// <param name="time">The clock of the time stamps and of the retries.</param>
    /// <param name="text">Looks up a localized text by key (the table headers).</param>
    public DBManager(DataFolders folders, Func<StatUser> user, TimeProvider time, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(folders);
        _file = new StatDatabaseFile(folders.UserFile(FileName), folders.ShippedFile(ShippedRelativePath));
        _user = user;
        _time = time;
        _text = text;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _file.Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Each operation holds the file only while it runs, so nothing else (a second copy of the
            // game, a backup program, moving a damaged file aside) finds it held between operations.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
    }

    /// <summary>The database's address as the log shows it: "URI=file:" and the full path.</summary>
    public string DbPath => "URI=file:" + _file.Path;

    /// <summary>Results of this run not yet written to the file.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Stores a finished guess-the-number game of the current user (nothing for an account that may
    /// not use the settings).
    /// </summary>
    /// <param name="digitsStr">The allowed digits one after another, e.g. "0123456789".</param>
    public void InsertGuessNumberScore(string digitsStr, int capacity, int correctAnswers, int incorrectAnswers, float gameTime, float showTime)
    {
        var user = _user();
        if (!user.SettingsAvailable)
        {
            return;
        }

        _pending.Add(new GuessNumberScore(user.UserKey, StatTimestamps.ToMillis(_time.GetUtcNow()), digitsStr, capacity, correctAnswers,
            incorrectAnswers, AsDouble(gameTime), AsDouble(showTime)));
        WritePending(force: true);
    }

    /// <summary>Keeps the user's result of an olympiad level when it is better than the stored one.</summary>
    /// <param name="correctAnswers">Correct answers (the round counts in floats; the whole part is kept).</param>
    /// <param name="time">Seconds taken.</param>
    public void InsertOlympicScore(int levelId, float correctAnswers, float time)
    {
        var user = _user();
        _pending.Add(new OlympicScore(levelId, user.UserName, user.UserKey, (int)correctAnswers, AsDouble(time),
            StatTimestamps.ToMillis(_time.GetUtcNow())));
        WritePending(force: true);
    }

    /// <summary>This user's guess-the-number results of the last <paramref name="days"/> days, newest first, with their headers.</summary>
    public StatResponse GetGuessNumberScores(int days)
    {
        var token = _user().UserKey;
        var threshold = StatTimestamps.DaysBefore(_time.GetUtcNow(), days);
        WritePending(force: false);
        TryRead(connection => connection.Query(StatSchema.SelectGuessNumber, reader => new GuessNumberScore(token, reader.GetInt64(0),
            reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetDouble(5), reader.GetDouble(6)),
            ("@TokenParam", token), ("@Timestamp", threshold)), out var stored);
        var scores = stored ?? [];
        scores.AddRange(_pending.OfType<GuessNumberScore>().Where(s => s.Token == token && s.PlayTimestamp >= threshold));
        var response = new StatResponse { Headers = GuessNumberHeaderKeys.Select(_text).ToArray() };
        response.Data.AddRange(scores.OrderByDescending(s => s.PlayTimestamp).Select(ToStatData));
        return response;
    }

    /// <summary>All users' results of a level, best first (more correct answers, then less time).</summary>
    public IReadOnlyList<OlympicLadderRow> GetOlympicLadder(int levelId)
    {
        WritePending(force: false);
        TryRead(connection => connection.Query(StatSchema.SelectLadder, reader => new OlympicScore(levelId, reader.GetString(0),
            reader.GetString(1), reader.GetInt32(2), reader.GetDouble(3), reader.GetInt64(4)), ("@LevelId", levelId)), out var stored);
        var rows = stored ?? [];
        foreach (var waiting in _pending.OfType<OlympicScore>().Where(s => s.LevelId == levelId))
        {
            var own = rows.FindIndex(r => r.Token == waiting.Token);
            if (own < 0)
            {
                rows.Add(waiting);
            }
            else if (waiting.Beats(rows[own].CorrectAnswers, rows[own].PlayTime))
            {
                rows[own] = waiting;
            }
        }

        return rows.OrderByDescending(r => r.CorrectAnswers).ThenBy(r => r.PlayTime)
            .Select(r => new OlympicLadderRow(r.Name, r.CorrectAnswers, r.PlayTime, r.Timestamp)).ToList();
    }

    /// <summary>Deletes the guess-the-number rows (of every user) that are 14 days old or older.</summary>
    public void TruncateStatistics() => TryRead(Truncate, out _);

    /// <summary>Creates the two tables when they are missing.</summary>
    public void CreateSchema() => TryRead(CreateTables, out _);

    private static int CreateTables(SqliteConnection connection)
    {
        Log.Info("Create GuessNumber=" + connection.Execute(StatSchema.CreateGuessNumber));
        Log.Info("Create OlympicLadder=" + connection.Execute(StatSchema.CreateOlympicLadder));
        return 0;
    }

    private int Truncate(SqliteConnection connection)
    {
        var deleted = connection.Execute(StatSchema.TruncateGuessNumber,
            ("@Timestamp", StatTimestamps.DaysBefore(_time.GetUtcNow(), GuessNumberKeepDays)));
        Log.Info("TruncateStatistics=" + deleted);
        return deleted;
    }

    private static void Write(SqliteConnection connection, SqliteTransaction transaction, GuessNumberScore score)
    {
        using var insert = connection.Command(StatSchema.InsertGuessNumber, ("@Token", score.Token), ("@PlayTimestamp", score.PlayTimestamp),
            ("@Digits", score.Digits), ("@Capacity", score.Capacity), ("@CorrectAnswers", score.CorrectAnswers),
            ("@IncorrectAnswers", score.IncorrectAnswers), ("@GameTime", score.GameTime), ("@ShowTime", score.ShowTime));
        insert.Transaction = transaction;
        Log.Info("InsertScore=" + insert.ExecuteNonQuery());
    }

    private static void Write(SqliteConnection connection, SqliteTransaction transaction, OlympicScore score)
    {
        long? storedId = null;
        using (var select = connection.Command(StatSchema.SelectOlympicOfUser, ("@Token", score.Token), ("@LevelId", score.LevelId)))
        {
            select.Transaction = transaction;
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                storedId = reader.GetInt64(0);
                if (!score.Beats(reader.GetInt32(1), reader.GetDouble(2)))
                {
                    return;
                }
            }
        }

        using var write = connection.Command(storedId is null ? StatSchema.InsertOlympic : StatSchema.UpdateOlympic,
            ("@LevelId", score.LevelId), ("@Name", score.Name), ("@Token", score.Token), ("@CorrectAnswers", score.CorrectAnswers),
            ("@PlayTime", score.PlayTime), ("@TimeStamp", score.Timestamp));
        if (storedId is long id)
        {
            write.Parameters.AddWithValue("@ID", id);
        }

        write.Transaction = transaction;
        Log.Info("Insert Olympic record=" + write.ExecuteNonQuery());
    }

    private static StatData ToStatData(GuessNumberScore score) => new()
    {
        Fields =
        [
            Text(score.PlayTimestamp), score.Digits, Text(score.Capacity), Text(score.CorrectAnswers), Text(score.IncorrectAnswers),
            Text(score.GameTime), Text(score.ShowTime),
        ],
    };

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    // A float such as 0.1 is stored as the double 0.1, not 0.100000001490116, so the table and the
    // statistics screens show the number the game had.
    private static double AsDouble(float value) => double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
