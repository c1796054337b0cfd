/*
 * Checks the statistics database manager against real SQLite files: first start, scores per user,
 * ladder ranking, damaged files and a locked file. Each test gets its own fixture, with separate
 * folders, a clock that moves only when stepped and a current user that can be swapped. Calling
 * Start again opens a new manager over the same file, as a restart of the program would. Results
 * go in through the manager and come back either through it or by raw SQL; the two differ, because
 * the manager's reads also cover rows that are still only in memory.
 */
using Kelvaro.Engine.Logging;
using Kelvaro.Stats;
using Kelvaro.Tests.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvaro.Tests.Stats;

public sealed class DBManagerTests : IDisposable
{
    private readonly StatDatabaseFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string> ShippedFiles => new() { "with tables", "empty file", "none" };

    /// <summary>
    /// In all three cases the two tables must exist after the start. The marker table must appear
    /// only for the shipped file that had it, which shows that the file was copied and the missing
    /// tables were added to it. A zero-byte file is a valid empty database to SQLite, so it must
    /// not count as damaged.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void FirstStartPutsTheShippedCopyInPlaceAndTheTablesExist(string shipped)
    {
        if (shipped == "with tables")
        {
            // A marker table shows the file in the data folder is the shipped one, not a new file.
            using var connection = new SqliteConnection($"Data Source={_fixture.ShippedPath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE ShippedMarker (x INTEGER)";
            command.ExecuteNonQuery();
        }
        else if (shipped == "empty file")
        {
            File.WriteAllBytes(_fixture.ShippedPath, []);
        }

        var database = _fixture.Start();

        Assert.True(database.IsAvailable);
        Assert.Equal("URI=file:" + _fixture.DatabasePath, database.DbPath);
        var tables = _fixture.Tables();
        Assert.Contains("GuessNumber", tables);
        Assert.Contains("OlympicLadder", tables);
        Assert.Equal(shipped == "with tables", tables.Contains("ShippedMarker"));
    }

    /// <summary>
    /// The scores are written at 10:00 and 11:00 on 20 May. After 8 days a 7-day view is empty
    /// while a 30-day view still finds both, so the shorter view only filters and deletes nothing.
    /// </summary>
    [Fact]
    public void GuessNumberScoresAreTheUsersOwnNewestFirstShownSevenDaysKeptFourteen()
    {
        var database = _fixture.Start();
        database.InsertGuessNumberScore("0123456789", 2, 11, 3, 20f, 0.1f);
        _fixture.Time.Step(TimeSpan.FromHours(1));
        database.InsertGuessNumberScore("135", 1, 4, 1, 40f, 1.5f);
        var anna = _fixture.User;
        _fixture.User = anna with { UserKey = "boris@school.example_Boris" };
        database.InsertGuessNumberScore("9", 3, 1, 1, 20f, 2f);
        // The manager asks for the user on each call, so Anna must be put back before the read;
        // Boris's row "9" then has to stay out of her table.
        _fixture.User = anna;

        var table = database.GetGuessNumberScores(7);

        Assert.Equal(DBManager.GuessNumberHeaderKeys.Select(key => "[" + key + "]"), table.Headers);
        // The fields are the stamp in Unix milliseconds and then the insert's arguments in their
        // order. The stamps differ by 3600000, the one hour stepped between the two inserts.
        Assert.Collection(table.Data,
            newest => Assert.Equal(["1779274800000", "135", "1", "4", "1", "40", "1.5"], newest.Fields),
            older => Assert.Equal(["1779271200000", "0123456789", "2", "11", "3", "20", "0.1"], older.Fields));

        _fixture.Time.Step(TimeSpan.FromDays(8));
        Assert.Empty(database.GetGuessNumberScores(7).Data);
        Assert.Equal(2, database.GetGuessNumberScores(30).Data.Count);

        // The clock now stands 14 days less 30 minutes after the "135" row and 14 days plus 30
        // minutes after the older one. The new start therefore has to delete exactly one of Anna's
        // two rows.
        _fixture.Time.Step(TimeSpan.FromDays(6) - TimeSpan.FromMinutes(30));
        _fixture.Start();
        Assert.Equal(["135"], _fixture.Query("SELECT Digits FROM GuessNumber WHERE Token LIKE 'anna%'", r => r.GetString(0)));
    }

    [Fact]
    public void GuessNumberScoreOfAnAccountWithoutSettingsIsNotStored()
    {
        var database = _fixture.Start();
        _fixture.User = _fixture.User with { SettingsAvailable = false };

        database.InsertGuessNumberScore("0123456789", 2, 11, 3, 20f, 0f);

        Assert.Empty(_fixture.Query("SELECT ID FROM GuessNumber", r => r.GetInt64(0)));
    }

    /// <summary>
    /// The stored result is 5 correct in 40 seconds. More correct answers win even when slower (6
    /// in 45), fewer lose even when faster (4 in 10), and an equal count is decided by the shorter
    /// time. The last case shows that the fraction is cut off: 5.9 counts as 5 and wins only
    /// through its 39 seconds.
    /// </summary>
    [Theory]
    [InlineData(5f, 35f, 5, 35.0)]
    [InlineData(6f, 45f, 6, 45.0)]
    [InlineData(4f, 10f, 5, 40.0)]
    [InlineData(5f, 40f, 5, 40.0)]
    [InlineData(5.9f, 39f, 5, 39.0)]
    public void OlympicResultReplacesTheStoredOneOnlyWhenItRanksHigher(float correct, float seconds, int keptCorrect, double keptSeconds)
    {
        var database = _fixture.Start();
        database.InsertOlympicScore(3, 5f, 40f);

        database.InsertOlympicScore(3, correct, seconds);

        var row = Assert.Single(database.GetOlympicLadder(3));
        Assert.Equal(("Anna", keptCorrect, keptSeconds), (row.Name, row.CorrectAnswers, row.PlayTime));
        // The better result must take the place of the old row; a second row for the same user and
        // level would fail here.
        Assert.Single(_fixture.Query("SELECT ID FROM OlympicLadder", r => r.GetInt64(0)));
    }

    [Fact]
    public void LadderListsMoreCorrectFirstThenTheShorterTimeOfThatLevelOnly()
    {
        var database = _fixture.Start();
        (string Name, float Correct, float Seconds, int Level)[] results =
            [("Cleo", 7, 20, 1), ("Dan", 8, 60, 1), ("Eve", 9, 5, 2), ("Finn", 8, 50, 1)];
        foreach (var (name, correct, seconds, level) in results)
        {
            // Each result needs its own user key, since one user keeps a single row per level and
            // later results would otherwise compete with earlier ones.
            _fixture.User = new StatUser("login_" + name, name, true);
            database.InsertOlympicScore(level, correct, seconds);
        }

        var ladder = database.GetOlympicLadder(1);

        // Eve has the most correct answers but played level 2, so she must be missing. Finn and
        // Dan tie on 8, and Finn's 50 seconds put him first.
        Assert.Equal([("Finn", 8, 50.0), ("Dan", 8, 60.0), ("Cleo", 7, 20.0)], ladder.Select(r => (r.Name, r.CorrectAnswers, r.PlayTime)));
        Assert.Equal(_fixture.Time.UtcNow.ToUnixTimeMilliseconds(), ladder[0].Timestamp);
    }

    [Fact]
    public void DamagedFileIsKeptAsideAndAFreshDatabaseIsUsed()
    {
        // The fixture does not create the data folder, so it has to be made before a file can be
        // planted in it.
        Directory.CreateDirectory(_fixture.UserFolder);
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray();
        File.WriteAllBytes(_fixture.DatabasePath, garbage);
        // Capturing has to begin before Start, because the damage is found and logged while the
        // database is opened.
        using var log = new LogCapture();

        var database = _fixture.Start();
        database.InsertGuessNumberScore("12", 1, 2, 0, 20f, 1f);

        Assert.Equal(garbage, File.ReadAllBytes(_fixture.DatabasePath + ".damaged"));
        Assert.Contains(log.OfType(LogType.Error), m => m.Text.Contains("is damaged", StringComparison.Ordinal)
            && m.Text.Contains(_fixture.DatabasePath + ".damaged", StringComparison.Ordinal));
        Assert.Single(database.GetGuessNumberScores(7).Data);
        // A read would also return a row held in memory, so the zero is what shows that the score
        // reached the fresh file.
        Assert.Equal(0, database.PendingCount);
    }

    [Fact]
    public void DamagedShippedCopyIsKeptAsideAndAnEmptyDatabaseIsMade()
    {
        File.WriteAllText(_fixture.ShippedPath, "this is not a database at all, just some text that is long enough");

        var database = _fixture.Start();

        Assert.True(database.IsAvailable);
        Assert.True(File.Exists(_fixture.DatabasePath + ".damaged"));
        Assert.Contains("GuessNumber", _fixture.Tables());
    }

    /// <summary>
    /// An open exclusive transaction on a second connection keeps the manager from reading or
    /// writing the file. Both results must then wait in memory, still show up in reads, and be
    /// written later.
    /// </summary>
    [Fact]
    public void LockedDatabaseKeepsTheResultsInMemoryAndWritesThemOnceItIsFree()
    {
        var database = _fixture.Start();
        using var log = new LogCapture();
        var holder = _fixture.Connect();
        using (var lockIt = holder.CreateCommand())
        {
            lockIt.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; DELETE FROM GuessNumber;";
            lockIt.ExecuteNonQuery();
        }

        database.InsertGuessNumberScore("0123", 1, 6, 2, 20f, 1f);
        database.InsertOlympicScore(2, 9f, 30f);

        Assert.Equal(2, database.PendingCount);
        Assert.False(database.IsAvailable);
        Assert.Contains(log.OfType(LogType.Error), m => m.Text.Contains("cannot be used", StringComparison.Ordinal));
        Assert.Equal("0123", Assert.Single(database.GetGuessNumberScores(7).Data).Fields[1]);
        Assert.Equal("Anna", Assert.Single(database.GetOlympicLadder(2)).Name);

        // Closing the connection rolls back the uncommitted DELETE and frees the file. This relies
        // on the fixture turning pooling off; a pooled connection could keep the file open after
        // Dispose.
        holder.Dispose();
        _fixture.Time.Step(DBManager.RetryInterval);
        // Exactly one row must show here: a score that moves from memory to the file may be
        // neither lost nor listed twice.
        Assert.Single(database.GetGuessNumberScores(7).Data);

        Assert.Equal(0, database.PendingCount);
        Assert.True(database.IsAvailable);
        Assert.Equal(["0123"], _fixture.Query("SELECT Digits FROM GuessNumber", r => r.GetString(0)));
        Assert.Equal([9], _fixture.Query("SELECT CorrectAnswers FROM OlympicLadder", r => r.GetInt32(0)));
    }
}
