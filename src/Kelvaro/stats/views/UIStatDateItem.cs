using Kelvaro.Engine.Ui;
using Kelvaro.Games;

namespace Kelvaro.Stats.Views;

/// <summary>One day of the list: its date and the answers of every listed game by counting mode. Pressing it opens the day.</summary>
public sealed class UIStatDateItem
{
    private static readonly ButtonColors s_rowColors = new(UiStyle.Surface, UiStyle.SecondaryHover, UiStyle.Secondary, UiStyle.Surface, UiStyle.Ink);

    private readonly Label _date;
    private readonly Dictionary<GameType, Label[]> _numbers = [];

    public UIStatDateItem()
    {
        View = new Button("", "StatDateItem") { Colors = s_rowColors, PressDepth = 2 };
        View.Clicked += OnClick;
        _date = View.Add(new Label("", "StatDate") { FontSize = UiStyle.BodyFont, Bold = true });
        _date.SetRect(16, 0, StatLook.DateColumnWidth, StatLook.RowHeight);
        for (var column = 0; column < StatGameTypes.Listed.Count; column++)
        {
            var type = StatGameTypes.Listed[column];
            _numbers[type] = [.. Enumerable.Range(0, StatModeCounters.ModeCount).Select(mode =>
                StatLook.Figure(View, $"Stat{type}{mode}", CounterX(column, mode), 0, StatLook.CounterWidth - 8, StatLook.RowHeight))];
        }
    }

    /// <summary>The row's element (a button the width of the list).</summary>
    public Button View { get; }

    /// <summary>The date as shown, "yyyy-MM-dd".</summary>
    public string Date => _date.Text;

    public DateOnly DateTime { get; private set; }

    /// <summary>The row's entries as last written.</summary>
    public IReadOnlyList<StatDateEntry> ByType { get; private set; } = [];

    /// <summary>The row was pressed (by pointer or keyboard).</summary>
    public event Action<DateOnly>? Clicked;

    /// <summary>The x of a counter of a game column, from the row's left edge.</summary>
    public static float CounterX(int column, int mode) =>
        StatLook.DateColumnWidth + 24 + (column * StatLook.TypeColumnWidth) + (mode * StatLook.CounterWidth);

    /// <summary>Shows a day: its date, every counter "0", then the counters of the games it has.</summary>
    public void Init(StatDateRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        DateTime = row.Date;
        _date.Text = row.DateText;
        foreach (var labels in _numbers.Values)
        {
            foreach (var label in labels)
            {
                Write(label, "0");
            }
        }

        foreach (var entry in row.ByType)
        {
            UpdateByType(entry.Key, entry.Numbers);
        }

        ByType = row.ByType;
    }

    /// <summary>Writes the three counters of a game type; a type the row does not list changes nothing.</summary>
    public void UpdateByType(GameType type, IReadOnlyList<string> values)
    {
        if (!_numbers.TryGetValue(type, out var labels))
        {
            return;
        }

        for (var mode = 0; mode < labels.Length && mode < values.Count; mode++)
        {
            Write(labels[mode], values[mode]);
        }
    }

    /// <summary>Shows the row as the one the arrow keys are on.</summary>
    public void SetHighlighted(bool highlighted) => View.Colors = highlighted
        ? s_rowColors with { Normal = UiStyle.Secondary }
        : s_rowColors;

    public void OnClick() => Clicked?.Invoke(DateTime);

    // Zero counts recede, so that the days' real work stands out.
    private static void Write(Label label, string value)
    {
        label.Text = value;
        label.Color = value == "0" ? UiStyle.MutedInk : UiStyle.Ink;
        label.Bold = value != "0";
    }
}
