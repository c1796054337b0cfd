using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Ui;

/// <summary>
/// A popup panel of the message queue: a message on a background with a close control that ends it
/// (<see cref="PopupController.SkipMessage"/>); the <see cref="PopupType.Buttons"/> kind adds two
/// buttons for a choice. <see cref="ChangeTransparency"/> fades the whole panel.
/// </summary>
public sealed class UIWarning : UIPanel, IPopup
{
    /// <summary>The caption of the close control.</summary>
    public const string CloseGlyph = "×";

    private readonly Color _backgroundColor;
    private readonly Func<PopupController?> _controller;

    /// <summary>A panel of <paramref name="type"/>; its close control ends the message of <paramref name="controller"/> (the current one by default).</summary>
    public UIWarning(PopupType type, Func<PopupController?>? controller = null)
        : base("Warning" + type)
    {
        Type = type;
        _controller = controller ?? (() => PopupController.I);
        WarningLayout layout = WarningLayout.Of(type);
        if (layout.Modal)
        {
            ShellLook.ModalBackdrop(View);
        }

        _backgroundColor = layout.Background;
        Background = View.Add(new Image("WarningBackground")
        {
            Color = layout.Background,
            CornerRadius = layout.CornerRadius,
            BorderColor = layout.Border,
            BorderThickness = layout.Border.A > 0 ? 1.5f : 0,
            BlocksRaycasts = true,
        });
        Background.Place(layout.Anchor, layout.Offset, layout.Size, layout.Pivot);

        DefaultTextColor = layout.Ink;
        Message = Background.Add(new Label("", "WarningMessage") { Wrap = true, FontSize = layout.FontSize, Color = layout.Ink });
        Message.Stretch(32, 20, 64, layout.ButtonRow ? 100 : 20);
        Message.Align(HorizontalAlignment.Center);

        CloseBtn = Background.Add(new Button(CloseGlyph, "WarningClose") { Colors = ButtonColors.Secondary });
        CloseBtn.Place(Anchors.TopRight, new Vector2(-10, 10), new Vector2(44, 44), new Vector2(1, 0));
        CloseBtn.Clicked += OnCloseClick;

        Buttons = new Button?[2];
        Texts = new Label?[2];
        if (layout.ButtonRow)
        {
            var yes = Background.Add(new Button("", "WarningYes"));
            var no = Background.Add(new Button("", "WarningNo") { Colors = ButtonColors.Secondary });
            var size = new Vector2(220, UiStyle.ButtonHeight);
            var pivot = new Vector2(0.5f, 1);
            no.Place(Anchors.Bottom, new Vector2(-125, -28), size, pivot);
            yes.Place(Anchors.Bottom, new Vector2(125, -28), size, pivot);
            yes.Clicked += OnYesButtonClick;
            no.Clicked += OnNoButtonClick;
            Buttons[0] = yes;
            Buttons[1] = no;
            Texts[0] = yes.Label;
            Texts[1] = no.Label;
        }
    }

    /// <summary>
    /// Builds the three panels, attaches them under <paramref name="layer"/> (the topmost layer of
    /// the interface) and puts them in place in <paramref name="controller"/>.
    /// </summary>
    public static UIWarning[] InstallAll(PopupController controller, UiElement layer)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(layer);
        var panels = new UIWarning[3];
        foreach (PopupType type in Enum.GetValues<PopupType>())
        {
            var panel = new UIWarning(type, () => controller);
            panel.AttachTo(layer);
            panel.View.IsFocusScope = true; // over a backdrop that takes every press: the keys stay on it too
            controller.SetPanel(type, panel);
            panels[(int)type] = panel;
        }

        return panels;
    }

    /// <summary>The kind of message the panel shows.</summary>
    public PopupType Type { get; }

    /// <summary>The message.</summary>
    [JsonProperty("message")]
    public Label Message { get; }

    /// <summary>The card behind the message.</summary>
    [JsonProperty("background")]
    public Image Background { get; }

    /// <summary>The close control: ends the message.</summary>
    [JsonProperty("closeBtn")]
    public Button CloseBtn { get; }

    /// <summary>The two choice buttons (present on the <see cref="PopupType.Buttons"/> panel only).</summary>
    [JsonProperty("buttons")]
    public Button?[] Buttons { get; }

    /// <summary>The labels of the two choice buttons.</summary>
    [JsonProperty("texts")]
    public Label?[] Texts { get; }

    /// <summary>The colour of the message at full opacity.</summary>
    [JsonProperty("defaultTextColor")]
    public Color DefaultTextColor { get; }

    /// <summary>The item on show.</summary>
    public PopupItem? Item { get; private set; }

    public void SetText(string text) => Message.Text = text ?? "";

    public void SetActive(bool isActive)
    {
        if (isActive)
        {
            View.SetAsLastSibling();
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void ChangeTransparency(float transparency)
    {
        float a = Math.Clamp(transparency, 0f, 1f);
        Background.Color = WithAlpha(_backgroundColor, a);
        Message.Color = WithAlpha(DefaultTextColor, a);
        View.Opacity = a;
    }

    /// <summary>
    /// Keeps the item; its button texts label the two buttons. A button the item gives no text for
    /// is hidden, so a choice panel without texts shows only its message and close control.
    /// </summary>
    public void SetElement(PopupItem item)
    {
        Item = item;
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i] is not { } button)
            {
                continue;
            }

            string? caption = item.Buttons is { } captions && i < captions.Length ? captions[i] : null;
            button.IsVisible = !string.IsNullOrEmpty(caption);
            button.Text = caption ?? "";
        }
    }

    /// <summary>Runs the first button's action, then ends the message.</summary>
    public void OnYesButtonClick() => Choose(0);

    /// <summary>Runs the second button's action, then ends the message.</summary>
    public void OnNoButtonClick() => Choose(1);

    private void Choose(int index)
    {
        Action? action = Item?.ButtonsCallback is { } actions && index < actions.Length ? actions[index] : null;
        action?.Invoke();
        OnCloseClick();
    }

    private void OnCloseClick() => _controller()?.SkipMessage();

    private static Color WithAlpha(Color color, float alpha) => color.MultiplyAlpha(alpha);
}
