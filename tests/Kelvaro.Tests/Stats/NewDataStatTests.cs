/*
 * Checks the daily answer counters, which live in the preference file under keys made of the local
 * date, the user name and the counting mode. Each set of counters is built over a newly opened
 * store, so what a later one reads must have been saved by the earlier one. Name and mode have to
 * be set before the day's numbers are loaded, since they are part of the key.
 */
using System.Globalization;
using Kelvaro.Engine.Storage;
using Kelvaro.Stats;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Stats;

public sealed class NewDataStatTests : IDisposable
{
    private static readonly CultureInfo s_german = CultureInfo.GetCultureInfo("de-DE");
    private readonly TempFolder _folder = new();
    // 23:30 UTC is already the next day in the test's local zone (UTC+2).
    private readonly SteppedTime _time = new(new DateTimeOffset(2026, 5, 19, 23, 30, 0, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Store() => new(Path.Combine(_folder.Path, PreferenceStore.DefaultFileName));

    private NewDataStat Counters(PreferenceStore store)
    {
        // The German culture fixes the date part of the key as 20.05.2026, whatever the machine's
        // own settings are.
        var counters = new NewDataStat(store, _time, s_german);
        counters.Start();
        return counters;
    }

    [Fact]
    public void AnswersAreCountedPerUserAndModeUnderTheDayKeyAndReadBackTheSameDay()
    {
        var counters = Counters(Store());
        counters.SetName("Anna");
        counters.SetSaveKey(1);
        counters.AddAnswer(correct: true);
        counters.AddAnswer(correct: false);
        counters.AddAnswer(correct: true);

        var later = Counters(Store());
        later.SetName("Anna");
        later.SetSaveKey(1);
        later.LoadOnlyDayInfo();
        var abacus = Counters(Store());
        abacus.SetName("Anna");
        abacus.SetSaveKey(0);
        abacus.LoadOnlyDayInfo();

        Assert.Equal("20.05.2026_Anna_1", counters.KeyForDay);
        Assert.Equal((2f, 3f), (later.RightAnswersInDay, later.AllAnswersInDay));
        // Mode 0 has its own key, so Anna's three answers in mode 1 must not show up here.
        Assert.Equal((0f, 0f), (abacus.RightAnswersInDay, abacus.AllAnswersInDay));
        Assert.Equal(["20.05.2026_Anna_1"], later.ListKeys);
    }

    [Fact]
    public void FirstStartOfAnotherDayRemovesTheCountersOfTheDayBefore()
    {
        var counters = Counters(Store());
        counters.SetName("Anna");
        // This is set before any mode is chosen; the checks below expect neither the key ending in
        // _0 nor the one ending in _1 to survive the new day.
        counters.SetAnswers(4, 1);
        counters.SetSaveKey(1);
        counters.SetAnswers(2, 2);

        _time.Step(TimeSpan.FromDays(1));
        var store = Store();
        var nextDay = Counters(store);
        nextDay.SetName("Anna");
        nextDay.LoadOnlyDayInfo();

        Assert.Equal((0f, 0f), (nextDay.RightAnswersInDay, nextDay.AllAnswersInDay));
        Assert.False(store.HasKey("20.05.2026_Anna_0"));
        Assert.False(store.HasKey("20.05.2026_Anna_1"));
        // The list of keys goes together with the counters it names, and only the new date is left
        // behind.
        Assert.False(store.HasKey(NewDataStat.AllKeysKey));
        Assert.Equal("21.05.2026", store.GetString(NewDataStat.AnotherDayKey));
    }
}
