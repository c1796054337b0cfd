using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>The building blocks the shell's screens share: backdrops, cards, keyed labels and buttons.</summary>
public static class ShellLook
{
    /// <summary>The dimming behind a modal card.</summary>
    public static readonly Color Backdrop = new(20, 24, 28, 140);

    /// <summary>
    /// A label bound to the text of <paramref name="key"/>: it shows it now and in every language chosen
    /// later. (It is also named after the key, so tests and tools can find it; the relabelling never reads
    /// the name.)
    /// </summary>
    public static Label KeyedLabel(UiElement parent, string key, float fontSize = UiStyle.BodyFont, bool bold = false)
    {
        var label = parent.Add(new Label(Session.GetString(key), key) { FontSize = fontSize, Bold = bold });
        return BindText(label, key);
    }

    /// <summary>A button whose caption is bound to the text of <paramref name="key"/>.</summary>
    public static Button KeyedButton(UiElement parent, string name, string key, bool primary = true)
    {
        var button = parent.Add(new Button(Session.GetString(key), name) { Colors = primary ? ButtonColors.Primary : ButtonColors.Secondary });
        button.Label.Name = key;
        BindText(button.Label, key);
        return button;
    }

    /// <summary>Binds <paramref name="label"/> to <paramref name="key"/> in the running game's language (shown once when there is no session).</summary>
    public static Label BindText(Label label, string key)
    {
        // A text of the language files: its length depends on the language, so it shrinks to fit its box.
        label.ShrinkToFit = true;
        if (Session.I?.Device is { } device)
        {
            device.BindText(label, key);
        }
        else
        {
            label.Text = Session.GetString(key);
        }

        return label;
    }

    /// <summary>A full-screen element in the warm background colour (a screen's own ground).</summary>
    public static Image Ground(UiElement parent)
    {
        var ground = parent.Add(new Image("Ground") { Color = UiStyle.Background });
        ground.Stretch();
        return ground;
    }

    /// <summary>A white rounded card centred on the parent.</summary>
    public static Image Card(UiElement parent, string name, Vector2 size, Vector2? offset = null)
    {
        var card = parent.Add(new Image(name) { Color = UiStyle.Surface, CornerRadius = 20, BorderColor = UiStyle.Border, BorderThickness = 1.5f });
        card.Place(Anchors.Center, offset ?? Vector2.Zero, size);
        return card;
    }

    /// <summary>A full-screen dimming that also stops clicks from reaching the screens below.</summary>
    public static Image ModalBackdrop(UiElement parent)
    {
        var backdrop = parent.Add(new Image("Backdrop") { Color = Backdrop });
        backdrop.Stretch();
        return backdrop;
    }
}
