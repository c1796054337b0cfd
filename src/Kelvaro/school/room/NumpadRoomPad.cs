using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;

namespace Kelvaro.School.Room;

/// <summary>The room's answer field, typed into by the game's numeric pad (and the keyboard through it).</summary>
public sealed class NumpadRoomPad : IRoomPad, ISubmitAcceptor
{
    private readonly Func<UINumpadInput?> _pad;
    private readonly Color _defaultColor;
    private Action? _submit;

    public NumpadRoomPad(Func<UINumpadInput?> pad, InputField field)
    {
        _pad = pad ?? throw new ArgumentNullException(nameof(pad));
        Field = field ?? throw new ArgumentNullException(nameof(field));
        _defaultColor = field.TextColor;
        // Typed into through the pad only: no pointer or Tab reaches it, and it is drawn in full ink
        // (a disabled field would dim the answer the pupil is typing).
        Field.IsReadOnly = true;
        Field.BlocksRaycasts = false;
        Field.IsTabStop = false;
        Field.IsVisible = false;
    }

    public InputField Field { get; }

    public string Text
    {
        get => Field.Text;
        set => Field.Text = value;
    }

    public bool IsShown => Field.IsVisible && _pad() is { IsActive: true };

    public void Open(Action submit)
    {
        _submit = submit;
        Field.IsVisible = true;
        _pad()?.Init(Field, this);
    }

    public void Close()
    {
        Field.IsVisible = false;
        _pad()?.Hide();
    }

    public void SetInteractable(bool isInteractable)
    {
        if (_pad() is { } pad)
        {
            pad.IsInteractable = isInteractable;
        }
    }

    public void SetColor(Color? color) => Field.TextColor = color ?? _defaultColor;

    void ISubmitAcceptor.OnSubmit() => _submit?.Invoke();
}
