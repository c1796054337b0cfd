using Kelvaro.Engine.Bindables;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Screens;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// The top interface controller: owns every panel of the interface for the whole run and switches
/// between them. Screens are shown only through it; most of its operations hide every panel first
/// and then show the one they are named after.
/// </summary>
/// <remarks>
/// Panels plug in with <see cref="SetPanel"/>; a slot nobody filled holds a placeholder. Three layers
/// keep the drawing order: screens, then overlays (profile bar, timer, loading), then modal panels
/// (confirmation, offline panel); popups of the popup queue go over all of them.
/// </remarks>
public sealed partial class UIPrimeController : Singleton<UIPrimeController>
{
    /// <summary>The panels hidden together, in the order they are hidden.</summary>
    public static readonly IReadOnlyList<PanelSlot> HiddenTogether = Enum.GetValues<PanelSlot>()
        .Where(slot => slot <= PanelSlot.Empty)
        .ToArray();

    private static readonly HashSet<PanelSlot> s_overlaySlots =
    [
        PanelSlot.Numpad, PanelSlot.OlympicInput, PanelSlot.Keyboard, PanelSlot.Abacus, PanelSlot.HomeworkWindow,
        PanelSlot.Empty, PanelSlot.Timer, PanelSlot.ArCall,
    ];

    private readonly Dictionary<PanelSlot, IPanel> _panels = [];
    private readonly Dictionary<Type, ShellScreen> _screens = [];
    private bool _windowFocused = true;
    private readonly Dictionary<PanelSlot, IPanel> _placeholders = [];

    public UIPrimeController(UiRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        Interface = root.Add(new UiElement("Interface"));
        Interface.Stretch();
        ScreenLayer = Interface.Add(new UiElement("Screens"));
        ScreenLayer.Stretch();
        OverlayLayer = Interface.Add(new UiElement("Overlays"));
        OverlayLayer.Stretch();
        ModalLayer = Interface.Add(new UiElement("Modals"));
        ModalLayer.Stretch();
        PopupLayer = Interface.Add(new UiElement("Popups"));
        PopupLayer.Stretch();
        root.KeyUnhandled += OnKeyUnhandled;
    }

    /// <summary>The widget tree the interface lives in.</summary>
    public UiRoot Root { get; }

    /// <summary>The interface root: every label of the shell lies below it.</summary>
    public UiElement Interface { get; }

    /// <summary>Where whole screens go.</summary>
    public UiElement ScreenLayer { get; }

    /// <summary>Where bars and partial overlays go (profile, timer, loading).</summary>
    public UiElement OverlayLayer { get; }

    /// <summary>Where panels that must stay on top go (confirmation, offline panel).</summary>
    public UiElement ModalLayer { get; }

    /// <summary>Where the popup queue's panels go, over everything else.</summary>
    public UiElement PopupLayer { get; }

    /// <summary>
    /// The screens, the shown one on top. The "go to" operations replace the whole stack; a screen opened
    /// over another (<see cref="Push"/>) returns to it with Escape or its back button. Overlays — the
    /// bars, the confirmation, the offline panel, the popups — are not on it: they sit above every screen.
    /// </summary>
    public ScreenStack Stack { get; } = new();

    /// <summary>
    /// True while something covers the screens so that the pupil cannot follow a round: the settings
    /// window is open, or the game's window lost the focus. A round showing numbers pauses on it.
    /// </summary>
    public Bindable<bool> RoundCovered { get; } = new(false);

    /// <summary>Registers a screen of its own class (hidden until it is pushed or shown); one per class.</summary>
    public TScreen AddScreen<TScreen>(TScreen screen)
        where TScreen : ShellScreen
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.View.Parent is null)
        {
            ScreenLayer.Add(screen.View);
        }

        screen.Hide();
        screen.Stack = Stack;
        _screens[typeof(TScreen)] = screen;
        return screen;
    }

    /// <summary>The registered screen of a class; none when it was never added.</summary>
    public TScreen? GetScreen<TScreen>()
        where TScreen : ShellScreen => _screens.TryGetValue(typeof(TScreen), out ShellScreen? screen) ? (TScreen)screen : null;

    /// <summary>Opens <paramref name="screen"/> over the current one (which waits suspended until it is popped).</summary>
    public void Push(IScreen screen) => Stack.Push(screen);

    /// <summary>Opens the registered screen of a class over the current one.</summary>
    /// <exception cref="InvalidOperationException">No screen of that class was added.</exception>
    public TScreen Push<TScreen>()
        where TScreen : ShellScreen
    {
        TScreen screen = GetScreen<TScreen>() ?? throw new InvalidOperationException(typeof(TScreen).Name + " was never added to the screens.");
        Stack.Push(screen);
        return screen;
    }

    /// <summary>Shows the registered screen of a class in place of the whole stack, as the "go to" operations do.</summary>
    /// <exception cref="InvalidOperationException">No screen of that class was added.</exception>
    public TScreen Show<TScreen>()
        where TScreen : ShellScreen
    {
        TScreen screen = GetScreen<TScreen>() ?? throw new InvalidOperationException(typeof(TScreen).Name + " was never added to the screens.");
        UpdateActiveAll(false);
        Stack.Replace(screen);
        return screen;
    }

    /// <summary>Back to the screen under the current one; false at the bottom or when the current one stays.</summary>
    public bool Pop() => Stack.Pop();

    /// <summary>A confirmation that must stay up even when the screen changes (a forced log-out's message).</summary>
    public bool NeedConfirmPanel { get; set; }

    /// <summary>The panel in <paramref name="slot"/>: the one plugged in, else its placeholder.</summary>
    public IPanel GetPanel(PanelSlot slot)
    {
        if (_panels.TryGetValue(slot, out IPanel? panel))
        {
            return panel;
        }

        if (!_placeholders.TryGetValue(slot, out IPanel? placeholder))
        {
            placeholder = CreatePlaceholder(slot);
            _placeholders[slot] = placeholder;
        }

        return placeholder;
    }

    /// <summary>The panel plugged into <paramref name="slot"/>, of the asked type; null when none is.</summary>
    public T? GetPanel<T>(PanelSlot slot)
        where T : class, IPanel => _panels.TryGetValue(slot, out IPanel? panel) ? panel as T : null;

    /// <summary>Whether a real panel (not a placeholder) fills <paramref name="slot"/>.</summary>
    public bool HasPanel(PanelSlot slot) => _panels.ContainsKey(slot);

    /// <summary>
    /// Plugs <paramref name="panel"/> into <paramref name="slot"/> (null takes it out again, leaving the
    /// placeholder). A widget panel not yet in the tree is attached to the layer its slot belongs to.
    /// The panel takes over the visibility of what it replaces.
    /// </summary>
    public void SetPanel(PanelSlot slot, IPanel? panel)
    {
        IPanel current = GetPanel(slot);
        bool wasActive = current.IsActive && !IsGone(current);
        if (_panels.Remove(slot, out IPanel? old) && !ReferenceEquals(old, panel))
        {
            old.Hide();
            if (IsGone(old) && old is IViewPanel { View: var view })
            {
                view.Parent?.Remove(view);
            }
        }

        if (_placeholders.TryGetValue(slot, out IPanel? placeholder))
        {
            placeholder.Hide();
        }

        if (panel is null)
        {
            GetPanel(slot).SetActive(wasActive);
            return;
        }

        if (panel is IViewPanel { View: { Parent: null } newView })
        {
            LayerOf(slot).Add(newView);
        }

        if (panel is IViewPanel { View: var shownView } && LayerOf(slot) == ModalLayer)
        {
            // A modal panel keeps the keys from the screens under it, so Tab stays inside it too.
            shownView.IsFocusScope = true;
        }

        _panels[slot] = panel;
        panel.SetActive(wasActive);
    }

    /// <summary>The layer a panel of <paramref name="slot"/> is drawn in.</summary>
    public UiElement LayerOf(PanelSlot slot) => slot switch
    {
        // The settings window is modal: over every screen element (the numeric pad too), taking all input.
        PanelSlot.Confirm or PanelSlot.Offline or PanelSlot.Loading or PanelSlot.Settings => ModalLayer,
        PanelSlot.Profile or PanelSlot.Timer or PanelSlot.ArCall or PanelSlot.Numpad or PanelSlot.OlympicInput
            or PanelSlot.Keyboard or PanelSlot.Abacus or PanelSlot.HomeworkWindow => OverlayLayer,
        _ => ScreenLayer,
    };

    /// <summary>Whether the panel of <paramref name="slot"/> is on screen.</summary>
    public bool IsShown(PanelSlot slot) => GetPanel(slot).IsActive;

    /// <summary>Shows or hides one panel, leaving the others as they are.</summary>
    public void SetActive(PanelSlot slot, bool isActive)
    {
        GetPanel(slot).SetActive(isActive);
        RefreshRoundCovered();
    }

    protected override void Awake()
    {
        DontDestroyOnLoad();
        SetInstance(this);
        GetPanel(PanelSlot.Timer).Hide();
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>A panel that lived in a scene which has been unloaded.</summary>
    private static bool IsGone(IPanel panel) => panel is Behaviour { IsDestroyed: true };

    /// <summary>After a scene load, the slots of panels that went with the old scene fall back to their placeholders.</summary>
    private void OnSceneLoaded(Engine.Scenes.SceneLoadOperation operation)
    {
        foreach (PanelSlot slot in _panels.Where(pair => IsGone(pair.Value)).Select(pair => pair.Key).ToList())
        {
            SetPanel(slot, null);
        }
    }

    /// <summary>The window lost the focus (<paramref name="paused"/>) or got it back.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        _windowFocused = !paused;
        RefreshRoundCovered();
    }

    private void RefreshRoundCovered() => RoundCovered.Value = !_windowFocused || GetPanel(PanelSlot.Settings).IsActive || IsAskingToLeave();

    protected override void Update()
    {
        // The settings window also closes itself (its close button, Escape): its state is read once a frame.
        RefreshRoundCovered();
        float realDelta = (float)Clock.UnscaledDeltaTime;
        foreach (IPanel panel in _panels.Values)
        {
            if (panel is IPanelTick ticking && panel.IsActive)
            {
                ticking.Tick(realDelta);
            }
        }
    }

    protected override void OnDestroy()
    {
        Root.KeyUnhandled -= OnKeyUnhandled;
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(I, this))
        {
            SetInstance(null);
        }
    }

    private IPanel CreatePlaceholder(PanelSlot slot)
    {
        if (s_overlaySlots.Contains(slot) || slot is PanelSlot.Feedback)
        {
            return new InvisiblePanel();
        }

        var placeholder = new PlaceholderPanel(slot);
        placeholder.AttachTo(LayerOf(slot));
        return placeholder;
    }
}

/// <summary>A panel with per-frame work while shown (the offline panel's bar); the controller steps it with the frame's real time.</summary>
public interface IPanelTick
{
    void Tick(float realDeltaSeconds);
}
