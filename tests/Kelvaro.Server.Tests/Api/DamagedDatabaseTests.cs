/*
 * Damages a real database file between two server starts and checks what the second start
 * recovers. The first server fills the error log with many rows and is disposed, then
 * DamageOneLeafOf overwrites one page of that table directly in the file. The second server opens
 * the same folder and must carry over the readable rows, set the damaged file aside and leave a
 * sound database in its place. The order matters: the file may only be altered once the first
 * server has let go of it.
 */
using System.Globalization;
using System.Net;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class DamagedDatabaseTests
{
    /// <summary>
    /// Must be large enough for the table to span many leaf pages, so that losing one page costs
    /// only a small share of the rows.
    /// </summary>
    private const int Reports = 3000;

    [SqliteFileFact]
    public async Task ADamagedPageIsFoundAtStartAndEveryReadableRowIsCarriedIntoAFreshFile()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dataDir, "kelvaro-server.db");
        int statistics;
        await using (ServerFixture first = await ServerFixture.StartAsync(dataDir))
        {
            // The folder has to outlive this fixture, because the damage and the second start both
            // work on the file left in it.
            first.KeepData = true;
            var errors = first.Services.GetRequiredService<ErrorLogStore>();
            for (int i = 0; i < Reports; i++)
            {
                errors.Add(null, "report" + i, new string('x', 300), "2026-03-10T09:00:00.0000000Z");
            }

            (string token, _, int id) = await first.SignInAsync("family@kelvaro.demo", "Lina");
            // Remembers the row count of an undamaged table, which must come through the repair
            // complete.
            statistics = first.Services.GetRequiredService<StatisticStore>().List(id, simulator: true).Count;
        }

        DamageOneLeafOf(file, "error_logs");
        // A repair that a crash interrupted earlier left its half-built file behind.
        await File.WriteAllTextAsync(file + ".salvage.tmp", "half a file");

        await using ServerFixture second = await ServerFixture.StartAsync(dataDir);
        Answer login = await second.LoginAsync("family@kelvaro.demo");
        (_, _, int lina) = await second.SignInAsync("family@kelvaro.demo", "Lina");
        int carried = second.Services.GetRequiredService<ErrorLogStore>().Count();

        Assert.Equal(HttpStatusCode.OK, login.Status);
        Assert.Equal(statistics, second.Services.GetRequiredService<StatisticStore>().List(lina, simulator: true).Count);
        // From 2700 to 2999 rows: at least one must be missing, which proves the damage hit real
        // data, and no more than a tenth may be lost with it.
        Assert.InRange(carried, Reports * 9 / 10, Reports - 1);
        // Exactly one damaged copy is kept; the -wal and -shm companions that may lie beside it
        // are not counted.
        Assert.Single(Directory.GetFiles(dataDir, "kelvaro-server.db.corrupt-*"),
            f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.False(File.Exists(file + ".salvage.tmp"));
        Assert.Null(new SqliteSalvage(file, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance).Damage());
    }

    /// <summary>Overwrites one leaf page in the middle of the table with junk, as a failing disk would.</summary>
    private static void DamageOneLeafOf(string file, string table)
    {
        int pageSize;
        long root;
        // Without pooling, disposing the connection really closes the file, which the exclusive
        // File.Open below needs.
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand checkpoint = connection.CreateCommand();
            // Moves changes from the write-ahead log into the main file. Otherwise the raw bytes
            // read below could be out of date, and pages in the log could hide the damage.
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            checkpoint.ExecuteNonQuery();
            using SqliteCommand size = connection.CreateCommand();
            size.CommandText = "PRAGMA page_size;";
            pageSize = Convert.ToInt32(size.ExecuteScalar(), CultureInfo.InvariantCulture);
            using SqliteCommand rootPage = connection.CreateCommand();
            rootPage.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = $table;";
            rootPage.Parameters.AddWithValue("$table", table);
            root = Convert.ToInt64(rootPage.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        using FileStream stream = File.Open(file, FileMode.Open, FileAccess.ReadWrite);
        byte[] bytes = new byte[pageSize];
        long page = root;
        while (true)
        {
            // SQLite numbers pages from 1, so with a page size of 4096 page 3 starts at byte 8192.
            stream.Position = (page - 1) * pageSize;
            stream.ReadExactly(bytes);
            // An interior table page (type 5) lists its children: take the middle one, down to a leaf.
            if (bytes[0] != 5)
            {
                break;
            }

            // Bytes 3 and 4 of the page header hold the cell count, high byte first.
            int cells = (bytes[3] << 8) | bytes[4];
            // The array of two-byte cell pointers follows the 12-byte header of an interior page.
            // With 10 cells the middle pointer is at 12 + 2 * 5 = 22.
            int pointer = 12 + 2 * (cells / 2);
            int cell = (bytes[pointer] << 8) | bytes[pointer + 1];
            // A cell of an interior page begins with the four-byte number of its child page, high
            // byte first.
            page = ((long)bytes[cell] << 24) | ((long)bytes[cell + 1] << 16) | ((long)bytes[cell + 2] << 8) | bytes[cell + 3];
        }

        // If the table fitted on its root page, the damage would take all its rows and the test
        // would prove nothing about partial recovery.
        Assert.NotEqual(root, page);
        stream.Position = (page - 1) * pageSize;
        stream.Write(Enumerable.Repeat((byte)0xA5, pageSize).ToArray());
    }
}
