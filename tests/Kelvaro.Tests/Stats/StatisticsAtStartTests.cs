/*
 * Starts the whole app over a folder whose database file holds plain text, and checks that the run
 * still records results. The damaged file must survive under a new name while a fresh one takes
 * its place.
 */
using Kelvaro.Stats;
using Kelvaro.Tests.Core;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Stats;

/// <summary>The local statistics as the game opens them at its start, over a data folder left by an earlier run.</summary>
public sealed class StatisticsAtStartTests
{
    [Fact]
    public void AGarbageDatabase_IsPutAsideAndAFreshOneTakesTheGamesOfTheRun()
    {
        using var folder = new TempFolder();
        string database = folder.Write(DBManager.FileName, "this is not a database, just text a disk tool left behind");
        // The app is disposed at the end of this block, before the folder is inspected, so the
        // files are seen as a finished run leaves them.
        using (var app = new AppFixture(dataFolder: folder))
        {
            app.ExpectLoggedError("The statistics database", "is damaged");
            IStatisticsStore statistics = app.App.Statistics!;
            Assert.Same(statistics, app.Session.Results.LocalStatistics);
            statistics.InsertGuessNumberScore("37", 1, 8, 3, 20, 0);

            Assert.Single(statistics.GetGuessNumberTable(7)!.Data);
        }

        // Only the start of the name is compared, so anything may follow the suffix; the old text
        // proves that the content was kept.
        Assert.Contains(Directory.GetFiles(folder.Path), path => Path.GetFileName(path).StartsWith(DBManager.FileName + StatDatabaseFile.DamagedSuffix, StringComparison.Ordinal)
            && File.ReadAllText(path).StartsWith("this is not a database", StringComparison.Ordinal));
        Assert.True(File.Exists(database));
    }
}
