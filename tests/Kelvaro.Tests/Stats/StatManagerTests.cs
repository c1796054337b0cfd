/*
 * Checks how drill results are written to the user's encrypted save and read back as table rows.
 * The save is opened for whichever user is current and then kept, so after a change of user Reset
 * has to come before the next read or write. The manager and the save share one stepped clock,
 * which lets the tests decide exactly when a row is too old.
 */
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Saves;
using Kelvaro.Stats;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Stats;

public sealed class StatManagerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SteppedTime _time = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));
    private SaveUser _user = new("anna@school.example_Anna", "id42", IsGuest: false, IsNewApi: true);
    private readonly SaveManager _saves;
    private readonly StatManager _stats;

    public StatManagerTests()
    {
        // Both lambdas read fields at call time, so assigning another user or stepping the clock
        // later reaches the save manager without building it again.
        _saves = new SaveManager(_folder.Path, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => _user,
            () => _time.UtcNow.UtcDateTime);
        _stats = new StatManager(_saves, _time);
    }

    public void Dispose() => _folder.Dispose();

    private static StatisticsRequest Drill(GameType type, int[] topicFlags, int result = 1) => new()
    {
        GameType = (int)type,
        Theme = new Topic { Data = topicFlags },
        Speed = 0.7f,
        Digits = 2,
        Actions = 6,
        Result = result,
        Calculate = 1,
    };

    [Fact]
    public void RowsHaveTheStoredLayoutWithTheLowestTopicAsTopicId()
    {
        // The flags at 3 and 5 are set and the lowest one counts. Plus adds 12 to the position,
        // giving 15, and position 1 gives 13; PlusMinus stores position 2 as it is.
        _stats.WriteStat(Drill(GameType.Plus, [0, 0, 0, 1, 0, 1]));
        _stats.WriteStat(Drill(GameType.Plus, [0, 1]));
        _stats.WriteStat(Drill(GameType.PlusMinus, [0, 0, 1], result: 0));
        _stats.WriteStat(new MultStatisticsRequest { Factor = 7, Time = 4.5f, Digits = 3, Abacus = 123 });

        var stamp = _time.UtcNow.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The first field is the row's position within its type followed by 1, so each type starts
        // again at 01. The six actions of the drill are stored as 5.
        Assert.Equal([["01", stamp, "15", "0.7", "2", "5", "1", "1"], ["11", stamp, "13", "0.7", "2", "5", "1", "1"]],
            _stats.GetStat(GameType.Plus)!.Data.Select(row => row.Fields));
        Assert.Equal(["01", stamp, "2", "0.7", "2", "5", "0", "1"], Assert.Single(_stats.GetStat(GameType.PlusMinus)!.Data).Fields);
        Assert.Equal(["01", stamp, "3", "7", "4.5", "1", "1", "0"], Assert.Single(_stats.GetStat(GameType.Multiply)!.Data).Fields);
    }

    [Fact]
    public void GetStatOfATypeWithoutRowsIsNoneAndATableHasEightEmptyHeaders()
    {
        _stats.WriteStat(Drill(GameType.Minus, [1]));

        Assert.Null(_stats.GetStat(GameType.Plus));
        Assert.Equal(Enumerable.Repeat("", 8), _stats.GetStat(GameType.Minus)!.Headers);
    }

    [Fact]
    public void OpeningTheSaveDropsRowsOlderThanSevenDaysAndTheSaveIsEncryptedOnDisk()
    {
        _stats.WriteStat(Drill(GameType.Minus, [1]));
        _time.Step(TimeSpan.FromDays(3));
        _stats.WriteStat(Drill(GameType.Minus, [0, 1]));
        // The first row is now one millisecond past seven days and the second is four days old, so
        // only the second may survive.
        _time.Step(TimeSpan.FromDays(4) + TimeSpan.FromMilliseconds(1));

        // Old rows are dropped when the save is opened, so a second manager is needed to see it.
        var reopened = new StatManager(_saves, _time);

        Assert.Equal("13", Assert.Single(reopened.GetStat(GameType.Minus)!.Data).Fields[2]);
        Assert.DoesNotContain("Minus", File.ReadAllText(Path.Combine(_folder.Path, "Games_id42.bin")), StringComparison.Ordinal);
    }

    [Fact]
    public void AfterLogOutTheNextUsersSaveIsRead()
    {
        _stats.WriteStat(Drill(GameType.Plus, [1]));
        // Reset lets go of the save that is already open; without it the next read would still
        // find Anna's rows.
        _stats.Reset();
        _user = new SaveUser("boris@school.example_Boris", "id77", IsGuest: false, IsNewApi: true);

        Assert.Null(_stats.GetStat(GameType.Plus));
        _stats.WriteStat(Drill(GameType.Minus, [1]));

        Assert.Equal("Games_id77", _stats.InitSave().Name);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "Games_id77.bin")));
        // Logging out must leave the former user's file on disk.
        Assert.True(File.Exists(Path.Combine(_folder.Path, "Games_id42.bin")));
    }
}
