using System.Globalization;
using Kelvaro.Engine.Input;
using Kelvaro.Games;
using Kelvaro.School;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>
/// The detail panel of one day: for the game and digit count chosen with its toggles, the answers on the
/// abacus and mental, by free practice and homework, with their average speed. Opened from a day row, and
/// by the school room at the end of a homework with that homework's game, digits and today's results.
/// </summary>
public sealed partial class UINewStatPanel : ShellScreen, IKeyHandler, IBackHandler
{
    private readonly StatisticsLoader _loader;
    private readonly Func<string, string> _text;
    private Action? _closed;

    public UINewStatPanel(StatisticsLoader loader, Func<string, string> text)
        : base("UINewStatPanel")
    {
        _loader = loader;
        _text = text;
        Build();
    }

    public Mode Mode { get; private set; }

    public StatisticsReport? Report { get; private set; }

    /// <summary>The game type chosen, panel numbering (Ded, Flash, FlashMinus, Mult, GuessNumber).</summary>
    public GameType ActiveHomeworkType { get; private set; } = GameType.Ded;

    /// <summary>The game type chosen, older numbering.</summary>
    public GameType ActiveType => StatGameTypes.ToOld(ActiveHomeworkType);

    public int ActiveDigits { get; private set; } = 1;

    public DateOnly SelectedDate { get; private set; }

    /// <summary>The lines on screen.</summary>
    public IReadOnlyList<StatDetailRow> Rows { get; private set; } = [];

    /// <summary>Shows a day of the figures the statistics screen gathered.</summary>
    public void Init(Mode panelMode, DateOnly day, StatisticsReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Mode = panelMode;
        SelectedDate = day;
        Report = report;
        _closed = null;
        UpdateView();
    }

    /// <summary>
    /// The results of a homework just finished: its game and digit count switched on, today's figures
    /// gathered afresh; <paramref name="closed"/> runs when the pupil closes the panel.
    /// </summary>
    public void InitHomework(GameType homeworkType, int width, DateOnly today, Action? closed)
    {
        Mode = Mode.Homework;
        SelectedDate = today;
        Report = null;
        _closed = closed;
        SetTypeToggleOn(homeworkType);
        SetDigitsToggleOn(width);
        _uiDisplayData.ClearUI();
        Rows = [];
        SetMessage(_text("LoadingText"));
        UpdateTitle();
        _loader.Load(report =>
        {
            Report = report;
            UpdateView();
        });
    }

    public void PressedTypeGameToggle(GameType gameType)
    {
        SetTypeToggleOn(gameType);
        UpdateView();
    }

    public void PressedDigitToggle(int digits)
    {
        SetDigitsToggleOn(digits);
        UpdateView();
    }

    /// <summary>Switches on the toggle of a game type (either numbering).</summary>
    public void SetTypeToggleOn(GameType type)
    {
        var panelType = StatGameTypes.ToPanel(type);
        ActiveHomeworkType = s_types.Contains(panelType) ? panelType : GameType.Ded;
        MarkToggles();
    }

    /// <summary>Switches on the toggle of a digit count (a width of 0 is one digit).</summary>
    public void SetDigitsToggleOn(int width)
    {
        ActiveDigits = Math.Clamp(width == 0 ? 1 : width, 1, MaxDigits);
        MarkToggles();
    }

    /// <summary>Lists the lines of the chosen day, game and digits; in homework mode only the homework's.</summary>
    public void UpdateView()
    {
        UpdateTitle();
        _uiDisplayData.ClearUI();
        Rows = Report is null ? [] : Lines(Report);
        foreach (var row in Rows)
        {
            _uiDisplayData.AddItem(row);
        }

        SetMessage(Report is null ? _text("LoadingText") : Rows.Count == 0 ? _text("no_detail_answers") : "");
    }

    /// <summary>Leaves the panel: back to the statistics screen, or, after a homework, out of the school room.</summary>
    public void Close()
    {
        _loader.Cancel();
        var closed = _closed;
        _closed = null;
        GoBack();
        closed?.Invoke();
    }

    /// <summary>Digits 1 to 5 choose the digit count; Left and Right the game.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (key.Digit is >= 1 and <= MaxDigits)
        {
            PressedDigitToggle(key.Digit);
            return true;
        }

        if (key.Key is Key.Left or Key.Right)
        {
            var index = Array.IndexOf(s_types, ActiveHomeworkType);
            PressedTypeGameToggle(s_types[(index + (key.Key == Key.Right ? 1 : s_types.Length - 1)) % s_types.Length]);
            return true;
        }

        return false;
    }

    /// <summary>Escape closes the panel as its back button does.</summary>
    public bool OnBack()
    {
        Close();
        return true;
    }

    public override bool OnExiting(Kelvaro.Engine.Screens.IScreen? next)
    {
        _loader.Cancel();
        return base.OnExiting(next);
    }

    private IReadOnlyList<StatDetailRow> Lines(StatisticsReport report)
    {
        if (Mode == Mode.Homework && report.FromPanel)
        {
            // After a homework the pupil sees that homework's answers, not the day's free practice.
            return StatDetailRows.FromStatistics(report.Homework ?? [], ActiveHomeworkType, ActiveDigits, SelectedDate, report.Zone, report.Now);
        }

        return report.Detail(SelectedDate, ActiveHomeworkType, ActiveDigits);
    }

    private void UpdateTitle() => _title.Text = "< " + SelectedDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
