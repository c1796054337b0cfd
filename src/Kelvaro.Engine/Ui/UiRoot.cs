using System.Numerics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// The top of the widget tree. It lays the tree out in the 1280 x 720 reference resolution, scales that to
/// the window keeping the aspect ratio (letterboxed: bars at the sides or at top and bottom), casts
/// pointer positions against the tree, dispatches input and produces the frame's draw list.
/// </summary>
public sealed class UiRoot : UiElement
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private readonly UiLayoutContext _context;
    private readonly UiInputDispatcher _dispatcher;

    public UiRoot(ITextMeasurer? measurer = null)
        : base("UiRoot")
    {
        _context = new UiLayoutContext(measurer ?? MonospaceTextMeasurer.Instance);
        _dispatcher = new UiInputDispatcher(this);
        Stretch();
        SetScreenSize(ReferenceSize);
    }

    /// <summary>Raised for every press with everything under it (nearest first; empty when the press missed the interface).</summary>
    public event Action<UiPointerEvent, IReadOnlyList<UiElement>>? PointerPressed;

    /// <summary>Keys and typed text that no focused element used (Escape, the digits of a numeric pad).</summary>
    public event Action<KeyEvent>? KeyUnhandled;

    public ITextMeasurer Measurer
    {
        get => _context.Measurer;
        set => _context.Measurer = value;
    }

    public Vector2 ScreenSize { get; private set; }

    /// <summary>Window pixels per interface unit.</summary>
    public float ScreenScale { get; private set; } = 1f;

    /// <summary>Where the reference area's top-left corner lies in the window.</summary>
    public Vector2 ScreenOffset { get; private set; }

    /// <summary>The element that receives keys, if any.</summary>
    public UiElement? Focused => _dispatcher.Focused;

    /// <summary>The element under the mouse that would receive a press.</summary>
    public UiElement? Hovered => _dispatcher.Hovered;

    public void SetScreenSize(Vector2 windowSize)
    {
        var scale = MathF.Max(1e-4f, MathF.Min(windowSize.X / ReferenceSize.X, windowSize.Y / ReferenceSize.Y));
        if (scale != ScreenScale)
        {
            _context.MeasureEpoch++;
        }

        ScreenSize = windowSize;
        ScreenScale = scale;
        ScreenOffset = (windowSize - (ReferenceSize * ScreenScale)) / 2;
    }

    /// <summary>Text measurements changed (fonts loaded or rescaled): every label lays its text out again.</summary>
    public void InvalidateText() => _context.MeasureEpoch++;

    public Vector2 ScreenToInterface(Vector2 screenPoint) => (screenPoint - ScreenOffset) / ScreenScale;

    public Vector2 InterfaceToScreen(Vector2 point) => (point * ScreenScale) + ScreenOffset;

    /// <summary>Lays out every visible element.</summary>
    public void Layout() => PerformLayout(new Rect(0, 0, ReferenceSize.X, ReferenceSize.Y), 1f, true, _context);

    /// <summary>One interface frame: layout, input, per-element updates, and layout again for what input changed.</summary>
    public void RunFrame(InputQueue input, float deltaSeconds)
    {
        Layout();
        DispatchOnly(input);
        UpdateOnly(deltaSeconds);
        Layout();
    }

    /// <summary>Routes the frame's pointer, wheel and key events (the tree must be laid out).</summary>
    public void DispatchOnly(InputQueue input) => _dispatcher.Process(input);

    /// <summary>Per-element updates (caret blink and the like).</summary>
    public void UpdateOnly(float deltaSeconds) => UpdateTree(this, deltaSeconds);

    /// <summary>Gives the keyboard to <paramref name="element"/>; none (a field let go with Escape) also puts the ring away.</summary>
    public void Focus(UiElement? element) => _dispatcher.SetFocusFromCode(element);

    /// <summary>
    /// The control whose focus ring is drawn: the focused one, while the keyboard moved the focus last
    /// (a press with the mouse hides the ring, as desktop programs do).
    /// </summary>
    public UiElement? FocusRingTarget => _dispatcher.IsFocusRingShown ? _dispatcher.Focused : null;

    /// <summary>Gives the keyboard to <paramref name="element"/> as a Tab would, its ring shown.</summary>
    public void FocusByKeyboard(UiElement element) => _dispatcher.FocusByKeyboard(element);

    /// <summary>The controls Tab reaches now, in Tab order (the topmost shown focus scope's, uncovered ones only).</summary>
    public IReadOnlyList<UiElement> KeyboardReachable() => _dispatcher.Navigator.Candidates();

    /// <summary>Every visible element that takes ray casts under the window point, nearest (topmost) first.</summary>
    public List<UiElement> RaycastScreen(Vector2 screenPoint) => Raycast(ScreenToInterface(screenPoint));

    /// <summary>Every visible element that takes ray casts under the interface point, nearest (topmost) first.</summary>
    public List<UiElement> Raycast(Vector2 point)
    {
        var hits = new List<UiElement>();
        Collect(this, point, hits);
        hits.Reverse();
        return hits;
    }

    public UiDrawList BuildDrawList(UiDrawList? list = null)
    {
        list ??= new UiDrawList();
        list.Clear();
        DrawTree(this, list);
        return list;
    }

    internal void RaisePointerPressed(UiPointerEvent e, IReadOnlyList<UiElement> hits) => PointerPressed?.Invoke(e, hits);

    internal void RaiseKeyUnhandled(KeyEvent e) => KeyUnhandled?.Invoke(e);

    private static void Collect(UiElement element, Vector2 point, List<UiElement> hits)
    {
        if (!element.IsVisible)
        {
            return;
        }

        var inside = element.Rect.Contains(point);
        if (element.BlocksRaycasts && inside && element.EffectiveOpacity > 0)
        {
            hits.Add(element);
        }

        if (element.ClipsChildren && !inside)
        {
            return;
        }

        foreach (var child in element.Children)
        {
            Collect(child, point, hits);
        }
    }

    private static void UpdateTree(UiElement element, float deltaSeconds)
    {
        if (!element.IsVisible)
        {
            return;
        }

        element.Update(deltaSeconds);
        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateTree(children[i], deltaSeconds);
        }
    }

    private static void DrawTree(UiElement element, UiDrawList list)
    {
        if (!element.IsVisible || element.EffectiveOpacity <= 0)
        {
            return;
        }

        element.Draw(list);
        if (element.Children.Count == 0)
        {
            element.DrawOverlay(list);
            return;
        }

        if (element.ClipsChildren)
        {
            list.PushClip(element.Rect);
        }

        foreach (var child in element.Children)
        {
            DrawTree(child, list);
        }

        if (element.ClipsChildren)
        {
            list.PopClip();
        }

        element.DrawOverlay(list);
    }
}
