namespace Kelvaro.Engine.Tasks;

/// <summary>
/// Yielded from a task routine: resume once <see cref="Seconds"/> of game time have passed
/// (stretched by a time scale below 1, frozen at time scale 0). Never resumes in the frame it was
/// yielded in. The object holds no state and may be reused.
/// </summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> game seconds (negative counts as 0).</summary>
    public WaitForSeconds(double seconds) => Seconds = seconds;

    /// <summary>Game seconds to wait.</summary>
    public double Seconds { get; }
}

/// <summary>
/// Yielded from a task routine: resume once <see cref="Seconds"/> of real time have passed, whatever
/// the time scale. Never resumes in the frame it was yielded in. Reusable.
/// </summary>
public sealed class WaitForRealSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> real seconds (negative counts as 0).</summary>
    public WaitForRealSeconds(double seconds) => Seconds = seconds;

    /// <summary>Real seconds to wait.</summary>
    public double Seconds { get; }
}

/// <summary>
/// Yielded from a task routine: resume at the end of this frame, after every update and hook has
/// run. Yielded again from the end of a frame, it waits for the end of the next one.
/// </summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>
/// Yielded from a task routine: resume in the first later frame in which the condition holds. The
/// condition is checked once per frame on the main thread, from the next frame on.
/// </summary>
public sealed class WaitUntil
{
    /// <summary>Creates a wait for <paramref name="condition"/> to become true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition to wait for.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>
/// Yielded from a task routine: resume in the first frame after an asynchronous <see cref="Task"/>
/// has completed (however it ended and on whatever thread). The routine then reads
/// <see cref="IsFaulted"/> or <see cref="Error"/>; the frame is never blocked on the task.
/// </summary>
public class WaitForTask
{
    /// <summary>Creates a wait for <paramref name="task"/>.</summary>
    public WaitForTask(Task task) => Task = task ?? throw new ArgumentNullException(nameof(task));

    /// <summary>The awaited work.</summary>
    public Task Task { get; }

    /// <summary>The task ended with an exception or was cancelled.</summary>
    public bool IsFaulted => Task.IsFaulted || Task.IsCanceled;

    /// <summary>The task's first exception (a cancellation counts as one), or null.</summary>
    public Exception? Error => Task.IsFaulted
        ? Task.Exception?.InnerException ?? Task.Exception
        : Task.IsCanceled ? new TaskCanceledException(Task) : null;
}

/// <summary>A <see cref="WaitForTask"/> that also hands out the task's result.</summary>
/// <typeparam name="T">The result type.</typeparam>
public sealed class WaitForTask<T> : WaitForTask
{
    /// <summary>Creates a wait for <paramref name="task"/>.</summary>
    public WaitForTask(Task<T> task)
        : base(task)
    {
        TypedTask = task;
    }

    /// <summary>The awaited work.</summary>
    public Task<T> TypedTask { get; }

    /// <summary>The result once the task succeeded; the type's default when it failed or is still running.</summary>
    public T? Result => TypedTask.IsCompletedSuccessfully ? TypedTask.Result : default;
}
