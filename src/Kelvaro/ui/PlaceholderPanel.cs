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
        string titleKey = TitleKeyOf(slot);
        Title = card.Add(new Label(TitleOf(slot, titleKey), titleKey) { FontSize = UiStyle.HeaderFont, Bold = true });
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

    /// <summary>
    /// Back to the game selection; from the game selection itself, back to the first screens; from a
    /// scene of its own (the school room, the AR content), back into the game scene's standard games.
    /// </summary>
    public bool OnBack()
    {
        Session? session = Session.I;
        if (Slot == PanelSlot.GameType)
        {
            session?.Flow.LogOut(null, stopAll: true);
        }
        else if (session is not null && session.Runtime.Scenes.ActiveSceneName is SceneFlow.SchoolScene or SceneFlow.ArScene)
        {
            session.Flow.ReturnToStandardGames();
        }
        else
        {
            UIPrimeController.I?.GoGameTypePanel();
        }

        return true;
    }

    private static string TitleKeyOf(PanelSlot slot) => slot switch
    {
        PanelSlot.GameType => "GameSelectionHeaderText",
        PanelSlot.Homework or PanelSlot.HomeworkWindow => "HomeworkHeaderText",
        PanelSlot.Kelvaro => "KelvaroPanelHeadText",
        PanelSlot.KelvaroGame => "MiniGameName0",
        PanelSlot.KelvaroMultiply => "MiniGameName4",
        PanelSlot.GuessNumber => "MiniGameName5",
        PanelSlot.OlympicGeneric => "OlympicHeaderText",
        PanelSlot.OlympicLadder => "OlympicLadderHeaderText",
        PanelSlot.KelvaroStat or PanelSlot.KelvaroNewStat => "StatPanelHeaderText",
        PanelSlot.Map => "MiniGameName3",
        PanelSlot.Feedback => "FeedbackHeaderText",
        PanelSlot.Settings => "SettingsHeaderText",
        _ => "PlaceholderTitle",
    };

    /// <summary>The screen's own title; none for a slot without one.</summary>
    private static string TitleOf(PanelSlot slot, string key) => Session.GetString(key);
}

/// <summary>A panel slot with nothing to draw yet (an overlay no screen uses so far): only remembers whether it is shown.</summary>
public sealed class InvisiblePanel : IPanel
{
    public bool IsActive { get; private set; }

    public void Show() => IsActive = true;

    public void Hide() => IsActive = false;
}
