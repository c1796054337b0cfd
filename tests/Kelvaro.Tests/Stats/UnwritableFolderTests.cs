/*
 * Checks that results are kept in memory while the database file cannot be created, and reach the
 * disk once it can. A plain file blocks the path at first; after it is deleted, FlushPending
 * creates the database and writes what was waiting.
 */
using Kelvaro.Engine.Logging;
using Kelvaro.Tests.Engine;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Stats;

public sealed class UnwritableFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void DataFolderThatCannotBeWrittenLeavesTheGameRunningAndTheRunsResultsAreWrittenLater()
    {
        // A file where the data folder should be: no folder (and no database) can be made there, which
        // holds for root as well, unlike file permissions.
        var blocker = Path.Combine(_root.Path, "blocked");
        File.WriteAllText(blocker, "");
        using var fixture = new StatDatabaseFixture(Path.Combine(blocker, "data"));
        using var log = new LogCapture();

        var database = fixture.Start();
        database.InsertGuessNumberScore("01", 1, 3, 0, 20f, 1f);
        database.InsertOlympicScore(1, 4f, 12f);

        Assert.False(database.IsAvailable);
        Assert.Equal(2, database.PendingCount);
        Assert.Contains(log.OfType(LogType.Error), m => m.Text.Contains("cannot be used", StringComparison.Ordinal)
            && m.Text.Contains("keeps this run's results in memory", StringComparison.Ordinal));
        // Reads already include the waiting rows, so the player sees this run's results before
        // anything is stored.
        Assert.Single(database.GetGuessNumberScores(7).Data);
        Assert.Single(database.GetOlympicLadder(1));

        File.Delete(blocker);
        Assert.True(database.FlushPending());

        Assert.Equal(0, database.PendingCount);
        // Queries the database itself, since the store's own reads would also find a row held only
        // in memory.
        Assert.Equal(["01"], fixture.Query("SELECT Digits FROM GuessNumber", r => r.GetString(0)));
        Assert.Single(database.GetOlympicLadder(1));
    }
}
