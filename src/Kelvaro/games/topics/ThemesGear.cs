using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Games.Topics;

/// <summary>
/// The gear that opens the topic screen. It can switch itself off after a click (so a double click
/// does not open the screen twice); the topic screen switches it on again when it closes. Its glyph
/// lights up (accent colour, a little larger) only while the pointer rests on the gear itself, not
/// while another control lies over it.
/// </summary>
public sealed class ThemesGear
{
    /// <summary>How much larger the glyph grows under the pointer.</summary>
    public const float HoverGrowth = 6;

    private readonly float _restingFontSize;
    private readonly Color _restingColor;

    public ThemesGear(Button button, Label? icon = null, bool offAfterClick = true)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        Icon = icon;
        _restingFontSize = icon?.FontSize ?? 0;
        _restingColor = icon?.Color ?? UiStyle.Ink;
        OffAfterClick = offAfterClick;
        button.Clicked += Click;
    }

    /// <summary>The gear glyph that shows the hover look; none for a plain button.</summary>
    public Label? Icon { get; }

    /// <summary>Whether the hover look is on.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>The gear was clicked.</summary>
    public event Action? OnClicked;

    public Button Button { get; }

    /// <summary>Disable the gear after a click.</summary>
    [JsonProperty("offAfterClick")]
    public bool OffAfterClick { get; }

    public bool IsShown
    {
        get => Button.IsVisible;
        set => Button.IsVisible = value;
    }

    public bool IsEnabled
    {
        get => Button.IsInteractable;
        set => Button.IsInteractable = value;
    }

    /// <summary>Follows the pointer each frame: the look is on while the usable gear is the control under it.</summary>
    public void UpdateHover()
    {
        bool highlighted = Button.IsVisibleInHierarchy && Button.State == ButtonState.Hover;
        if (highlighted == IsHighlighted)
        {
            return;
        }

        IsHighlighted = highlighted;
        if (Icon is { } icon)
        {
            icon.Color = highlighted ? UiStyle.Accent : _restingColor;
            icon.FontSize = highlighted ? _restingFontSize + HoverGrowth : _restingFontSize;
        }
    }

    /// <summary>A click from the pointer or the keyboard.</summary>
    public void Click()
    {
        if (!IsShown || !IsEnabled)
        {
            return;
        }

        if (OffAfterClick)
        {
            IsEnabled = false;
        }

        OnClicked?.Invoke();
    }
}
