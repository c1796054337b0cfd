using System.Globalization;
using Kelvaro.Engine.Ui;

using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Homework;

/// <summary>
/// The summary of one homework item: a Header with the game and a column of rows (topic, digits, the
/// task's options, the play time), each row shown only when it has a text.
/// </summary>
public sealed class UINextSetPanel
{
    /// <summary>Rows enough for every option a task can carry at once.</summary>
    public const int FieldCount = 10;

    private const float RowHeight = 40;
    private readonly Func<string, string> _text;
    private readonly Label[] _fields = new Label[FieldCount];

    public UINextSetPanel(UiElement parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _text = text ?? throw new ArgumentNullException(nameof(text));
        View = parent.Add(new UiElement("NextSetPanel"));
        Header = View.Add(new Label("", "NextSetHeader") { FontSize = UiStyle.HeaderFont, Bold = true, Color = UiStyle.Accent });
        Header.SetRect(0, 0, 560, 48);
        Calculate = View.Add(new Image("CalculateType") { Color = UiStyle.Accent, CornerRadius = 8 });
        Calculate.SetRect(520, 6, 36, 36);
        GameLevel = View.Add(new Label("", "GameLevel") { Color = UiStyle.MutedInk });
        GameLevel.SetRect(0, 48, 560, 32);
        for (int index = 0; index < FieldCount; index++)
        {
            _fields[index] = View.Add(new Label("", "NextSetField" + index.ToString(CultureInfo.InvariantCulture)));
            _fields[index].SetRect(0, 48 + (index * RowHeight), 560, RowHeight);
        }

        SetEmpty();
    }

    public UiElement View { get; }

    public Label Header { get; }

    public Image Calculate { get; }

    public Label GameLevel { get; }

    public IReadOnlyList<Label> Fields => _fields;

    /// <summary>The panel has been filled at least once.</summary>
    public bool IsSet { get; private set; }

    /// <summary>The texts of the shown rows, top to bottom.</summary>
    public IEnumerable<string> ShownTexts => _fields.Where(row => row.IsVisible).Select(row => row.Text);

    public void SetEmpty()
    {
        Header.Text = "";
        foreach (Label row in _fields)
        {
            row.Text = "";
            row.IsVisible = false;
        }

        Calculate.IsVisible = false;
        GameLevel.IsVisible = false;
    }

    /// <summary>Shows row <paramref name="index"/> with <paramref name="text"/>; an empty text leaves the row as it is.</summary>
    public void SetFieldText(int index, string text)
    {
        if (string.IsNullOrEmpty(text) || index < 0 || index >= FieldCount)
        {
            return;
        }

        _fields[index].IsVisible = true;
        _fields[index].Text = text;
    }

    public void SetNextHomework(HomeworkTask homework)
    {
        ArgumentNullException.ThrowIfNull(homework);
        IsSet = true;
        SetEmpty();
        Header.IsVisible = true;
        Header.Text = homework.GetGameTypeLocalization(_text);
        SetFieldText(1, _text("NextGameTopic") + " " + homework.GetGameTopicLolization(_text));
        SetFieldText(2, Pair("NextGameCapacity", homework.RawWidth));
        int index = 3;
        if (homework.Inline)
        {
            SetFieldText(index++, _text("StringButtonSubtText"));
        }

        SetFieldText(index++, _text(homework.Eabacus ? "Eabacus" : "Brain"));
        if (homework.Symmetric)
        {
            SetFieldText(index++, _text("SymmetryToggleText"));
        }

        if (homework.Rounding)
        {
            SetFieldText(index++, _text("RoundingToggleText"));
        }

        if (homework.Base != 0)
        {
            SetFieldText(index++, Pair("OpNumText", homework.Base));
        }

        if (homework.StartNumber is { } start && start != 0)
        {
            SetFieldText(index++, Pair("StartNumberText", start));
        }

        SetFieldText(index, _text("NextGameShowTime") + " " + homework.GetPlayTime());
    }

    private string Pair(string key, int value) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", _text(key), value);
}
