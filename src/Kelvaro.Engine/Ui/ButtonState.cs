using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>The background colours of a control in each state, and the colour of its caption.</summary>
public sealed record ButtonColors(Color Normal, Color Hover, Color Pressed, Color Disabled, Color Text)
{
    /// <summary>The accent look of a primary action.</summary>
    public static ButtonColors Primary { get; } =
        new(UiStyle.Accent, UiStyle.AccentHover, UiStyle.AccentPressed, UiStyle.Accent, Color.White);

    /// <summary>The soft look of a secondary action.</summary>
    public static ButtonColors Secondary { get; } =
        new(UiStyle.Secondary, UiStyle.SecondaryHover, UiStyle.SecondaryPressed, UiStyle.Secondary, UiStyle.Ink);

    public Color For(ButtonState state) => state switch
    {
        ButtonState.Hover => Hover,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
