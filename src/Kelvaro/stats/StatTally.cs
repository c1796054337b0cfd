using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>
/// What the statistics screen counts, whatever the source: per day and game type the answers by
/// counting mode, per day the answered items, and the right and wrong totals of the pie chart.
/// </summary>
public sealed class StatTally
{
    private readonly SortedDictionary<DateOnly, SortedDictionary<GameType, StatModeCounters>> _byTypeAndDates = [];
    private readonly SortedDictionary<DateOnly, List<StatItem>> _byDates = [];

    public int CorrectTotal { get; private set; }

    public int IncorrectTotal { get; private set; }

    public int Total => CorrectTotal + IncorrectTotal;

    /// <summary>Nothing was counted: the screen says how to get started instead of showing empty tables.</summary>
    public bool IsEmpty => _byDates.Count == 0 && Total == 0;

    /// <summary>The days with results, newest first.</summary>
    public IReadOnlyList<DateOnly> DaysNewestFirst => [.. _byDates.Keys.Reverse()];

    /// <summary>Every counted item, later first.</summary>
    public IReadOnlyList<StatItem> AllItems
    {
        get
        {
            var items = _byDates.Values.SelectMany(day => day).ToList();
            items.Sort();
            return items;
        }
    }

    /// <summary>Adds <paramref name="count"/> answers to the day's counter of the item's game type and the given mode.</summary>
    public void Count(DateOnly day, GameType type, int mode, int count)
    {
        if (!_byTypeAndDates.TryGetValue(day, out var byType))
        {
            byType = [];
            _byTypeAndDates[day] = byType;
        }

        if (!byType.TryGetValue(type, out var counters))
        {
            counters = new StatModeCounters();
            byType[type] = counters;
        }

        counters.Add(mode, count);
    }

    public void AddToTotals(int correct, int incorrect)
    {
        CorrectTotal += correct;
        IncorrectTotal += incorrect;
    }

    /// <summary>Keeps the item under its day.</summary>
    public void Append(DateOnly day, StatItem item)
    {
        if (!_byDates.TryGetValue(day, out var items))
        {
            items = [];
            _byDates[day] = items;
        }

        items.Add(item);
    }

    /// <summary>The items of a day, later first (none for a day without results).</summary>
    public IReadOnlyList<StatItem> ItemsOf(DateOnly day)
    {
        if (!_byDates.TryGetValue(day, out var items))
        {
            return [];
        }

        var sorted = items.ToList();
        sorted.Sort();
        return sorted;
    }

    /// <summary>The counters of a day and game type, or null when it has none.</summary>
    public StatModeCounters? CountersOf(DateOnly day, GameType type) =>
        _byTypeAndDates.TryGetValue(day, out var byType) && byType.TryGetValue(type, out var counters) ? counters : null;

    /// <summary>The rows of the list of days, newest first; every listed game type shows its three counters ("0" when it has none).</summary>
    public IReadOnlyList<StatDateRow> DayRows()
    {
        var days = _byDates.Keys.Union(_byTypeAndDates.Keys).OrderDescending();
        return [.. days.Select(day => new StatDateRow(day, [.. StatGameTypes.Listed.Select(type => new StatDateEntry(type, CountersOf(day, type)?.ToTexts() ?? ["0", "0", "0"]))]))];
    }
}
