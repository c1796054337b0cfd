using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Scenes;
using Kelvaro.Engine.Scheduling;
using Kelvaro.Engine.Tasks;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine;

/// <summary>
/// The engine's composition root: owns the clock, the main-thread queue, the tasks, the delayed
/// calls, the live objects and the scenes, and runs one frame of them in a fixed order.
/// </summary>
/// <remarks>
/// <see cref="RunFrame"/> order: clock advance, posted main-thread actions, <see cref="FramePhase.Input"/>
/// hooks, behaviour Start/Update, tasks, delayed calls, <see cref="FramePhase.Late"/> hooks, end-of-frame
/// waits. Everything is single-threaded except <see cref="MainThreadQueue.Post"/>.
/// </remarks>
public sealed class EngineRuntime
{
    // t_ marks a thread-static field (one value per thread), unlike the s_ of a plain static.
#pragma warning disable IDE1006
    [ThreadStatic]
    private static EngineRuntime? t_current;
#pragma warning restore IDE1006

    private readonly List<IFrameUpdatable> _inputHooks = new();
    private readonly List<IFrameUpdatable> _lateHooks = new();
    private bool _inFrame;

    /// <summary>Creates a runtime with a fresh clock and makes it <see cref="Current"/> on this thread.</summary>
    public EngineRuntime()
    {
        Clock = new FrameClock();
        MainThread = new MainThreadQueue();
        Tasks = new TaskRunner(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        t_current = this;
    }

    /// <summary>
    /// The runtime of the thread that runs the frames. Set by the constructor and by <see cref="RunFrame"/>;
    /// read only by <see cref="Singleton{T}"/> lookups. Everything else gets its runtime handed in.
    /// </summary>
    public static EngineRuntime? Current
    {
        get => t_current;
        set => t_current = value;
    }

    /// <summary>Frame timing and the game-time speed.</summary>
    public FrameClock Clock { get; }

    /// <summary>Queue through which other threads hand work to the main thread.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Step-by-step tasks on hosts.</summary>
    public TaskRunner Tasks { get; }

    /// <summary>Delayed calls of objects' operations.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>The live behaviours.</summary>
    public ObjectRegistry Objects { get; }

    /// <summary>Scene builders and scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Adds <paramref name="hook"/> to run once per frame at <paramref name="phase"/>, after the hooks added before it.</summary>
    public void AddFrameHook(FramePhase phase, IFrameUpdatable hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        HooksOf(phase).Add(hook);
    }

    /// <summary>Removes a hook added with <see cref="AddFrameHook"/>; answers whether it was there.</summary>
    public bool RemoveFrameHook(FramePhase phase, IFrameUpdatable hook) => HooksOf(phase).Remove(hook);

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> real seconds.</summary>
    /// <exception cref="InvalidOperationException">Called from inside a frame.</exception>
    public void RunFrame(double realDeltaSeconds)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside another frame.");
        }

        _inFrame = true;
        try
        {
            t_current = this;
            Clock.Advance(realDeltaSeconds);
            MainThread.Drain();
            RunHooks(_inputHooks);
            Objects.UpdateAll();
            Tasks.RunUpdate();
            DelayedCalls.RunDue();
            RunHooks(_lateHooks);
            Tasks.RunEndOfFrame();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>
    /// Tells every live behaviour that the application went to the background (<paramref name="paused"/>
    /// true) or came back (false). The host calls it when its window loses or regains focus.
    /// </summary>
    public void NotifyApplicationPause(bool paused) =>
        Objects.Broadcast(behaviour => behaviour.InvokeApplicationPause(paused), "OnApplicationPause");

    /// <summary>Tells every live behaviour that the application is about to quit. The host calls it once before closing.</summary>
    public void NotifyApplicationQuit() =>
        Objects.Broadcast(behaviour => behaviour.InvokeApplicationQuit(), "OnApplicationQuit");

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realDeltaSeconds"/> each (handy for tests and tools).</summary>
    public void RunFrames(int frames, double realDeltaSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            RunFrame(realDeltaSeconds);
        }
    }

    private List<IFrameUpdatable> HooksOf(FramePhase phase) => phase switch
    {
        FramePhase.Input => _inputHooks,
        FramePhase.Late => _lateHooks,
        _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, null),
    };

    private void RunHooks(List<IFrameUpdatable> hooks)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i].FrameUpdate(Clock);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Frame hook {hooks[i].GetType().Name}");
            }
        }
    }
}
