using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Games;

/// <summary>The building blocks of the game screens: keyed labels and buttons, grounds and cards.</summary>
public static class GameLook
{
    /// <summary>Size of the numbers on the chalkboard (about 40 % of the reference height).</summary>
    public const float BoardNumberFont = 280;

    /// <summary>Size of a whole sequence on one line, which must fit the board's width.</summary>
    public const float BoardLineFont = 72;

    /// <summary>A label whose object name is its text key, so a language change relabels it.</summary>
    public static Label KeyedLabel(UiElement parent, string key, float fontSize = UiStyle.BodyFont, bool bold = false)
    {
        return parent.Add(new Label(Session.GetString(key), key) { FontSize = fontSize, Bold = bold });
    }

    /// <summary>A button whose caption is the text of <paramref name="key"/> (its caption label carries the key as its name).</summary>
    public static Button KeyedButton(UiElement parent, string name, string key, bool primary = true)
    {
        var button = parent.Add(new Button(Session.GetString(key), name) { Colors = primary ? ButtonColors.Primary : ButtonColors.Secondary });
        button.Label.Name = key;
        return button;
    }

    /// <summary>A button with a fixed caption (a symbol or a number).</summary>
    public static Button SymbolButton(UiElement parent, string name, string caption, bool primary = false, float fontSize = UiStyle.HeaderFont)
    {
        var button = parent.Add(new Button(caption, name) { Colors = primary ? ButtonColors.Primary : ButtonColors.Secondary });
        button.Label.FontSize = fontSize;
        return button;
    }

    /// <summary>A full-screen element in the warm background colour.</summary>
    public static Image Ground(UiElement parent)
    {
        var ground = parent.Add(new Image("Ground") { Color = UiStyle.Background });
        ground.Stretch();
        return ground;
    }

    /// <summary>A white rounded card.</summary>
    public static Image Card(UiElement parent, string name)
    {
        return parent.Add(new Image(name) { Color = UiStyle.Surface, CornerRadius = 20, BorderColor = UiStyle.Border, BorderThickness = 1.5f });
    }

    /// <summary>Places <paramref name="element"/> at (x, y) from the parent's top-left corner with the given size.</summary>
    public static T At<T>(this T element, float x, float y, float width, float height)
        where T : UiElement
    {
        element.SetRect(x, y, width, height);
        return element;
    }

    /// <summary>Places <paramref name="element"/> with its centre at an offset from the parent's centre.</summary>
    public static T Centered<T>(this T element, float dx, float dy, float width, float height)
        where T : UiElement
    {
        element.Place(Anchors.Center, new Vector2(dx, dy), new Vector2(width, height));
        return element;
    }

    /// <summary>The colour with a different alpha (0..1).</summary>
    public static Color Faded(Color color, float alpha) => color.WithAlpha(alpha);
}
