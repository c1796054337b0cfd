using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>The rows of a settings card: a caption on the left, then a button or a "−  value  +" stepper.</summary>
public static class SettingsCardRows
{
    public const float RowHeight = 64;
    public const float RowGap = 16;
    public const float CaptionWidth = 250;
    public const float StepButtonWidth = 64;
    public const float ValueWidth = 220;

    /// <summary>Where a row's control starts.</summary>
    public const float ControlX = CaptionWidth + 40;

    /// <summary>Width of a row's single button (as wide as a stepper).</summary>
    public const float WideButtonWidth = ValueWidth + (2 * StepButtonWidth) + 20;

    /// <summary>The caption of the row at <paramref name="y"/>, bound to the text of <paramref name="key"/>.</summary>
    public static Label Caption(UiElement card, string key, float y)
    {
        Label caption = ShellLook.KeyedLabel(card, key, UiStyle.BodyFont, bold: true);
        caption.At(36, y, CaptionWidth, RowHeight);
        return caption;
    }

    /// <summary>Width of a settings card's reset button.</summary>
    public const float ResetButtonWidth = 220;

    /// <summary>
    /// The "reset" button at the right end of the card's row at <paramref name="y"/> (the last row, beside
    /// its stepper): it gives the game's default settings back.
    /// </summary>
    public static Button ResetButton(UiElement card, string name, float cardWidth, float y)
    {
        Button reset = ShellLook.KeyedButton(card, name, "SettingsResetButtonText", primary: false);
        reset.At(cardWidth - 36 - ResetButtonWidth, y, ResetButtonWidth, RowHeight);
        return reset;
    }

    /// <summary>A captioned "−  value  +" row; <paramref name="name"/> names its three parts.</summary>
    public static (Button Less, Label Value, Button More) Stepper(UiElement card, string captionKey, string name, float y)
    {
        Caption(card, captionKey, y);
        Button less = GameLook.SymbolButton(card, name + "LessButton", "−").At(ControlX, y, StepButtonWidth, RowHeight);
        var value = card.Add(new Label(string.Empty, name + "ValueText") { FontSize = UiStyle.HeaderFont, Bold = true });
        value.Align(HorizontalAlignment.Center);
        value.At(ControlX + StepButtonWidth + 10, y, ValueWidth, RowHeight);
        Button more = GameLook.SymbolButton(card, name + "MoreButton", "+").At(ControlX + StepButtonWidth + ValueWidth + 20, y, StepButtonWidth, RowHeight);
        return (less, value, more);
    }
}
