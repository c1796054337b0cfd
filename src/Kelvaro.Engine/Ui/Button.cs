using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>A rounded button with a caption; <see cref="Clicked"/> fires on a click while interactable.</summary>
public sealed class Button : Selectable
{
    public Button(string text = "", string name = "")
        : base(name)
    {
        Label = Add(new Label(text, name + "Label") { Bold = true });
        Label.Align(HorizontalAlignment.Center);
        Label.Stretch(12, 0, 12, 0);
    }

    public event Action? Clicked;

    public Label Label { get; }

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    public ButtonColors Colors { get; set; } = ButtonColors.Primary;

    public float CornerRadius { get; set; } = UiStyle.CornerRadius;

    /// <summary>A picture drawn instead of the flat background (tinted by the state colour).</summary>
    public Picture? Picture { get; set; }

    public override void Activate()
    {
        if (IsInteractableInHierarchy)
        {
            Clicked?.Invoke();
        }
    }

    protected override void OnLayout(UiLayoutContext context)
    {
        base.OnLayout(context);
        Label.Color = Colors.Text;
    }

    protected internal override void Draw(UiDrawList list)
    {
        var color = Colors.For(State).MultiplyAlpha(EffectiveOpacity);
        if (State != ButtonState.Pressed && PressDepth > 0)
        {
            // A soft lip under the button: it disappears when the button sinks onto it.
            list.Rect(Rect.Offset(new(0, PressDepth)), Color.Lerp(Colors.Pressed, Color.Black, 0.15f).MultiplyAlpha(EffectiveOpacity * 0.6f), CornerRadius);
        }

        if (Picture is not null)
        {
            list.Add(new UiDrawCommand(UiDrawKind.Image, Rect, color, CornerRadius, Picture: Picture));
        }
        else
        {
            list.Rect(Rect, color, CornerRadius);
        }
    }
}
