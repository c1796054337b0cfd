using System.Collections.Concurrent;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Engine.Tasks;

/// <summary>
/// Hands work from other threads (HTTP completions, file loads) to the main thread. Any thread may
/// <see cref="Post"/>; the frame loop runs the posted actions at the start of the next frame, in the
/// order they were posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();
    private int _workElsewhere;

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int PendingCount => _actions.Count;

    /// <summary>
    /// Number of pieces of work begun with <see cref="BeginWork"/> that have not yet handed their result
    /// to this queue: a request on the wire, say. A test stepping the clock by hand waits for this to be
    /// zero before a frame that moves time, so work that takes a busy machine a moment never looks to the
    /// game like a long wait.
    /// </summary>
    public int WorkElsewhere => Volatile.Read(ref _workElsewhere);

    /// <summary>Counts one piece of work started on another thread; it must end with <see cref="EndWork"/>. Thread-safe.</summary>
    public void BeginWork() => Interlocked.Increment(ref _workElsewhere);

    /// <summary>
    /// Ends a piece of work begun with <see cref="BeginWork"/>, handing over <paramref name="result"/>
    /// (if any) to run on the main thread at the start of the next frame. Thread-safe.
    /// </summary>
    public void EndWork(Action? result)
    {
        if (result is not null)
        {
            _actions.Enqueue(result);
        }

        Interlocked.Decrement(ref _workElsewhere);
    }

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions posted before this call. Actions posted while it runs wait for the next
    /// frame, so an action that posts again cannot keep the frame from ending. Exceptions are logged.
    /// </summary>
    internal void Drain()
    {
        int count = _actions.Count;
        for (int i = 0; i < count && _actions.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Action posted to the main thread");
            }
        }
    }
}
