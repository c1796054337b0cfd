using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>One line of a detail column: the speed, right of all, and a mark for free practice.</summary>
public sealed class ItemView : UiElement
{
    public const float Height = 48;

    public ItemView(StatDetailRow row, Func<string, string> text)
        : base("ItemView")
    {
        ArgumentNullException.ThrowIfNull(row);
        var ground = Add(new Image("ItemGround") { Color = UiStyle.Background, CornerRadius = 10, BlocksRaycasts = false });
        ground.Stretch();
        label = StatLook.Figure(this, "label", 8, 0, 130, Height);
        label.Text = row.SpeedLabel(text("Seconds"));
        childLabel = StatLook.Figure(this, "childLabel", 150, 0, 120, Height);
        childLabel.Text = row.Answers;
        childLabel.Bold = true;
        simulatorIcon = Add(new Image("simulatorIcon") { Color = UiStyle.Secondary, CornerRadius = 8, IsVisible = row.IsSimulator, BlocksRaycasts = false });
        simulatorIcon.SetRect(290, 10, 150, Height - 20);
        var mark = ShellLook.KeyedLabel(simulatorIcon, "StatSimulatorText", UiStyle.SmallFont);
        mark.Align(HorizontalAlignment.Center);
        mark.Stretch();
        Row = row;
    }

    public StatDetailRow Row { get; }

    /// <summary>The speed, "1.3 s" (empty for none, "—" when unknown).</summary>
    public Label label { get; }

    /// <summary>Right of all, "3/4".</summary>
    public Label childLabel { get; }

    public Image simulatorIcon { get; }
}
