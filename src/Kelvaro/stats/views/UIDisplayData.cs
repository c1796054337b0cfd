using System.Numerics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>The detail panel's two columns, on the abacus and mental, each a list of <see cref="ItemView"/> lines.</summary>
public sealed class UIDisplayData : UiElement
{
    /// <summary>The speeds a drill can be set to, seconds per number.</summary>
    public static readonly IReadOnlyList<float> SpeedArray = [10, 7, 5, 4, 3, 2.5f, 2, 1.8f, 1.6f, 1.4f, 1.2f, 1, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0];

    private const float ColumnWidth = 560;

    private readonly Func<string, string> _text;
    private readonly ScrollList _parentAbacus;
    private readonly ScrollList _parentMind;

    public UIDisplayData(Func<string, string> text)
        : base("UIDisplayData")
    {
        _text = text;
        _parentAbacus = Column("StatAbacusColumnText", 0);
        _parentMind = Column("StatMentalColumnText", ColumnWidth + 40);
    }

    /// <summary>The lines of both columns, abacus first.</summary>
    public IReadOnlyList<ItemView> Items => [.. _parentAbacus.Items.OfType<ItemView>(), .. _parentMind.Items.OfType<ItemView>()];

    public IReadOnlyList<ItemView> AbacusItems => [.. _parentAbacus.Items.OfType<ItemView>()];

    public IReadOnlyList<ItemView> MentalItems => [.. _parentMind.Items.OfType<ItemView>()];

    /// <summary>Adds a line to the abacus column when <see cref="StatDetailRow.Eabacus"/>, else to the mental one.</summary>
    public ItemView AddItem(StatDetailRow row)
    {
        var item = new ItemView(row, _text);
        (row.Eabacus ? _parentAbacus : _parentMind).AddItem(item, ItemView.Height);
        return item;
    }

    /// <summary>Removes every line of both columns.</summary>
    public void ClearUI()
    {
        _parentAbacus.ClearItems();
        _parentMind.ClearItems();
    }

    private ScrollList Column(string titleKey, float x)
    {
        var card = Add(new Image(titleKey + "Card") { Color = UiStyle.Surface, CornerRadius = 16, BorderColor = UiStyle.Border, BorderThickness = 1.5f });
        card.Place(Anchors.TopLeft, new Vector2(x, 0), new Vector2(ColumnWidth, 0));
        card.AnchorMax = new Vector2(0, 1);
        card.OffsetMax = new Vector2(x + ColumnWidth, 0);
        var title = ShellLook.KeyedLabel(card, titleKey, UiStyle.BodyFont, bold: true);
        title.SetRect(20, 8, ColumnWidth - 40, 44);
        var speed = ShellLook.KeyedLabel(card, "StatSpeedColumnText", UiStyle.SmallFont);
        speed.Color = UiStyle.MutedInk;
        speed.Align(HorizontalAlignment.Right);
        speed.SetRect(16, 52, 130, 24);
        var answers = ShellLook.KeyedLabel(card, "StatAnswersColumnText", UiStyle.SmallFont);
        answers.Color = UiStyle.MutedInk;
        answers.Align(HorizontalAlignment.Right);
        answers.SetRect(158, 52, 120, 24);
        var list = card.Add(new ScrollList(titleKey + "List"));
        list.Stretch(0, 80, 0, 8);
        return list;
    }
}
