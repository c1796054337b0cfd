using System.Globalization;

namespace Kelvaro.Stats;

/// <summary>The answers of one day and game type by counting mode: on the abacus, mental, other (simulator, guess-the-number).</summary>
public sealed class StatModeCounters
{
    /// <summary>The number of counting modes.</summary>
    public const int ModeCount = 3;

    private readonly int[] _counts = new int[ModeCount];

    /// <summary>The count of a mode (0 abacus, 1 mental, 2 other).</summary>
    public int this[int mode] => _counts[mode];

    /// <summary>All three together.</summary>
    public int Total => _counts.Sum();

    /// <summary>Adds to a mode; anything but 0 and 1 counts as other.</summary>
    public void Add(int mode, int count) => _counts[mode is 0 or 1 ? mode : StatItem.OtherMode] += count;

    /// <summary>The three counts as the day row shows them.</summary>
    public string[] ToTexts() => [.. _counts.Select(count => count.ToString(CultureInfo.InvariantCulture))];
}
