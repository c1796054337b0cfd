using System.Numerics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// Routes the frame's input through the tree. A press goes to the nearest element under the pointer that
/// takes presses (found by walking up from the topmost hit; a blocking element without a handler swallows
/// it). A drag goes to the nearest element that takes drags; if that is not the pressed element, the press is
/// cancelled (a scroll list took over). A release over the pressed element is a click. Keys go to the focus.
/// </summary>
internal sealed class UiInputDispatcher
{
    private readonly UiRoot _root;
    private readonly Dictionary<int, Press> _presses = [];
    private readonly Dictionary<int, UiElement> _drags = [];
    private readonly FocusNavigator _navigator;
    private UiElement? _scope;
    private bool _keyboardMode;

    public UiInputDispatcher(UiRoot root)
    {
        _root = root;
        _navigator = new FocusNavigator(root);
    }

    public UiElement? Focused { get; private set; }

    public UiElement? Hovered { get; private set; }

    /// <summary>The focus was last moved by the keyboard, so its ring is drawn; a press hides it.</summary>
    public bool IsFocusRingShown => _keyboardMode && Focused is not null;

    public FocusNavigator Navigator => _navigator;

    public void Process(InputQueue input)
    {
        UpdateHover(input);
        foreach (var pointerEvent in input.PointerEvents)
        {
            Dispatch(pointerEvent);
        }

        if (input.WheelDelta != 0 && input.HoverPosition is { } wheelAt)
        {
            foreach (var hit in _root.RaycastScreen(wheelAt))
            {
                if (WalkUp(hit, e => e.OnWheel(input.WheelDelta)) is not null)
                {
                    break;
                }
            }
        }

        KeepFocusReachable();
        foreach (var keyEvent in input.KeyEvents)
        {
            KeepFocusReachable();
            if (Focused is not null && Focused.OnKey(keyEvent))
            {
                continue;
            }

            if (!Navigate(keyEvent))
            {
                _root.RaiseKeyUnhandled(keyEvent);
            }
        }
    }

    /// <summary>
    /// Moves the keyboard focus as Tab, Shift+Tab or an arrow asks and shows the ring. Tab always moves (and
    /// takes the keyboard when nothing had it); the arrows only move a control's focus, so that a screen
    /// that reads them itself still gets them while nobody holds the keyboard.
    /// </summary>
    public bool Navigate(KeyEvent key)
    {
        if (key.IsText)
        {
            return false;
        }

        UiElement? target;
        if (key.Key == Key.Tab)
        {
            target = _navigator.Step(Focused, key.Shift);
        }
        else if (Focused is { IsTabStop: true } from && Direction(key.Key) is { } direction)
        {
            target = _navigator.Nearest(from, direction);
            if (target is null)
            {
                return false;
            }
        }
        else
        {
            return false;
        }

        FocusByKeyboard(target);
        return true;
    }

    /// <summary>Gives the keyboard to <paramref name="element"/> and shows the ring around it.</summary>
    public void FocusByKeyboard(UiElement? element)
    {
        if (element is not null)
        {
            FocusNavigator.BringIntoView(element);
        }

        SetFocus(element);
        _keyboardMode = true;
        _scope = _navigator.Scope();
    }

    /// <summary>
    /// A focus that was hidden, disabled, covered or left behind by a newly shown scope is given up. While
    /// the keyboard is in use it goes on to the default control of what is shown now (as soon as that is
    /// laid out), so the ring never points at nothing; a field keeps the keyboard while it is shown.
    /// </summary>
    private void KeepFocusReachable()
    {
        if (Focused is null && !_keyboardMode)
        {
            return;
        }

        var scope = _navigator.Scope();
        var scopeChanged = scope != _scope;
        _scope = scope;
        if (Focused is not null && !scopeChanged && _navigator.CanHoldFocus(Focused))
        {
            return;
        }

        var shown = Focused is not null && Focused.IsVisibleInHierarchy && Focused.IsInteractableInHierarchy;
        if (!_keyboardMode || (shown && Focused!.IsFocusable && !scopeChanged))
        {
            if (!shown)
            {
                SetFocus(null);
            }

            return;
        }

        FocusByKeyboard(_navigator.Default());
    }

    private static Vector2? Direction(Key key) => key switch
    {
        Key.Left => -Vector2.UnitX,
        Key.Right => Vector2.UnitX,
        Key.Up => -Vector2.UnitY,
        Key.Down => Vector2.UnitY,
        _ => null,
    };

    /// <summary>A focus set by code: a field given the keyboard keeps the ring as it was; letting go of it ends the keyboard's turn.</summary>
    public void SetFocusFromCode(UiElement? element)
    {
        SetFocus(element);
        if (element is null)
        {
            _keyboardMode = false;
        }
    }

    public void SetFocus(UiElement? element)
    {
        if (element == Focused)
        {
            return;
        }

        var previous = Focused;
        Focused = element;
        previous?.OnFocusChanged(false);
        element?.OnFocusChanged(true);
    }

    private void UpdateHover(InputQueue input)
    {
        UiElement? hovered = null;
        if (input.HoverPosition is { } at)
        {
            hovered = PointerTarget(_root.RaycastScreen(at));
        }

        if (hovered == Hovered)
        {
            return;
        }

        var e = MakeEvent(new PointerEvent(PointerEventKind.Press, InputQueue.MousePointerId, input.HoverPosition ?? Vector2.Zero, Vector2.Zero));
        Hovered?.OnPointerExit(e);
        Hovered = hovered;
        hovered?.OnPointerEnter(e);
    }

    private void Dispatch(PointerEvent raw)
    {
        var e = MakeEvent(raw);
        switch (raw.Kind)
        {
            case PointerEventKind.Press:
                var hits = _root.Raycast(e.Position);
                var target = PointerTarget(hits);
                if (target is not null)
                {
                    _presses[raw.PointerId] = new Press(target, hits);
                    target.OnPointerDown(e);
                }
                else
                {
                    _presses[raw.PointerId] = new Press(null, hits);
                }

                SetFocus(target is { IsFocusable: true } ? target : null);
                _keyboardMode = false;
                _root.RaisePointerPressed(e, hits);
                break;

            case PointerEventKind.DragStart:
                if (!_presses.TryGetValue(raw.PointerId, out var press))
                {
                    break;
                }

                var dragTarget = DragTarget(press.Hits);
                if (dragTarget is null)
                {
                    break;
                }

                _drags[raw.PointerId] = dragTarget;
                if (press.Target is not null && press.Target != dragTarget)
                {
                    press.Target.OnPressCancelled(e);
                    _presses[raw.PointerId] = press with { Target = null };
                }

                dragTarget.OnDragStart(e);
                break;

            case PointerEventKind.Drag:
                if (_drags.TryGetValue(raw.PointerId, out var dragging))
                {
                    dragging.OnDrag(e);
                }

                break;

            case PointerEventKind.DragEnd:
                if (_drags.Remove(raw.PointerId, out var ended))
                {
                    ended.OnDragEnd(e);
                }

                break;

            case PointerEventKind.Release:
                if (_drags.Remove(raw.PointerId, out var unfinished))
                {
                    unfinished.OnDragEnd(e);
                }

                if (_presses.Remove(raw.PointerId, out var released) && released.Target is { } pressed)
                {
                    pressed.OnPointerUp(e);
                    var over = PointerTarget(_root.Raycast(e.Position));
                    if (over == pressed && pressed.IsInteractableInHierarchy && pressed.IsVisibleInHierarchy)
                    {
                        pressed.OnClick(e);
                    }
                }

                break;
        }
    }

    private UiPointerEvent MakeEvent(PointerEvent raw) =>
        new(raw.Kind, raw.PointerId, raw.Position, raw.Delta, _root.ScreenToInterface(raw.Position), raw.Delta / _root.ScreenScale);

    /// <summary>The element a press goes to: from the topmost hit up its parents to the first that takes presses.</summary>
    private static UiElement? PointerTarget(List<UiElement> hits)
    {
        if (hits.Count == 0)
        {
            return null;
        }

        var target = WalkUp(hits[0], e => e.ReceivesPointer);
        return target is not null && target.IsInteractableInHierarchy ? target : null;
    }

    private static UiElement? DragTarget(List<UiElement> hits)
    {
        if (hits.Count == 0)
        {
            return null;
        }

        var target = WalkUp(hits[0], e => e.ReceivesDrag && e.IsInteractableInHierarchy);
        return target;
    }

    private static UiElement? WalkUp(UiElement from, Func<UiElement, bool> accepts)
    {
        for (var e = from; e is not null; e = e.Parent)
        {
            if (accepts(e))
            {
                return e;
            }
        }

        return null;
    }

    private readonly record struct Press(UiElement? Target, List<UiElement> Hits);
}
