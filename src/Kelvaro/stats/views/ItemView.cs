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
        Label = StatLook.Figure(this, "label", 8, 0, 130, Height);
        Label.Text = row.SpeedLabel(text("Seconds"));
        ChildLabel = StatLook.Figure(this, "childLabel", 150, 0, 120, Height);
        ChildLabel.Text = row.Answers;
        ChildLabel.Bold = true;
        SimulatorIcon = Add(new Image("simulatorIcon") { Color = UiStyle.Secondary, CornerRadius = 8, IsVisible = row.IsSimulator, BlocksRaycasts = false });
        SimulatorIcon.SetRect(290, 10, 150, Height - 20);
        var mark = ShellLook.KeyedLabel(SimulatorIcon, "StatSimulatorText", UiStyle.SmallFont);
        mark.Align(HorizontalAlignment.Center);
        mark.Stretch();
        Row = row;
    }

    public StatDetailRow Row { get; }

    /// <summary>The speed, "1.3 s" (empty for none, "—" when unknown).</summary>
    public Label Label { get; }

    /// <summary>Right of all, "3/4".</summary>
    public Label ChildLabel { get; }

    public Image SimulatorIcon { get; }
}
