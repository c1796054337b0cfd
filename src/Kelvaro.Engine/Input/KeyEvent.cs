namespace Kelvaro.Engine.Input;

/// <summary>The keys the game reacts to; typed characters arrive separately as text.</summary>
public enum Key
{
    None,
    Return,
    KeypadEnter,
    Backspace,
    Delete,
    Escape,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Keypad0,
    Keypad1,
    Keypad2,
    Keypad3,
    Keypad4,
    Keypad5,
    Keypad6,
    Keypad7,
    Keypad8,
    Keypad9,
    Minus,
    KeypadMinus,
    KeypadPlus,
}

/// <summary>
/// A key going down (repeats included) or one typed character (<see cref="Text"/>, possibly a surrogate pair).
/// <see cref="Shift"/> tells whether a Shift key was held (Shift+Tab goes back).
/// </summary>
public readonly record struct KeyEvent(Key Key, string? Text = null, bool Shift = false)
{
    public bool IsText => Text is not null;

    public static KeyEvent Typed(string text) => new(Key.None, text);

    /// <summary>Return or keypad Enter: both submit.</summary>
    public bool IsSubmit => Key is Key.Return or Key.KeypadEnter;

    /// <summary>The digit 0..9 of a top-row or keypad digit key, else -1.</summary>
    public int Digit => Key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => Key - Key.Digit0,
        >= Key.Keypad0 and <= Key.Keypad9 => Key - Key.Keypad0,
        _ => -1,
    };
}
