using Kelvaro.Engine.Timing;

namespace Kelvaro.Core;

/// <summary>How many steps of one kind a round still waits for, and when the last one was added (game time).</summary>
public readonly record struct CallbackEntry(int Count, double Time);

/// <summary>
/// The completion gate of a round: the round adds each asynchronous step it starts and finishes it when
/// the step reports back; the exercise goes on only once nothing added since the latest
/// <see cref="CallbackAction.Start"/> is pending. A step that reports back after a newer start
/// belongs to an earlier exercise and is ignored.
/// </summary>
public sealed class ActiveCallbacks
{
    private readonly Func<double> _gameTime;
    private readonly CallbackEntry[] _entries;

    /// <summary>A gate that stamps its adds with the game time of <paramref name="clock"/>.</summary>
    public ActiveCallbacks(FrameClock clock)
        : this(() => clock.Time)
    {
        ArgumentNullException.ThrowIfNull(clock);
    }

    /// <summary>A gate that stamps its adds with <paramref name="gameTime"/>.</summary>
    public ActiveCallbacks(Func<double> gameTime)
    {
        _gameTime = gameTime ?? throw new ArgumentNullException(nameof(gameTime));
        _entries = new CallbackEntry[Enum.GetValues<CallbackAction>().Max(a => (int)a) + 1];
    }

    /// <summary>The entry of <see cref="CallbackAction.Start"/>: the start of the current exercise.</summary>
    public CallbackEntry StartAction => _entries[(int)CallbackAction.Start];

    /// <summary>The entry of one action.</summary>
    public CallbackEntry this[CallbackAction action] => _entries[Index(action)];

    /// <summary>Nothing is pending and every time is 0.</summary>
    public void Reset() => Array.Fill(_entries, default);

    /// <summary>One more step of <paramref name="action"/> is pending, added now.</summary>
    public void Add(CallbackAction action)
    {
        int index = Index(action);
        _entries[index] = new CallbackEntry(_entries[index].Count + 1, _gameTime());
    }

    /// <summary>
    /// One step of <paramref name="action"/> has ended. False, changing nothing, when the action was
    /// added before the latest start (a late answer of an earlier exercise); true otherwise. The count
    /// never drops below 0, so a step reported twice cannot hide one added later.
    /// </summary>
    public bool Finish(CallbackAction action)
    {
        int index = Index(action);
        CallbackEntry entry = _entries[index];
        if (entry.Time < StartAction.Time)
        {
            return false;
        }

        _entries[index] = entry with { Count = Math.Max(entry.Count - 1, 0) };
        return true;
    }

    /// <summary>Some step other than the start, added since the latest start, is still pending.</summary>
    public bool IsNotEmpty()
    {
        double start = StartAction.Time;
        for (int i = 0; i < _entries.Length; i++)
        {
            if (i != (int)CallbackAction.Start && _entries[i].Time >= start && _entries[i].Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private int Index(CallbackAction action)
    {
        int index = (int)action;
        if (index < 0 || index >= _entries.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not a step a round waits for.");
        }

        return index;
    }
}
