using BenchmarkDotNet.Attributes;
using Kelvaro.Engine.Storage;
using Kelvaro.Stats;

namespace Kelvaro.Bench.Stats;

/// <summary>
/// What the statistics database costs the main thread: storing one finished game (its own connection,
/// one transaction, written to disk) and reading a week of games for the statistics screen, with a
/// table holding 14 days of 40 games a day.
/// </summary>
[MemoryDiagnoser]
public class StatisticsDatabaseBenchmarks
{
    private const int GamesPerDay = 40;

    private string _folder = null!;
    private DBManager _database = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "kelvaro-bench-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var clock = new BenchClock(DateTimeOffset.UtcNow.AddDays(-14));
        _database = new DBManager(new DataFolders(_folder, AppContext.BaseDirectory), () => new StatUser("bench_Bench", "Bench", true), clock,
            key => key);
        _database.Open();
        for (var day = 0; day < 14; day++)
        {
            for (var game = 0; game < GamesPerDay; game++)
            {
                _database.InsertGuessNumberScore("0123456789", 2, 12, 3, 60f, 1.5f);
                clock.Now += TimeSpan.FromDays(1.0 / GamesPerDay);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void StoreOneGame() => _database.InsertGuessNumberScore("0123456789", 2, 12, 3, 60f, 1.5f);

    [Benchmark]
    public int ReadAWeek() => _database.GetGuessNumberScores(7).Data.Count;

    private sealed class BenchClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
