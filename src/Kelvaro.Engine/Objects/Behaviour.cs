using System.Collections;
using Kelvaro.Engine.Scheduling;
using Kelvaro.Engine.Tasks;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine.Objects;

/// <summary>
/// Base of every controller and component that lives in the engine: it has a name, life-cycle hooks
/// called by the frame loop, and hosts its own tasks and delayed calls, which end when it is destroyed.
/// </summary>
/// <remarks>
/// A behaviour comes alive when it is added to a runtime (<see cref="ObjectRegistry.Add{T}"/> or
/// <see cref="ObjectRegistry.Create{T}"/>): <see cref="Awake"/> runs at once, <see cref="Start"/> just
/// before its first <see cref="Update"/> in the next frame, <see cref="Update"/> once per frame while
/// <see cref="Enabled"/>. Loading a scene destroys every behaviour that is not persistent.
/// </remarks>
public abstract class Behaviour
{
    private string? _name;
    private EngineRuntime? _runtime;
    private bool _enabled = true;

    /// <summary>The object's name; the type's name unless set.</summary>
    public string Name
    {
        get => _name ?? GetType().Name;
        set => _name = value;
    }

    /// <summary>The runtime this object lives in.</summary>
    /// <exception cref="InvalidOperationException">The object was never added to a runtime.</exception>
    public EngineRuntime Runtime => _runtime ?? throw new InvalidOperationException($"{Name} has not been added to an engine runtime.");

    /// <summary>The frame clock of the runtime this object lives in.</summary>
    public FrameClock Clock => Runtime.Clock;

    /// <summary>The object was added to a runtime and has not been destroyed.</summary>
    public bool IsAlive => _runtime is not null && !IsDestroyed;

    /// <summary>The object has been destroyed; it gets no more updates, tasks or delayed calls.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object survives scene loads (see <see cref="DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>
    /// While false, <see cref="Update"/> is not called (tasks and delayed calls go on). Changing it on a
    /// live object calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAlive)
            {
                RunHook(value ? InvokeOnEnable : InvokeOnDisable, value ? nameof(OnEnable) : nameof(OnDisable));
            }
        }
    }

    internal bool HasStarted { get; set; }

    /// <summary>Marks the object to survive every scene load.</summary>
    public void DontDestroyOnLoad() => IsPersistent = true;

    /// <summary>
    /// Destroys the object now: <see cref="OnDestroy"/> runs, then its tasks are stopped (without their
    /// completions) and its pending delayed calls dropped. Destroying twice does nothing.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_runtime is null)
        {
            IsDestroyed = true;
            return; // never came alive, so it never got Awake either
        }

        _runtime.Objects.Destroy(this);
    }

    /// <summary>Starts a task on this object (see <see cref="TaskRunner.Start"/>).</summary>
    public GameTask StartTask(IEnumerator routine, Action? onComplete = null) => Runtime.Tasks.Start(this, routine, onComplete);

    /// <summary>Stops every task running on this object; their completions never run.</summary>
    public void StopAllTasks() => Runtime.Tasks.StopAll(this);

    /// <summary>
    /// Schedules the operation <paramref name="operationName"/> of this object after <paramref name="gameDelaySeconds"/>
    /// game seconds; the answered handle cancels it.
    /// </summary>
    public ScheduledCall ScheduleCall(string operationName, Action action, double gameDelaySeconds) =>
        Runtime.DelayedCalls.Schedule(this, operationName, action, gameDelaySeconds);

    /// <summary>Cancels every pending delayed call of this object.</summary>
    public void CancelCalls() => Runtime.DelayedCalls.Cancel(this);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void Attach(EngineRuntime runtime)
    {
        if (_runtime is not null)
        {
            throw new InvalidOperationException($"{Name} already lives in an engine runtime.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{Name} has been destroyed.");
        }

        _runtime = runtime;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RunHook(Action hook, string hookName)
    {
        try
        {
            hook();
        }
        catch (Exception exception)
        {
            Logging.Log.Exception(exception, $"{hookName} of {Name}");
        }
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>Called once when the object is added to a runtime.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called after <see cref="Awake"/> when enabled, and whenever <see cref="Enabled"/> becomes true (screens subscribe to events here).</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called whenever <see cref="Enabled"/> becomes false, and before <see cref="OnDestroy"/> when enabled (screens unsubscribe here).</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once, just before the first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called once per frame while <see cref="Enabled"/>, before the tasks are resumed.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called once when the object is destroyed, before its tasks and delayed calls are dropped.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application goes to the background (<c>true</c>) and when it returns (<c>false</c>).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }
}
