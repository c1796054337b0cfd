namespace Kelvaro.Engine.Screens;

/// <summary>
/// The stack of screens: the top one is shown and takes input; the ones under it wait suspended. Going
/// back pops. Overlays (popups, confirmations) are not screens: they sit above the whole stack.
/// </summary>
/// <remarks>
/// Main thread only. A hook that changes the stack from inside another change is queued and run after
/// the change that is in progress, so the hooks always see a consistent stack.
/// </remarks>
public sealed class ScreenStack
{
    private readonly List<IScreen> _screens = [];
    private readonly Queue<Action> _queued = new();
    private bool _changing;

    /// <summary>Raised after every completed change with the new current screen (none when the stack is empty).</summary>
    public event Action<IScreen?>? CurrentChanged;

    /// <summary>The shown screen; none when the stack is empty.</summary>
    public IScreen? Current => _screens.Count > 0 ? _screens[^1] : null;

    /// <summary>Number of screens on the stack.</summary>
    public int Count => _screens.Count;

    /// <summary>The screens from the bottom to the top.</summary>
    public IReadOnlyList<IScreen> Screens => _screens;

    /// <summary>Whether <paramref name="screen"/> is on the stack (shown or suspended).</summary>
    public bool Contains(IScreen screen) => _screens.Contains(screen);

    /// <summary>Shows <paramref name="screen"/> over the current one, which is suspended.</summary>
    /// <exception cref="InvalidOperationException">The screen is already on the stack.</exception>
    public void Push(IScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Run(() =>
        {
            if (_screens.Contains(screen))
            {
                throw new InvalidOperationException($"{screen} is already on the screen stack.");
            }

            IScreen? previous = Current;
            previous?.OnSuspending(screen);
            _screens.Add(screen);
            screen.OnEntering(previous);
        });
    }

    /// <summary>
    /// Leaves the current screen for the one under it (which resumes). Answers false when there is nothing
    /// under it or the current screen refused to leave; the bottom screen is never popped.
    /// </summary>
    public bool Pop()
    {
        bool popped = false;
        Run(() =>
        {
            if (_screens.Count < 2)
            {
                return;
            }

            IScreen leaving = _screens[^1];
            IScreen under = _screens[^2];
            if (leaving.OnExiting(under))
            {
                return;
            }

            _screens.RemoveAt(_screens.Count - 1);
            under.OnResuming(leaving);
            popped = true;
        });
        return popped;
    }

    /// <summary>
    /// Puts <paramref name="screen"/> in place of the whole stack (the described "go to" operations): every
    /// screen on it is asked to leave, top first; if one refuses, nothing changes and false is answered.
    /// Replacing a stack whose only screen is <paramref name="screen"/> enters it again.
    /// </summary>
    public bool Replace(IScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        bool replaced = false;
        Run(() =>
        {
            for (int i = _screens.Count - 1; i >= 0; i--)
            {
                if (_screens[i].OnExiting(screen))
                {
                    return;
                }
            }

            IScreen? previous = Current;
            _screens.Clear();
            _screens.Add(screen);
            screen.OnEntering(previous);
            replaced = true;
        });
        return replaced;
    }

    private void Run(Action change)
    {
        if (_changing)
        {
            _queued.Enqueue(change);
            return;
        }

        _changing = true;
        try
        {
            change();
            while (_queued.TryDequeue(out Action? next))
            {
                next();
            }
        }
        finally
        {
            _changing = false;
            _queued.Clear();
        }

        CurrentChanged?.Invoke(Current);
    }
}
