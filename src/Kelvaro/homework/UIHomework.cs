using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Ui;

using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Homework;

/// <summary>
/// The homework panel of the homework window: "Homework for" and the date (with the days done of the
/// cycle when known) over the summary of the item. It redraws itself in a new language while shown.
/// </summary>
public sealed class UIHomework
{
    private readonly Func<string, string> _text;
    private readonly Func<CycleInfo?> _cycles;
    private readonly Action<string> _popup;
    private readonly Action _cancel;

    public UIHomework(UiElement parent, Func<string, string> text, Func<CycleInfo?> cycles, Action<string> popup, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _cycles = cycles ?? throw new ArgumentNullException(nameof(cycles));
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
        _cancel = cancel ?? throw new ArgumentNullException(nameof(cancel));
        View = parent.Add(new UiElement("HomeworkPanel"));
        HeaderHolder = View.Add(new UiElement("HomeworkHeaderHolder"));
        HeaderHolder.SetRect(0, 0, 560, 48);
        // "Homework for" with the date and the days of the cycle is a long line in some languages.
        HeaderText = HeaderHolder.Add(new Label("", "HomeworkHeader") { FontSize = UiStyle.HeaderFont - 4, Bold = true, ShrinkToFit = true });
        HeaderText.Stretch();
        var summary = View.Add(new UiElement("HomeworkSummary"));
        summary.SetRect(0, 56, 560, 460);
        GamePanel = new UINextSetPanel(summary, text);
        CancelButton = View.Add(new Button("×", "HomeworkPanelCancel") { Colors = ButtonColors.Secondary });
        CancelButton.SetRect(520, 0, 40, 40);
        CancelButton.Label.ShrinkToFit = true; // the cross alone in a small button
        CancelButton.Clicked += OnCancel;
    }

    public UiElement View { get; }

    public UiElement HeaderHolder { get; }

    public Label HeaderText { get; }

    public UINextSetPanel GamePanel { get; }

    public Button CancelButton { get; }

    /// <summary>The last homework shown; none before one was shown or after an empty list.</summary>
    public HomeworkTask? SavedNewHomework { get; private set; }

    public void Init()
    {
        CancelButton.IsVisible = false;
        GamePanel.SetEmpty();
    }

    public void UpdateNewHomework(bool noHomework, HomeworkTask? homework)
    {
        HeaderHolder.IsVisible = true;
        SavedNewHomework = null;
        if (!noHomework && homework is not null)
        {
            string suffix = _cycles() is { } cycles
                ? string.Format(CultureInfo.InvariantCulture, " ({0}/{1})", cycles.DaysDone, cycles.DaysAll)
                : "";
            HeaderText.Text = _text("homework_for") + " " + homework.GetDateString() + suffix;
            SavedNewHomework = homework;
            GamePanel.SetNextHomework(homework);
            return;
        }

        GamePanel.SetEmpty();
        GamePanel.Header.IsVisible = false;
        _popup("no_homework");
    }

    public void OnCancel() => _cancel();

    public void UpdateLanguage() => UpdateNewHomework(SavedNewHomework is null, SavedNewHomework);
}
