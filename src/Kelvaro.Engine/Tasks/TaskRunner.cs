using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine.Tasks;

/// <summary>
/// Runs step-by-step tasks on hosts. A routine is an iterator that yields what it waits for:
/// <c>null</c> (the next frame), <see cref="WaitForSeconds"/> (game time), <see cref="WaitForRealSeconds"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitForTask"/> (asynchronous work),
/// a <see cref="GameTask"/> (until it ends) or another routine (<see cref="IEnumerator"/>, run inline as
/// a sub-step of the same task). Anything else yielded counts as "next frame".
/// </summary>
/// <remarks>
/// Main thread only. <see cref="Start"/> runs the routine's first step at once, as part of the call;
/// later steps run in the frame loop. A stopped task never runs another step or its completion (its
/// iterators are disposed, so <c>finally</c> and <c>using</c> blocks still release resources). An
/// exception thrown by a step is logged and ends that task only.
/// </remarks>
public sealed class TaskRunner
{
    private const double TimeEpsilon = 1e-9;
    private static readonly Predicate<GameTask> s_isDone = task => task.IsDone;

    private readonly FrameClock _clock;
    private readonly List<GameTask> _tasks = new();
    private bool _inEndOfFrame;
    private bool _endOfFrameWaiting;

    /// <summary>Creates a runner whose waits read <paramref name="clock"/>.</summary>
    public TaskRunner(FrameClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Number of tasks still running.</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (GameTask task in _tasks)
            {
                if (task.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="host"/> and runs its first step now.
    /// <paramref name="onComplete"/> is called once when the routine reaches its end, never when the
    /// task is stopped or faults.
    /// </summary>
    public GameTask Start(object host, IEnumerator routine, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(routine);
        var task = new GameTask(host, routine, onComplete);
        _tasks.Add(task);
        Step(task);
        return task;
    }

    /// <summary>Stops <paramref name="task"/> if it is still running; its completion never runs.</summary>
    public void Stop(GameTask? task)
    {
        if (task is { IsRunning: true })
        {
            End(task, GameTaskState.Stopped);
        }
    }

    /// <summary>Stops every running task of <paramref name="host"/>; answers how many were stopped.</summary>
    public int StopAll(object host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int stopped = 0;
        for (int i = 0; i < _tasks.Count; i++)
        {
            GameTask task = _tasks[i];
            if (task.IsRunning && ReferenceEquals(task.Host, host))
            {
                End(task, GameTaskState.Stopped);
                stopped++;
            }
        }

        return stopped;
    }

    /// <summary>Answers whether <paramref name="host"/> has a running task.</summary>
    public bool HasRunning(object host)
    {
        foreach (GameTask task in _tasks)
        {
            if (task.IsRunning && ReferenceEquals(task.Host, host))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes every task whose wait is over (the frame loop's task phase).</summary>
    internal void RunUpdate()
    {
        // Tasks started during this phase are appended and have already run their first step.
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            GameTask task = _tasks[i];
            if (task.IsRunning && task.Wait != WaitKind.EndOfFrame && task.WaitFrame < _clock.FrameCount && IsWaitOver(task))
            {
                Step(task);
            }
        }

        _tasks.RemoveAll(s_isDone);
    }

    /// <summary>Resumes the tasks waiting for the end of this frame (the frame loop's last phase).</summary>
    internal void RunEndOfFrame()
    {
        if (!_endOfFrameWaiting)
        {
            return;
        }

        _endOfFrameWaiting = false;
        _inEndOfFrame = true;
        try
        {
            int count = _tasks.Count;
            for (int i = 0; i < count; i++)
            {
                GameTask task = _tasks[i];
                if (task.IsRunning && task.Wait == WaitKind.EndOfFrame && task.WaitUntilValue <= _clock.FrameCount)
                {
                    Step(task);
                }
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }

        _tasks.RemoveAll(s_isDone);
    }

    private bool IsWaitOver(GameTask task)
    {
        switch (task.Wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return _clock.Time + TimeEpsilon >= task.WaitUntilValue;
            case WaitKind.RealTime:
                return _clock.RealTime + TimeEpsilon >= task.WaitUntilValue;
            case WaitKind.Condition:
                try
                {
                    return ((WaitUntil)task.WaitTarget!).Condition();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Wait condition of a task on {task.Host}");
                    End(task, GameTaskState.Faulted);
                    return false;
                }

            case WaitKind.AsyncTask:
                return ((WaitForTask)task.WaitTarget!).Task.IsCompleted;
            case WaitKind.OtherTask:
                return ((GameTask)task.WaitTarget!).IsDone;
            default:
                return false;
        }
    }

    /// <summary>Runs the task's routine up to its next wait (or its end).</summary>
    private void Step(GameTask task)
    {
        task.WaitTarget = null;
        while (true)
        {
            IEnumerator top = task.Top!;
            bool moved;
            task.IsStepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                task.IsStepping = false;
                Log.Exception(exception, $"Task on {task.Host}");
                End(task, GameTaskState.Faulted);
                return;
            }

            task.IsStepping = false;
            if (!task.IsRunning)
            {
                // The step stopped its own task (or all tasks of its host): clean up now that it has returned.
                task.DisposeRoutines();
                return;
            }

            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                task.Pop();
                if (task.Top is null)
                {
                    Complete(task);
                    return;
                }

                continue; // the calling routine goes on at once
            }

            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                task.Push(nested);
                continue;
            }

            BeginWait(task, yielded);
            return;
        }
    }

    private void BeginWait(GameTask task, object? yielded)
    {
        task.WaitFrame = _clock.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds wait:
                task.Wait = WaitKind.GameTime;
                task.WaitUntilValue = _clock.Time + Math.Max(0, wait.Seconds);
                break;
            case WaitForRealSeconds wait:
                task.Wait = WaitKind.RealTime;
                task.WaitUntilValue = _clock.RealTime + Math.Max(0, wait.Seconds);
                break;
            case WaitForEndOfFrame:
                task.Wait = WaitKind.EndOfFrame;
                _endOfFrameWaiting = true;
                task.WaitUntilValue = _inEndOfFrame ? _clock.FrameCount + 1 : _clock.FrameCount;
                break;
            case WaitUntil wait:
                task.Wait = WaitKind.Condition;
                task.WaitTarget = wait;
                break;
            case WaitForTask wait:
                task.Wait = WaitKind.AsyncTask;
                task.WaitTarget = wait;
                break;
            case GameTask other when !ReferenceEquals(other, task):
                task.Wait = WaitKind.OtherTask;
                task.WaitTarget = other;
                break;
            default:
                task.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private static void Complete(GameTask task)
    {
        task.State = GameTaskState.Completed;
        Action? onComplete = task.OnComplete;
        task.OnComplete = null;
        if (onComplete is null)
        {
            return;
        }

        try
        {
            onComplete();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Completion of a task on {task.Host}");
        }
    }

    private static void End(GameTask task, GameTaskState state)
    {
        task.State = state;
        task.OnComplete = null;
        if (!task.IsStepping)
        {
            task.DisposeRoutines();
        }
    }
}
