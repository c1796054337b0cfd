using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine.Scheduling;

/// <summary>
/// Delayed calls: an object schedules one of its own operations to run after a game time. The call
/// stays pending on that object until it runs or is cancelled: through the <see cref="ScheduledCall"/>
/// handle it was given, or with all pending calls of the object.
/// </summary>
/// <remarks>
/// Main thread only. Delays count game time, so they stretch with a time scale below 1 and stand
/// still at 0. A call never runs in the frame it was scheduled in; due calls run in order of due
/// time, then of scheduling. The same operation may be pending several times. A call cancelled by an
/// earlier call of the same frame does not run. Exceptions are logged and do not stop other calls.
/// </remarks>
public sealed class DelayedCalls
{
    private const double TimeEpsilon = 1e-9;

    private readonly FrameClock _clock;
    private readonly List<Entry> _pending = new(); // sorted by due time, then sequence
    private readonly List<Entry> _due = new();
    private long _nextSequence;

    /// <summary>Creates a scheduler whose delays read <paramref name="clock"/>.</summary>
    public DelayedCalls(FrameClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Number of calls still pending.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Schedules <paramref name="action"/>, the operation <paramref name="operationName"/> of
    /// <paramref name="host"/>, to run after <paramref name="gameDelaySeconds"/> game seconds (negative counts as 0).
    /// Answers the handle that cancels it; the name only labels the call in the log.
    /// </summary>
    public ScheduledCall Schedule(object host, string operationName, Action action, double gameDelaySeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(operationName);
        ArgumentNullException.ThrowIfNull(action);
        double delay = double.IsFinite(gameDelaySeconds) ? Math.Max(0, gameDelaySeconds) : double.MaxValue;
        var entry = new Entry(host, operationName, action, _clock.Time + delay, _nextSequence++, _clock.FrameCount);
        int index = _pending.BinarySearch(entry, EntryOrder.Instance);
        _pending.Insert(index < 0 ? ~index : index, entry);
        return new ScheduledCall(this, entry);
    }

    /// <summary>Cancels one call through its handle; answers whether it was still pending.</summary>
    internal bool Cancel(ScheduledCall call)
    {
        Entry pending = call.Entry;
        if (pending.IsCancelled)
        {
            return false;
        }

        pending.IsCancelled = true;
        _pending.Remove(pending);
        return true;
    }

    /// <summary>Whether the call behind a handle is still waiting to run.</summary>
    internal static bool IsPending(ScheduledCall call) => call.Entry is Entry { IsCancelled: false };

    /// <summary>Cancels every pending call of <paramref name="host"/>; answers how many were dropped.</summary>
    public int Cancel(object host) => CancelWhere(host);

    /// <summary>Answers whether <paramref name="host"/> has any pending call.</summary>
    public bool IsPending(object host)
    {
        foreach (Entry entry in _pending)
        {
            if (ReferenceEquals(entry.Host, host))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that are due (the frame loop's delayed-call phase).</summary>
    internal void RunDue()
    {
        double now = _clock.Time + TimeEpsilon;
        long frame = _clock.FrameCount;
        int taken = 0;
        while (taken < _pending.Count && _pending[taken].DueTime <= now)
        {
            taken++;
        }

        if (taken == 0)
        {
            return;
        }

        // Calls scheduled in this very frame wait for the next one, even with no delay.
        for (int i = 0; i < taken; i++)
        {
            Entry entry = _pending[i];
            if (entry.ScheduledFrame < frame)
            {
                _due.Add(entry);
            }
        }

        if (_due.Count == taken)
        {
            _pending.RemoveRange(0, taken);
        }
        else
        {
            foreach (Entry entry in _due)
            {
                _pending.Remove(entry);
            }
        }

        try
        {
            foreach (Entry entry in _due)
            {
                if (entry.IsCancelled)
                {
                    continue;
                }

                entry.IsCancelled = true; // it is no longer pending
                try
                {
                    entry.Action();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Delayed call {entry.OperationName} of {entry.Host}");
                }
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    private int CancelWhere(object host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int cancelled = 0;
        foreach (Entry entry in _due)
        {
            if (!entry.IsCancelled && ReferenceEquals(entry.Host, host))
            {
                entry.IsCancelled = true;
                cancelled++;
            }
        }

        cancelled += _pending.RemoveAll(entry => ReferenceEquals(entry.Host, host));
        return cancelled;
    }

    internal sealed class Entry(object host, string operationName, Action action, double dueTime, long sequence, long scheduledFrame)
    {
        public object Host { get; } = host;

        public string OperationName { get; } = operationName;

        public Action Action { get; } = action;

        public double DueTime { get; } = dueTime;

        public long Sequence { get; } = sequence;

        public long ScheduledFrame { get; } = scheduledFrame;

        public bool IsCancelled { get; set; }
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry? x, Entry? y)
        {
            int byTime = x!.DueTime.CompareTo(y!.DueTime);
            return byTime != 0 ? byTime : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
