/*
 * Clicks, and Enter or Space on the focused control, arrive through Selectable at Activate, which
 * flips the state through the IsOn setter so that listeners hear of it. Draw reads the state
 * afresh on each call, so a silent change shows at the next drawing too.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>A check box with a caption; a click flips <see cref="IsOn"/> and raises <see cref="Changed"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public Toggle(string text = "", string name = "")
        : base(name)
    {
        Label = Add(new Label(text, name + "Label"));
        // Starts the caption 46 units in: the 32-unit box plus a gap of 14.
        Label.Stretch(BoxSize + 14, 0, 0, 0);
        // Zero depth keeps the box and caption still while pressed; only the fill darkens.
        PressDepth = 0;
    }

    public event Action<bool>? Changed;

    public const float BoxSize = 32;

    public Label Label { get; }

    public Color OnColor { get; set; } = UiStyle.Accent;

    public Color OffColor { get; set; } = UiStyle.Surface;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                // Stored before the event, so a handler reading IsOn sees the new value.
                _isOn = value;
                Changed?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="Changed"/> (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public override void Activate()
    {
        // Code can call this directly, so disabled controls are refused here as well.
        if (IsInteractableInHierarchy)
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void Draw(UiDrawList list)
    {
        // Left-aligned and vertically centred: a control at Y 100, 50 high, puts the box top at
        // 109.
        var box = new Rect(Rect.X, Rect.Center.Y - (BoxSize / 2), BoxSize, BoxSize);
        var fill = IsOn ? OnColor : OffColor;
        if (State == ButtonState.Hover)
        {
            fill = Color.Lerp(fill, IsOn ? Color.White : UiStyle.Secondary, 0.15f);
        }
        else if (State == ButtonState.Pressed)
        {
            fill = Color.Lerp(fill, Color.Black, 0.15f);
        }

        list.Rect(box, fill.MultiplyAlpha(EffectiveOpacity), 8);
        list.Outline(box, (IsOn ? OnColor : UiStyle.Border).MultiplyAlpha(EffectiveOpacity), 2, 8);
        if (IsOn)
        {
            list.Text(box.Position + new Vector2(6, 3), "✓", 26, Color.White.MultiplyAlpha(EffectiveOpacity), true);
        }
    }
}
