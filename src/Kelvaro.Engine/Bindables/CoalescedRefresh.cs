namespace Kelvaro.Engine.Bindables;

/// <summary>
/// One refresh per frame however often it is asked for: consumers that watch several values (a screen
/// that redraws on language, settings and user changes) call <see cref="Request"/> from each change and
/// the refresh runs once, in the frame's late phase.
/// </summary>
public sealed class CoalescedRefresh : IFrameUpdatable, IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly Action _refresh;
    private bool _requested;
    private bool _disposed;

    /// <summary>Creates the refresh <paramref name="refresh"/>, run by <paramref name="runtime"/>'s frames.</summary>
    public CoalescedRefresh(EngineRuntime runtime, Action refresh)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _refresh = refresh ?? throw new ArgumentNullException(nameof(refresh));
        _runtime.AddFrameHook(FramePhase.Late, this);
    }

    /// <summary>A refresh is waiting for the frame's late phase.</summary>
    public bool IsRequested => _requested;

    /// <summary>Asks for a refresh at the end of this frame (or of the next one, when asked after its late phase).</summary>
    public void Request() => _requested = !_disposed;

    /// <summary>Asks for a refresh; shaped to be a <see cref="IBindable{T}.ValueChanged"/> handler.</summary>
    public void Request<T>(ValueChangedEvent<T> change) => Request();

    void IFrameUpdatable.FrameUpdate(Timing.FrameClock clock)
    {
        if (!_requested)
        {
            return;
        }

        _requested = false;
        _refresh();
    }

    public void Dispose()
    {
        _disposed = true;
        _requested = false;
        _runtime.RemoveFrameHook(FramePhase.Late, this);
    }
}
