using System.Numerics;

namespace Kelvaro.Engine.Input;

/// <summary>
/// This frame's input. The host fills it before the frame (pointer events, keys, typed text, wheel,
/// where the mouse hovers); the frame hands it to the interface and the game; it is cleared for the next frame.
/// It also tracks which pointers are down across frames.
/// </summary>
public sealed class InputQueue
{
    public const int MousePointerId = 0;

    private readonly List<PointerEvent> _pointerEvents = [];
    private readonly List<KeyEvent> _keyEvents = [];
    private readonly HashSet<int> _pointersDown = [];

    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    public IReadOnlyList<KeyEvent> KeyEvents => _keyEvents;

    /// <summary>Where the mouse is (window pixels), or none when it is outside the window or there is no mouse.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>Mouse wheel movement this frame (positive = away from the user, scrolls content down).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Pointers currently down (the mouse button counts as pointer 0).</summary>
    public IReadOnlyCollection<int> PointersDown => _pointersDown;

    public bool IsPrimaryDown => _pointersDown.Contains(MousePointerId);

    /// <summary>Touches down, the mouse not counted.</summary>
    public int TouchCount => _pointersDown.Count - (IsPrimaryDown ? 1 : 0);

    public void AddPointer(PointerEvent pointerEvent)
    {
        if (pointerEvent.Kind == PointerEventKind.Press)
        {
            _pointersDown.Add(pointerEvent.PointerId);
        }
        else if (pointerEvent.Kind == PointerEventKind.Release)
        {
            _pointersDown.Remove(pointerEvent.PointerId);
        }

        _pointerEvents.Add(pointerEvent);
    }

    public void AddKey(Key key, bool shift = false) => _keyEvents.Add(new KeyEvent(key, Shift: shift));

    public void AddText(string text) => _keyEvents.Add(KeyEvent.Typed(text));

    public void AddWheel(float delta) => WheelDelta += delta;

    /// <summary>Forgets this frame's events; pointers stay down until released.</summary>
    public void EndFrame()
    {
        _pointerEvents.Clear();
        _keyEvents.Clear();
        WheelDelta = 0;
    }
}
