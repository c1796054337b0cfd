using System.Globalization;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>One row of the list of days: the date and, per listed game type, the answers by counting mode.</summary>
public sealed record StatDateRow(DateOnly Date, IReadOnlyList<StatDateEntry> ByType)
{
    /// <summary>The date as the row shows it.</summary>
    public string DateText => Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The entry of a game type, or null when the row does not list it.</summary>
    public StatDateEntry? EntryOf(GameType type) => ByType.FirstOrDefault(entry => entry.Key == type);
}

/// <summary>The three counters (abacus, mental, other) of one game type in a day row.</summary>
public sealed record StatDateEntry(GameType Key, IReadOnlyList<string> Numbers);
