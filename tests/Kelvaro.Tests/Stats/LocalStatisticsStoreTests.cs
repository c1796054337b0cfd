/*
 * Checks that the local store answers for both of its sources through one item list: drills kept
 * in the encrypted save and number-guessing scores kept in the database. The store is opened over
 * the fixture's folders, and the save and the database share its stepped clock, so moving that
 * clock puts entries on different days.
 */
using Kelvaro.Api.Types;
using Kelvaro.Engine.Storage;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Saves;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

public sealed class LocalStatisticsStoreTests : IDisposable
{
    private readonly StatDatabaseFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private LocalStatisticsStore OpenStore()
    {
        var folders = new DataFolders(_fixture.UserFolder, _fixture.ShippedFolder);
        var saveUser = new SaveUser(_fixture.User.UserKey, "id42", IsGuest: false, IsNewApi: true);
        var saves = new SaveManager(_fixture.UserFolder, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => saveUser,
            () => _fixture.Time.UtcNow.UtcDateTime);
        var prefs = new PreferenceStore(Path.Combine(_fixture.UserFolder, PreferenceStore.DefaultFileName));
        return LocalStatisticsStore.Open(folders, saves, prefs, () => _fixture.User, key => key, _fixture.Time);
    }

    [Fact]
    public void ItemsOfAGameTypeCanBeNarrowedToADayAndACountingMode()
    {
        var store = OpenStore();
        StatisticsRequest Drill(int calculate) => new() { GameType = (int)GameType.Plus, Theme = new Topic { Data = [1] }, Actions = 2, Result = 1, Calculate = calculate };
        store.Write(Drill(calculate: 0));
        _fixture.Time.Step(TimeSpan.FromDays(1));
        store.Write(Drill(calculate: 1));
        store.Write(Drill(calculate: 0));
        store.InsertGuessNumberScore("0123", 1, 4, 1, 20f, 1f);
        // Days are counted in the clock's local zone, so the expected day is converted the same
        // way and not taken from UTC.
        var today = DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(_fixture.Time.UtcNow, _fixture.Time.LocalTimeZone).DateTime);

        Assert.Equal(3, store.GetItems(GameType.Plus).Count);
        Assert.Equal(2, store.GetItems(GameType.Plus, today).Count);
        // Of three drills, two fall on the second day, and one of those has counting mode 0.
        Assert.Equal(0, Assert.Single(store.GetItems(GameType.Plus, today, calculateId: 0)).CalculateId);
        // The last item is from the day before, so the list runs newest first.
        Assert.Equal(today.AddDays(-1), store.GetItems(GameType.Plus)[^1].Day);
        // A guessing game has no counting mode of its own and is filed under OtherMode.
        Assert.Equal((4, 1), store.GetItems(GameType.GuessNumber, today, StatItem.OtherMode).Select(i => (i.CorrectAnswers, i.IncorrectAnswers)).Single());
        Assert.Single(store.GetGuessNumberTable(7)!.Data);
        Assert.Empty(store.GetItems(GameType.Minus));
    }
}
