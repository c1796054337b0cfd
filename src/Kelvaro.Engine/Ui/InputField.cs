using System.Globalization;
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Engine.Ui;

/// <summary>What an input field accepts from typing.</summary>
public enum InputContent
{
    Standard,

    /// <summary>Digits, with a minus sign only at the start.</summary>
    Integer,
}

/// <summary>
/// A one-line text box. Pressing it gives it focus; typing inserts at the caret up to
/// <see cref="CharacterLimit"/> characters (0: no limit); Backspace/Delete/arrows/Home/End edit; Return
/// or keypad Enter raise <see cref="Submitted"/>; Escape leaves the field. A read-only field takes focus
/// but never changes. A field with a character limit shows its whole text: where the text would be
/// wider than the box, it is drawn smaller instead of scrolling its first characters out of sight.
/// </summary>
public sealed class InputField : Selectable
{
    private const float Padding = 14;
    private const float CaretBlinkSeconds = 0.53f;

    private string _text = string.Empty;
    private int _caret;
    private float _blink;
    private float _scroll;
    private ITextMeasurer _measurer = MonospaceTextMeasurer.Instance;

    public InputField(string name = "")
        : base(name)
    {
        PressDepth = 0;
    }

    /// <summary>The text changed by typing or by code.</summary>
    public event Action<string>? TextChanged;

    /// <summary>Return or keypad Enter was pressed while focused.</summary>
    public event Action<string>? Submitted;

    public string Text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public string Placeholder { get; set; } = string.Empty;

    public int CharacterLimit { get; set; }

    public bool IsReadOnly { get; set; }

    public InputContent Content { get; set; } = InputContent.Standard;

    /// <summary>Shows bullets instead of the characters (passwords).</summary>
    public bool IsPassword { get; set; }

    public float FontSize { get; set; } = UiStyle.BodyFont;

    public Color TextColor { get; set; } = UiStyle.Ink;

    public Color PlaceholderColor { get; set; } = UiStyle.MutedInk;

    public Color CaretColor { get; set; } = UiStyle.Accent;

    public Color BackgroundColor { get; set; } = UiStyle.Surface;

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Text"/> (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public override bool IsFocusable => true;

    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    /// <summary>Focusing from code (a field that should take the keyboard when its screen opens).</summary>
    public override void Activate() => Root?.Focus(this);

    protected internal override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        _caret = CaretIndexAt(e.Position.X);
        _blink = 0;
    }

    protected internal override void OnClick(UiPointerEvent e)
    {
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        IsFocused = focused;
        _blink = 0;
    }

    protected internal override void Update(float deltaSeconds) => _blink = (_blink + deltaSeconds) % (2 * CaretBlinkSeconds);

    protected internal override bool OnKey(KeyEvent e)
    {
        _blink = 0;
        if (e.IsText)
        {
            Insert(e.Text!);
            return true;
        }

        switch (e.Key)
        {
            case Key.Return or Key.KeypadEnter:
                Submitted?.Invoke(_text);
                return true;
            case Key.Escape:
                Root?.Focus(null);
                return true;
            case Key.Backspace:
                if (!IsReadOnly && _caret > 0)
                {
                    var length = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
                    _caret -= length;
                    SetText(_text.Remove(_caret, length), notify: true);
                }

                return true;
            case Key.Delete:
                if (!IsReadOnly && _caret < _text.Length)
                {
                    var length = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
                    SetText(_text.Remove(_caret, length), notify: true);
                }

                return true;
            case Key.Left:
                _caret = Math.Max(0, _caret - 1);
                return true;
            case Key.Right:
                _caret = Math.Min(_text.Length, _caret + 1);
                return true;
            case Key.Home:
                _caret = 0;
                return true;
            case Key.End:
                _caret = _text.Length;
                return true;
            default:
                // Keys that also arrive as typed text belong to the field, so a numeric pad listening
                // to unhandled keys does not enter the digit a second time.
                return e.Digit >= 0 || e.Key is Key.Space or Key.Minus or Key.KeypadMinus or Key.KeypadPlus;
        }
    }

    protected override void OnLayout(UiLayoutContext context)
    {
        base.OnLayout(context);
        _measurer = context.Measurer;
        var inner = Rect.Width - (2 * Padding);
        var size = ShownFontSize;
        var caretX = _measurer.MeasureWidth(Shown.AsSpan(0, Math.Min(_caret, Shown.Length)), size, false);
        if (_measurer.MeasureWidth(Shown, size, false) <= inner)
        {
            _scroll = 0;
        }
        else if (caretX - _scroll > inner)
        {
            _scroll = caretX - inner;
        }
        else if (caretX < _scroll)
        {
            _scroll = caretX;
        }
    }

    protected internal override void Draw(UiDrawList list)
    {
        var a = EffectiveOpacity;
        list.Rect(Rect, BackgroundColor.MultiplyAlpha(a), 10);
        list.Outline(Rect, (IsFocused ? CaretColor : UiStyle.Border).MultiplyAlpha(a), IsFocused ? 3 : 2, 10);
        var inner = new Rect(Rect.X + Padding, Rect.Y, Rect.Width - (2 * Padding), Rect.Height);
        var size = _text.Length == 0 ? FontSize : ShownFontSize;
        var lineHeight = _measurer.LineHeight(size);
        var top = Rect.Center.Y - (lineHeight / 2);
        list.PushClip(inner);
        if (_text.Length == 0)
        {
            list.Text(new Vector2(inner.X, top), Placeholder, FontSize, PlaceholderColor.MultiplyAlpha(a), false);
        }
        else
        {
            list.Text(new Vector2(inner.X - _scroll, top), Shown, size, TextColor.MultiplyAlpha(a), false);
        }

        if (IsFocused && !IsReadOnly && _blink < CaretBlinkSeconds)
        {
            var x = inner.X - _scroll + _measurer.MeasureWidth(Shown.AsSpan(0, Math.Min(_caret, Shown.Length)), size, false);
            list.Rect(new Rect(x, top + 2, 2.5f, lineHeight - 4), CaretColor.MultiplyAlpha(a));
        }

        list.PopClip();
    }

    private string Shown => IsPassword ? new string('•', _text.Length) : _text;

    /// <summary>
    /// The size the text is drawn at: <see cref="FontSize"/>, or smaller where the text of a field with a
    /// character limit would not fit the box (such a field holds a bounded answer, seen best whole).
    /// Fields without a limit scroll instead, as long texts must stay readable.
    /// </summary>
    private float ShownFontSize
    {
        get
        {
            var inner = Rect.Width - (2 * Padding);
            if (CharacterLimit <= 0 || _text.Length == 0 || inner <= 0)
            {
                return FontSize;
            }

            var width = _measurer.MeasureWidth(Shown, FontSize, false);
            // A little under the exact fit: a font's widths do not grow quite in proportion to its size.
            return width > inner ? FontSize * inner / width * 0.98f : FontSize;
        }
    }

    private void Insert(string typed)
    {
        if (IsReadOnly)
        {
            return;
        }

        var accepted = new System.Text.StringBuilder();
        foreach (var ch in typed)
        {
            if (char.IsControl(ch) || !Accepts(ch, _caret + accepted.Length))
            {
                continue;
            }

            accepted.Append(ch);
        }

        var insert = accepted.ToString();
        if (CharacterLimit > 0)
        {
            var room = Math.Max(0, CharacterLimit - _text.Length);
            if (insert.Length > room)
            {
                insert = insert[..room];
                if (insert.Length > 0 && char.IsHighSurrogate(insert[^1]))
                {
                    insert = insert[..^1];
                }
            }
        }

        if (insert.Length == 0)
        {
            return;
        }

        var caret = _caret;
        SetText(_text.Insert(caret, insert), notify: true);
        _caret = caret + insert.Length;
    }

    private bool Accepts(char ch, int index) => Content switch
    {
        InputContent.Integer => char.IsAsciiDigit(ch) || (ch == '-' && index == 0 && !_text.StartsWith('-')),
        _ => true,
    };

    private void SetText(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit)
        {
            text = text[..CharacterLimit];
            if (char.IsHighSurrogate(text[^1]))
            {
                text = text[..^1];
            }
        }

        var changed = text != _text;
        _text = text;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        if (changed && notify)
        {
            TextChanged?.Invoke(_text);
        }
    }

    private int CaretIndexAt(float x)
    {
        var local = x - (Rect.X + Padding) + _scroll;
        var shown = Shown;
        var best = shown.Length;
        var previous = 0f;
        var info = StringInfo.GetTextElementEnumerator(shown);
        while (info.MoveNext())
        {
            var end = info.ElementIndex + info.GetTextElement().Length;
            var width = _measurer.MeasureWidth(shown.AsSpan(0, end), ShownFontSize, false);
            if (local < (previous + width) / 2)
            {
                best = info.ElementIndex;
                break;
            }

            previous = width;
        }

        return best;
    }
}
