using System.Collections;

namespace Kelvaro.Engine.Tasks;

/// <summary>
/// A step-by-step task: a C# iterator routine resumed by the frame loop, running on a host object.
/// Returned by <see cref="TaskRunner.Start"/>; pass it to <see cref="TaskRunner.Stop"/> to stop it, or
/// yield it from another routine to wait until it has ended.
/// </summary>
public sealed class GameTask
{
    private readonly List<IEnumerator> _stack = new(2);

    internal GameTask(object host, IEnumerator routine, Action? onComplete)
    {
        Host = host;
        OnComplete = onComplete;
        _stack.Add(routine);
    }

    /// <summary>The object the task runs on; stopping all tasks of this host stops this one.</summary>
    public object Host { get; }

    /// <summary>Where the task is in its life.</summary>
    public GameTaskState State { get; internal set; }

    /// <summary>The task has not ended yet.</summary>
    public bool IsRunning => State == GameTaskState.Running;

    /// <summary>The task has ended: completed, stopped or faulted.</summary>
    public bool IsDone => State != GameTaskState.Running;

    internal Action? OnComplete { get; set; }

    internal WaitKind Wait { get; set; }

    /// <summary>The routine is executing a step right now (it must not be disposed from inside).</summary>
    internal bool IsStepping { get; set; }

    /// <summary>Frame in which the current wait began (a wait never ends in that frame, except end-of-frame).</summary>
    internal long WaitFrame { get; set; }

    /// <summary>Game or real time at which a timed wait ends, or the frame whose end an end-of-frame wait awaits.</summary>
    internal double WaitUntilValue { get; set; }

    internal object? WaitTarget { get; set; }

    internal IEnumerator? Top => _stack.Count > 0 ? _stack[^1] : null;

    internal void Push(IEnumerator routine) => _stack.Add(routine);

    internal void Pop() => _stack.RemoveAt(_stack.Count - 1);

    /// <summary>Ends every routine of the stack so their <c>finally</c> and <c>using</c> blocks release what they hold.</summary>
    internal void DisposeRoutines()
    {
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            if (_stack[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception exception)
                {
                    Logging.Log.Exception(exception, $"Cleaning up a task on {Host}");
                }
            }
        }

        _stack.Clear();
        WaitTarget = null;
    }
}

/// <summary>What a running task is waiting for.</summary>
internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Condition,
    AsyncTask,
    OtherTask,
}
