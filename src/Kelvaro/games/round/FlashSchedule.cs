namespace Kelvaro.Games.Round;

/// <summary>
/// When each number of a flash sequence appears and fades, measured from the moment the numbers
/// started: number k appears at start + the slots before it, stays for its time on screen and is
/// faded for the rest of its slot. Every time comes from the start, never from the previous step,
/// so frame-by-frame lateness does not add up over a long sequence.
/// </summary>
public sealed class FlashSchedule
{
    /// <summary>Seconds a number stays faded at the end of its slot.</summary>
    public const double FadeSeconds = 0.05;

    /// <summary>The blank a number gets before the same number again, where its slot leaves that much.</summary>
    public const double RepeatBlankSeconds = 0.15;

    private readonly double _firstSlot;
    private readonly IReadOnlyList<int>? _numbers;

    /// <param name="start">Game time at which the first number appears.</param>
    /// <param name="delay">Seconds per number (one slot).</param>
    /// <param name="count">Numbers in the sequence.</param>
    /// <param name="firstShownSeconds">Time on screen of a first number lengthened to be spoken; none keeps the usual time.</param>
    /// <param name="numbers">
    /// The numbers themselves: a number followed by the same number fades earlier, so the child sees a
    /// blank between the two and counts both (at least <see cref="RepeatBlankSeconds"/> where the slot
    /// leaves as much on screen, never less than the usual fade).
    /// </param>
    public FlashSchedule(double start, double delay, int count, double? firstShownSeconds = null, IReadOnlyList<int>? numbers = null)
    {
        _numbers = numbers;
        Start = start;
        Delay = delay;
        Count = Math.Max(count, 0);
        FirstShownSeconds = firstShownSeconds ?? (delay - FadeSeconds);
        _firstSlot = FirstShownSeconds + FadeSeconds;
    }

    public double Start { get; }

    public double Delay { get; }

    public int Count { get; }

    /// <summary>Time on screen of the first number.</summary>
    public double FirstShownSeconds { get; }

    /// <summary>When the "=" follows the last number.</summary>
    public double End => ShowAt(Count);

    /// <summary>When number <paramref name="k"/> appears (k = Count gives the end).</summary>
    public double ShowAt(int k) => k <= 0 ? Start : Start + _firstSlot + ((k - 1) * Delay);

    /// <summary>How long number <paramref name="k"/> is shown before it fades.</summary>
    public double ShownSeconds(int k)
    {
        double shown = k == 0 ? FirstShownSeconds : Delay - FadeSeconds;
        if (_numbers is null || k < 0 || k + 1 >= Math.Min(Count, _numbers.Count) || _numbers[k] != _numbers[k + 1])
        {
            return shown;
        }

        double slot = shown + FadeSeconds;
        double blank = Math.Max(FadeSeconds, Math.Min(RepeatBlankSeconds, slot - RepeatBlankSeconds));
        return slot - blank;
    }

    /// <summary>When number <paramref name="k"/> fades.</summary>
    public double FadeAt(int k) => ShowAt(k) + ShownSeconds(k);

    /// <summary>The slot of number <paramref name="k"/>: its time on screen and faded.</summary>
    public double SlotSeconds(int k) => ShowAt(k + 1) - ShowAt(k);
}
