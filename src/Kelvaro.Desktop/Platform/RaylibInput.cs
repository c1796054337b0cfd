using System.Numerics;
using Kelvaro.Engine.Input;
using Raylib_cs;
using Key = Kelvaro.Engine.Input.Key;

namespace Kelvaro.Desktop.Platform;

/// <summary>
/// Reads Raylib's input once per frame into the engine's queue: the mouse as pointer 0, each touch as its
/// own pointer (ids offset by one so they never clash with the mouse), key presses with repeats, typed
/// characters and the wheel.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] s_keys =
    [
        (KeyboardKey.Enter, Key.Return),
        (KeyboardKey.KpEnter, Key.KeypadEnter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.KeypadMinus),
        (KeyboardKey.KpAdd, Key.KeypadPlus),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
    ];

    private static readonly Dictionary<KeyboardKey, Key> s_keyMap = s_keys.ToDictionary(pair => pair.From, pair => pair.To);

    private readonly HashSet<KeyboardKey> _pressedThisFrame = [];
    private readonly List<KeyboardKey> _presses = [];
    private readonly List<string> _texts = [];

    public void Poll(InputQueue queue, PointerTracker pointers)
    {
        var mouse = Raylib.GetMousePosition();
        var touches = Raylib.GetTouchPointCount();
        var onScreen = Raylib.IsCursorOnScreen();
        queue.HoverPosition = onScreen ? mouse : null;

        // Raylib reports the mouse as touch 0 on desktops; real touch screens report several points.
        if (touches > 1)
        {
            for (var i = 0; i < touches; i++)
            {
                pointers.Down(Raylib.GetTouchPointId(i) + 1, Raylib.GetTouchPosition(i));
            }
        }

        // A click quicker than a frame is down and up again before we look: report it as both.
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (down || pressed)
        {
            pointers.Down(InputQueue.MousePointerId, mouse);
        }

        if (pressed && !down)
        {
            pointers.Up(InputQueue.MousePointerId, mouse);
        }

        pointers.ReleaseUnseen();

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            queue.AddWheel(wheel);
        }

        // Presses come from Raylib's queue: a key tapped quicker than a frame is up again before the
        // key states are looked at, but it is still in the queue. Held keys repeat from the states.
        // Characters come in a queue of their own and are put back after the keys that typed them.
        _pressedThisFrame.Clear();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        _presses.Clear();
        for (var pressedKey = (KeyboardKey)Raylib.GetKeyPressed(); pressedKey != KeyboardKey.Null; pressedKey = (KeyboardKey)Raylib.GetKeyPressed())
        {
            _presses.Add(pressedKey);
        }

        _texts.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint >= 32 && codepoint <= 0x10FFFF && codepoint is not (>= 0xD800 and <= 0xDFFF))
            {
                _texts.Add(char.ConvertFromUtf32(codepoint));
            }
        }

        KeyTextOrder.Merge(_presses, _texts, pressedKey =>
        {
            if (s_keyMap.TryGetValue(pressedKey, out var to))
            {
                queue.AddKey(to, shift);
                _pressedThisFrame.Add(pressedKey);
            }
        }, queue.AddText);

        foreach (var (from, to) in s_keys)
        {
            if (!_pressedThisFrame.Contains(from) && Raylib.IsKeyPressedRepeat(from))
            {
                queue.AddKey(to, shift);
            }
        }
    }

    /// <summary>Touches are pointers 1 and up; a mouse release is seen as "not down" by the tracker.</summary>
    public static Vector2 MousePosition => Raylib.GetMousePosition();
}
