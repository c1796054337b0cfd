using Kelvaro.Core;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// Stands in for a screen that is not part of the game yet: says so plainly and offers the way back
/// to the game selection (Escape too).
/// </summary>
public sealed class PlaceholderPanel : UIPanel, IBackHandler
{
    public PlaceholderPanel(PanelSlot slot)
        : base(slot + "Placeholder")
    {
        Slot = slot;
        var background = View.Add(new Image("Background") { Color = UiStyle.Background });
        background.Stretch();
        var card = View.Add(new Image("Card") { Color = UiStyle.Surface, CornerRadius = 18, BorderColor = UiStyle.Border, BorderThickness = 1.5f });
        card.Place(Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(640, 280));
        Title = card.Add(new Label(slot.ToString(), "PlaceholderTitle") { FontSize = UiStyle.HeaderFont, Bold = true });
        Title.SetRect(32, 32, 576, 48);
        Title.Align(HorizontalAlignment.Center);
        var text = card.Add(new Label(Session.GetString("ar_unavailable"), "ar_unavailable") { Wrap = true, Color = UiStyle.MutedInk });
        text.SetRect(32, 96, 576, 72);
        text.Align(HorizontalAlignment.Center);
        BackButton = card.Add(new Button(Session.GetString("BackButtonText"), "Back") { Colors = ButtonColors.Secondary });
        BackButton.Label.Name = "BackButtonText";
        BackButton.Place(Anchors.Bottom, new System.Numerics.Vector2(0, -32), new System.Numerics.Vector2(240, UiStyle.ButtonHeight), new System.Numerics.Vector2(0.5f, 1));
        BackButton.Clicked += () => OnBack();
    }

    public PanelSlot Slot { get; }

    public Label Title { get; }

    public Button BackButton { get; }

    public bool OnBack()
    {
        UIPrimeController.I?.GoGameTypePanel();
        return true;
    }
}

/// <summary>A panel slot with nothing to draw yet (an overlay no screen uses so far): only remembers whether it is shown.</summary>
public sealed class InvisiblePanel : IPanel
{
    public bool IsActive { get; private set; }

    public void Show() => IsActive = true;

    public void Hide() => IsActive = false;
}
