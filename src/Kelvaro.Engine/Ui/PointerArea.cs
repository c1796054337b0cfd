namespace Kelvaro.Engine.Ui;

/// <summary>
/// An invisible element that hands every pointer event over it to the game: the touch area over the
/// abacus, the drag surface of a board. Each pointer (finger) reports its own press, drag and release.
/// </summary>
public sealed class PointerArea : UiElement
{
    public PointerArea(string name = "")
        : base(name)
    {
        BlocksRaycasts = true;
    }

    public event Action<UiPointerEvent>? Pressed;

    public event Action<UiPointerEvent>? DragStarted;

    public event Action<UiPointerEvent>? Dragged;

    public event Action<UiPointerEvent>? DragEnded;

    public event Action<UiPointerEvent>? Released;

    public event Action<UiPointerEvent>? Clicked;

    public override bool ReceivesPointer => true;

    public override bool ReceivesDrag => true;

    protected internal override void OnPointerDown(UiPointerEvent e) => Pressed?.Invoke(e);

    protected internal override void OnDragStart(UiPointerEvent e) => DragStarted?.Invoke(e);

    protected internal override void OnDrag(UiPointerEvent e) => Dragged?.Invoke(e);

    protected internal override void OnDragEnd(UiPointerEvent e) => DragEnded?.Invoke(e);

    protected internal override void OnPointerUp(UiPointerEvent e) => Released?.Invoke(e);

    protected internal override void OnClick(UiPointerEvent e) => Clicked?.Invoke(e);
}
