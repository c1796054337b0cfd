using System.Numerics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// Base of the controls with normal, hover, pressed and disabled looks. A control is pressed while a pointer
/// that went down on it is held and is over it; disabled controls are drawn at half opacity.
/// </summary>
public abstract class Selectable : UiElement
{
    private readonly HashSet<int> _pressingPointers = [];
    private bool _hovered;

    protected Selectable(string name)
        : base(name)
    {
        BlocksRaycasts = true;
    }

    public ButtonState State
    {
        get
        {
            if (!IsInteractableInHierarchy)
            {
                return ButtonState.Disabled;
            }

            if (_pressingPointers.Count > 0)
            {
                return ButtonState.Pressed;
            }

            return _hovered ? ButtonState.Hover : ButtonState.Normal;
        }
    }

    /// <summary>How far a pressed control sinks, in interface units.</summary>
    public float PressDepth { get; set; } = 3f;

    public override bool ReceivesPointer => true;

    protected override bool DimsWhenDisabled => true;

    protected override bool IsTabStopByDefault => true;

    protected override void OnLayout(UiLayoutContext context)
    {
        // The sink of a pressed control applies from the next layout on, moving its caption with it.
        VisualOffset = State == ButtonState.Pressed ? new Vector2(0, PressDepth) : Vector2.Zero;
    }

    protected internal override void OnPointerEnter(UiPointerEvent e) => _hovered = true;

    protected internal override void OnPointerExit(UiPointerEvent e) => _hovered = false;

    protected internal override void OnPointerDown(UiPointerEvent e) => _pressingPointers.Add(e.PointerId);

    protected internal override void OnPointerUp(UiPointerEvent e) => _pressingPointers.Remove(e.PointerId);

    protected internal override void OnPressCancelled(UiPointerEvent e) => _pressingPointers.Remove(e.PointerId);

    protected internal override void OnClick(UiPointerEvent e) => Activate();

    /// <summary>Enter or Space presses the control that has the keyboard, as a click would.</summary>
    protected internal override bool OnKey(KeyEvent e)
    {
        if (e.IsText || !(e.IsSubmit || e.Key == Key.Space))
        {
            return false;
        }

        Activate();
        return true;
    }

    /// <summary>What a click does (also reachable from code and keyboard shortcuts).</summary>
    public abstract void Activate();
}
