using Kelvaro.Engine.Ui;

namespace Kelvaro.Games;

/// <summary>What the game screens add to the shell's building blocks: the board's type sizes, symbol buttons, placing.</summary>
public static class GameLook
{
    /// <summary>Size of the numbers on the chalkboard (about 40 % of the reference height).</summary>
    public const float BoardNumberFont = 280;

    /// <summary>Size of a whole sequence on one line, which must fit the board's width.</summary>
    public const float BoardLineFont = 72;

    /// <summary>A button with a fixed caption (a symbol or a number).</summary>
    public static Button SymbolButton(UiElement parent, string name, string caption, bool primary = false, float fontSize = UiStyle.HeaderFont)
    {
        var button = parent.Add(new Button(caption, name) { Colors = primary ? ButtonColors.Primary : ButtonColors.Secondary });
        button.Label.FontSize = fontSize;
        return button;
    }

    /// <summary>Places <paramref name="element"/> at (x, y) from the parent's top-left corner with the given size.</summary>
    public static T At<T>(this T element, float x, float y, float width, float height)
        where T : UiElement
    {
        element.SetRect(x, y, width, height);
        return element;
    }
}
