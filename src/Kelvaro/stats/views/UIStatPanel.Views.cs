/*
 * Builds the statistics screen's widgets once, from the constructor, and switches between its four
 * views. The day list, pie, today's answers and progress are stacked in one content area, and
 * ShowView makes one of them visible at a time. The view buttons call the handlers in the other
 * half of the class, which fill a chart from the current report before they show it. The widget
 * fields are null until Build has run, so nothing may touch them earlier.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>The widgets of the statistics screen.</summary>
public sealed partial class UIStatPanel
{
    /// <summary>
    /// ViewButton adds a 12 gap to this, so neighbouring slots lie 188 apart.
    /// </summary>
    private const float ButtonWidth = 176;

    private Label _headerText = null!;
    private Button _backButton = null!;
    private Button _todayButton = null!;
    private Button _pieChartButton = null!;
    private Button _progressButton = null!;
    private UiElement _days = null!;
    private ScrollList _userView = null!;
    private Label _message = null!;
    private Label _offlineNote = null!;
    private UiElement _pieView = null!;
    private UIPieChart _pieChart = null!;
    private Label _pieLegend = null!;
    private StatTodayView _statForDay = null!;
    private StatProgressView _progress = null!;

    public Label HeaderText => _headerText;

    public Button TodayButton => _todayButton;

    public Button PieChartButton => _pieChartButton;

    public Button ProgressButton => _progressButton;

    public UIPieChart PieChart => _pieChart;

    public StatTodayView StatForDay => _statForDay;

    public StatProgressView ProgressView => _progress;

    /// <summary>The empty state or loading message of the list (empty when there are rows).</summary>
    public string MessageText => _message.Text;

    private void Build()
    {
        (_headerText, _backButton) = StatLook.HeaderBar(View, "StatPanelHeaderText");
        // OnBack returns false only on the day list, so a press on a chart returns to the list and
        // a second press leaves the screen.
        _backButton.Clicked += () =>
        {
            if (!OnBack())
            {
                OnClose();
            }
        };
        _todayButton = ViewButton("StatTodayButton", "StatTodayButtonText", 2, OnStatForDay);
        _pieChartButton = ViewButton("PieChartButton", "PieChartButtonText", 1, OnPieChart);
        _progressButton = ViewButton("StatProgressButton", "StatProgressButtonText", 0, OnProgress);
        var content = View.Add(new UiElement("StatContent"));
        // The bottom inset adds the button height and a 12 gap to the margin, which keeps the
        // views clear of the button row.
        content.Stretch(UiStyle.SafeMargin, StatLook.ContentTop, UiStyle.SafeMargin, UiStyle.SafeMargin + UiStyle.ButtonHeight + 12);
        BuildDays(content);
        _pieView = content.Add(new UiElement("PieView"));
        _pieView.Stretch();
        _pieChart = _pieView.Add(new UIPieChart());
        _pieChart.Place(Anchors.Top, new Vector2(0, 10), new Vector2(420, 420));
        _pieLegend = _pieView.Add(new Label("", "PieLegend") { FontSize = UiStyle.BodyFont });
        _pieLegend.Align(HorizontalAlignment.Center);
        // The pie ends at 10 + 420 = 430, so the legend starts 20 below it.
        _pieLegend.Place(Anchors.Top, new Vector2(0, 450), new Vector2(900, 40));
        _statForDay = content.Add(new StatTodayView());
        _statForDay.Stretch();
        _progress = content.Add(new StatProgressView());
        _progress.Stretch();
    }

    private void BuildDays(UiElement content)
    {
        _days = content.Add(new UiElement("DaysView"));
        _days.Stretch();
        var header = _days.Add(new UiElement("DaysHeader"));
        header.Stretch(8, 0, 8, 0);
        // The header becomes a 64 high strip along the top: the upper anchor moves to the top
        // edge, and only Y of the offset changes, so the right inset of 8 survives. That inset
        // equals the list's padding, which lines the headings up with the rows.
        header.OffsetMax = header.OffsetMax with { Y = 64 };
        header.AnchorMax = Anchors.TopRight;
        var date = ShellLook.KeyedLabel(header, "StatHeaderTimeText", UiStyle.SmallFont, bold: true);
        date.SetRect(16, 0, StatLook.DateColumnWidth, 64);
        // The order must match the mode index of the row counters, since both are placed by
        // CounterX.
        string[] modes = ["StatModeAbacusShortText", "StatModeMentalShortText", "StatModeOtherShortText"];
        for (var column = 0; column < StatGameTypes.Listed.Count; column++)
        {
            var name = ShellLook.KeyedLabel(header, StatLook.GameNameKey(StatGameTypes.Listed[column]), UiStyle.SmallFont, bold: true);
            name.Align(HorizontalAlignment.Center);
            name.SetRect(UIStatDateItem.CounterX(column, 0), 4, StatLook.CounterWidth * 3, 28);
            for (var mode = 0; mode < modes.Length; mode++)
            {
                var label = ShellLook.KeyedLabel(header, modes[mode], UiStyle.SmallFont - 4);
                label.Color = UiStyle.MutedInk;
                label.Align(HorizontalAlignment.Right);
                // Shifted left by 8 at full counter width, the heading ends at CounterX +
                // CounterWidth - 8, exactly where the row's narrower figure ends.
                label.SetRect(UIStatDateItem.CounterX(column, mode) - 8, 34, StatLook.CounterWidth, 26);
            }
        }

        _userView = _days.Add(new ScrollList("userView") { Spacing = 6, Padding = 8 });
        // Leaves 66 for the 64 high header and 30 for the 28 high offline note.
        _userView.Stretch(0, 66, 0, 30);
        // As children of the day view, the message and the offline note disappear with it when a
        // chart is shown.
        _message = StatLook.Message(_days, "StatMessage");
        _offlineNote = _days.Add(new Label("", "StatOfflineNote") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        _offlineNote.Align(HorizontalAlignment.Center);
        _offlineNote.Place(Anchors.Bottom, Vector2.Zero, new Vector2(1000, 28), new Vector2(0.5f, 1));
    }

    // Buttons along the bottom from the right edge (slot 0 is the rightmost): the top right belongs to the profile bar.
    private Button ViewButton(string name, string key, int slot, Action click)
    {
        var button = ShellLook.KeyedButton(View, name, key, primary: false);
        // Slot 2, for example, sits 2 * 188 = 376 further left than slot 0.
        button.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin - (slot * (ButtonWidth + 12)), -UiStyle.SafeMargin), new Vector2(ButtonWidth, UiStyle.ButtonHeight), Anchors.BottomRight);
        button.Clicked += click;
        return button;
    }

    private void SetMessage(string text) => _message.Text = text;

    /// <summary>
    /// Sets CurrentView together with the visibility, because back and arrow keys decide by it. It
    /// fills nothing itself, and on the day list no view button is highlighted.
    /// </summary>
    private void ShowView(StatView view)
    {
        CurrentView = view;
        _days.IsVisible = view == StatView.Days;
        _pieView.IsVisible = view == StatView.Pie;
        _statForDay.IsVisible = view == StatView.Today;
        _progress.IsVisible = view == StatView.Progress;
        _pieChartButton.Colors = view == StatView.Pie ? ButtonColors.Primary : ButtonColors.Secondary;
        _todayButton.Colors = view == StatView.Today ? ButtonColors.Primary : ButtonColors.Secondary;
        _progressButton.Colors = view == StatView.Progress ? ButtonColors.Primary : ButtonColors.Secondary;
    }
}
