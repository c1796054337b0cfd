using Kelvaro.Engine.Input;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>
/// The statistics screen: the list of days (newest on top) with the answers of every game by counting
/// mode, the pie of right against wrong, today's answers and the progress per topic. Everything is
/// gathered again each time the screen opens; a day row opens that day's detail panel.
/// </summary>
public sealed partial class UIStatPanel : ShellScreen, IBackHandler, IKeyHandler
{
    private static readonly StatView[] s_viewOrder = [StatView.Days, StatView.Today, StatView.Pie, StatView.Progress];

    private readonly StatisticsLoader _loader;
    private readonly Func<string, string> _text;
    private readonly Action<DateOnly, StatisticsReport> _openDay;
    private readonly List<UIStatDateItem> _rows = [];
    private IDisposable? _languageBinding;
    private int _highlighted = -1;

    /// <param name="openDay">Opens the detail panel of a day with the figures shown here.</param>
    /// <param name="languageChanged">Subscribes to language changes while the screen is shown (none: texts as they are).</param>
    public UIStatPanel(StatisticsLoader loader, Func<string, string> text, Action<DateOnly, StatisticsReport> openDay,
        Func<Action, IDisposable>? languageChanged = null)
        : base("UIStatPanel")
    {
        _loader = loader;
        _text = text;
        _openDay = openDay;
        LanguageChanged = languageChanged;
        Build();
    }

    /// <summary>The figures on screen; none while they are being gathered.</summary>
    public StatisticsReport? Report { get; private set; }

    public StatView CurrentView { get; private set; }

    public IReadOnlyList<UIStatDateItem> DayRows => _rows;

    private Func<Action, IDisposable>? LanguageChanged { get; }

    /// <summary>Opens the screen afresh: the list, no rows, and the figures asked for again.</summary>
    public void Init()
    {
        ShowView(StatView.Days);
        UpdateHeader();
        ClearList();
        Report = null;
        SetMessage(_text("LoadingText"));
        _loader.Load(OnReport);
    }

    /// <summary>Lists the days of the figures, newest on top, or says how to get some.</summary>
    public void UpdateView()
    {
        ClearList();
        if (Report is not { } report)
        {
            return;
        }

        foreach (var row in report.Tally.DayRows())
        {
            AddDateItem(row);
        }

        SetMessage(report.Tally.IsEmpty ? _text("no_statistics") : "");
        _offlineNote.Text = report.FromPanel || !_loader.WasPanelAsked ? "" : _text("stat_offline_note");
        _pieChartButton.IsInteractable = report.Tally.Total > 0;
    }

    public void AddDateItem(StatDateRow row)
    {
        var item = new UIStatDateItem();
        item.Init(row);
        item.Clicked += OnDateClick;
        _userView.AddItem(item.View, StatLook.RowHeight);
        _rows.Add(item);
    }

    public void ClearList()
    {
        _userView.ClearItems();
        _userView.ScrollOffset = 0;
        _rows.Clear();
        _highlighted = -1;
    }

    /// <summary>Opens the detail panel of a day.</summary>
    public void OnDateClick(DateOnly day)
    {
        if (Report is { } report)
        {
            _openDay(day, report);
        }
    }

    /// <summary>The pie of right against wrong; with no answers at all nothing happens.</summary>
    public void OnPieChart()
    {
        if (Report is not { } report || !_pieChart.ShowAnswers(report.Tally.CorrectTotal, report.Tally.IncorrectTotal, AppSettings.CorrectColor, StatLook.Wrong))
        {
            return;
        }

        _pieLegend.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#228B22><b>{0} {1}</b></color>     <color=#FF0000><b>{2} {3}</b></color>",
            report.Tally.CorrectTotal, _text("correct_message"), report.Tally.IncorrectTotal, _text("incorrect_message"));
        ShowView(StatView.Pie);
    }

    /// <summary>Today's answers.</summary>
    public void OnStatForDay()
    {
        if (Report is not { } report)
        {
            return;
        }

        _statForDay.UpdateView(report.TodaySummary(), _text);
        ShowView(StatView.Today);
    }

    /// <summary>The progress per topic over the last weeks.</summary>
    public void OnProgress()
    {
        if (Report is not { } report)
        {
            return;
        }

        _progress.Show(report.Progress(), _text);
        ShowView(StatView.Progress);
    }

    public void OnClose() => GoBack();

    public void UpdateHeader() => _headerText.Text = _text("StatPanelHeaderText");

    /// <summary>Escape (and the back button) leave a chart for the list first, then the screen.</summary>
    public bool OnBack()
    {
        if (CurrentView == StatView.Days)
        {
            return false;
        }

        ShowView(StatView.Days);
        return true;
    }

    /// <summary>Left and Right go through the views; Up and Down move along the days, Return opens the one chosen.</summary>
    public bool OnKey(KeyEvent key)
    {
        switch (key.Key)
        {
            case Key.Left or Key.Right:
                var next = (Array.IndexOf(s_viewOrder, CurrentView) + (key.Key == Key.Right ? 1 : s_viewOrder.Length - 1)) % s_viewOrder.Length;
                Open(s_viewOrder[next]);
                return true;
            case Key.Up or Key.Down when CurrentView == StatView.Days && _rows.Count > 0:
                Highlight(Math.Clamp(_highlighted + (key.Key == Key.Down ? 1 : -1), 0, _rows.Count - 1));
                return true;
            case Key.Return or Key.KeypadEnter when CurrentView == StatView.Days && _highlighted >= 0:
                _rows[_highlighted].OnClick();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Coming onto the screen gathers the figures afresh.</summary>
    public override void OnEntering(Kelvaro.Engine.Screens.IScreen? previous)
    {
        base.OnEntering(previous);
        Init();
    }

    /// <summary>Back from a day's detail panel: the figures and the view stay as they were.</summary>
    public override void OnResuming(Kelvaro.Engine.Screens.IScreen previous)
    {
        base.OnResuming(previous);
        UpdateHeader();
    }

    protected override void OnShown() => _languageBinding ??= LanguageChanged?.Invoke(OnLanguageChanged);

    protected override void OnHidden()
    {
        _languageBinding?.Dispose();
        _languageBinding = null;
    }

    public override bool OnExiting(Kelvaro.Engine.Screens.IScreen? next)
    {
        _loader.Cancel();
        return base.OnExiting(next);
    }

    private void OnReport(StatisticsReport report)
    {
        Report = report;
        UpdateView();
    }

    // The figures stay; only their words change.
    private void OnLanguageChanged()
    {
        UpdateHeader();
        var view = CurrentView;
        UpdateView();
        if (Report is null)
        {
            SetMessage(_text("LoadingText"));
        }

        Open(view);
    }

    private void Open(StatView view)
    {
        switch (view)
        {
            case StatView.Pie:
                OnPieChart();
                break;
            case StatView.Today:
                OnStatForDay();
                break;
            case StatView.Progress:
                OnProgress();
                break;
            default:
                ShowView(StatView.Days);
                break;
        }
    }

    private void Highlight(int index)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].SetHighlighted(i == index);
        }

        _highlighted = index;
        _userView.ScrollIntoView(_rows[index].View);
    }
}
