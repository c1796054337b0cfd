using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;

namespace Kelvaro.Ui.Screens;

/// <summary>
/// A row (or grid) of the eight interface languages, each named in its own language; the current one
/// is drawn in the accent colour. A press changes the session's language.
/// </summary>
public sealed class LanguageButtons
{
    /// <summary>The languages in the order of the choice, each with its own name for itself.</summary>
    public static readonly IReadOnlyList<(ParamLanguage Language, string Name)> Choices =
    [
        (ParamLanguage.En, "English"),
        (ParamLanguage.Ua, "Українська"),
        (ParamLanguage.Ru, "Русский"),
        (ParamLanguage.By, "Беларуская"),
        (ParamLanguage.Pl, "Polski"),
        (ParamLanguage.It, "Italiano"),
        (ParamLanguage.Ee, "Eesti"),
        (ParamLanguage.Md, "Română"),
    ];

    private readonly Dictionary<int, Button> _buttons = [];
    private readonly Session _session;

    /// <param name="session">Whose language the buttons show and change.</param>
    /// <param name="parent">Where the buttons go.</param>
    /// <param name="origin">Top-left corner of the first button.</param>
    /// <param name="size">One button's size.</param>
    /// <param name="columns">Buttons per row.</param>
    public LanguageButtons(Session session, UiElement parent, Vector2 origin, Vector2 size, int columns)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        for (int i = 0; i < Choices.Count; i++)
        {
            (ParamLanguage language, string name) = Choices[i];
            int id = (int)language;
            var button = parent.Add(new Button(name, "Language" + language) { Colors = ButtonColors.Secondary });
            button.Label.FontSize = UiStyle.SmallFont;
            var at = origin + new Vector2((i % columns) * (size.X + 10), (i / columns) * (size.Y + 10));
            button.SetRect(at.X, at.Y, size.X, size.Y);
            button.Clicked += () => _session.ChangeLanguage(id);
            _buttons[id] = button;
        }
    }

    /// <summary>The eight languages in one row along the bottom of a screen, under a "Language" caption.</summary>
    public static LanguageButtons AlongBottom(Session session, UiElement view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var header = ShellLook.KeyedLabel(view, "LanguageHeaderText", UiStyle.SmallFont, bold: true);
        header.Color = UiStyle.MutedInk;
        header.Place(Anchors.Bottom, new Vector2(0, -112), new Vector2(600, 28), new Vector2(0.5f, 1));
        header.Align(HorizontalAlignment.Center);
        var row = view.Add(new UiElement("LanguageRow"));
        row.Place(Anchors.Bottom, new Vector2(0, -48), new Vector2((8 * 140) + (7 * 10), 48), new Vector2(0.5f, 1));
        return new LanguageButtons(session, row, Vector2.Zero, new Vector2(140, 48), 8);
    }

    /// <summary>
    /// Keeps the marker on the current language while a screen is up: a press switches the texts and
    /// must move the marker with them. Disposing the answer ends it.
    /// </summary>
    public IDisposable FollowLanguage() =>
        _session.Device.Language.BindValueChanged(change => ActivateLanguageButton(change.NewValue), runOnceImmediately: true);

    /// <summary>The button of each language id.</summary>
    public IReadOnlyDictionary<int, Button> Buttons => _buttons;

    /// <summary>The language whose button is marked.</summary>
    public int Active { get; private set; } = -1;

    /// <summary>Marks the button of <paramref name="sl"/> as the current language.</summary>
    public void ActivateLanguageButton(int sl)
    {
        Active = sl;
        foreach ((int id, Button button) in _buttons)
        {
            button.Colors = id == sl ? ButtonColors.Primary : ButtonColors.Secondary;
        }
    }
}
