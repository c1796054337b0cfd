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

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int PendingCount => _actions.Count;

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
