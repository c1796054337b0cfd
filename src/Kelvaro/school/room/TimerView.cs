using System.Globalization;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.School.Room;

/// <summary>
/// The school room's round timer: a bar and a clock of the homework time left (the other items of the
/// day included), a bar of the number being shown, and a pause mark while the homework clock stands.
/// </summary>
public sealed class TimerView
{
    private readonly Func<int> _otherItemsSeconds;

    public TimerView(UiElement parent, Func<int> otherItemsSeconds)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _otherItemsSeconds = otherItemsSeconds ?? throw new ArgumentNullException(nameof(otherItemsSeconds));
        View = parent.Add(new Image("TimerView") { Color = new Color(0, 0, 0, 110), CornerRadius = 14 });
        View.SetRect(24, 100, 260, 132);
        TimerText = View.Add(new Label("", "TimerViewText") { FontSize = UiStyle.HeaderFont, Bold = true, Color = AppSettings.ChalkColor });
        TimerText.SetRect(56, 8, 196, 48);
        // Drawn, not written: the game's fonts have no play or pause signs.
        Running = View.Add(new Image("TimerRunning") { Color = AppSettings.CorrectColor, CornerRadius = 12 });
        Running.SetRect(18, 20, 24, 24);
        Paused = View.Add(new UiElement("TimerPaused"));
        Paused.SetRect(18, 18, 24, 28);
        Paused.Add(new Image("TimerPausedLeft") { Color = AppSettings.ChalkColor, CornerRadius = 2 }).SetRect(0, 0, 8, 28);
        Paused.Add(new Image("TimerPausedRight") { Color = AppSettings.ChalkColor, CornerRadius = 2 }).SetRect(16, 0, 8, 28);
        TimerImage = Bar(View, "TimerBar", 66, AppSettings.CorrectColor);
        SeqTimerImage = Bar(View, "SeqTimerBar", 100, AppSettings.CorrectColorAfterError);
        Pause(true);
    }

    public Image View { get; }

    /// <summary>Share of the homework time left (1 at the start).</summary>
    public Image TimerImage { get; }

    /// <summary>Share of the shown number's time gone.</summary>
    public Image SeqTimerImage { get; }

    public Label TimerText { get; }

    /// <summary>Shown while the homework clock runs.</summary>
    public Image Running { get; }

    /// <summary>The pause mark.</summary>
    public UiElement Paused { get; }

    /// <summary>The clock of the shell's timer strip; it shows the same time.</summary>
    public Label? HomeworkTimerText { get; set; }

    /// <summary>The clock's text for <paramref name="secondsLeft"/>: "mm:ss", or "hh:mm:ss" from an hour on.</summary>
    public static string ClockText(double secondsLeft)
    {
        TimeSpan left = TimeSpan.FromSeconds(Math.Max(0, secondsLeft));
        return left.Hours == 0 && left.Days == 0
            ? left.ToString(@"mm\:ss", CultureInfo.InvariantCulture)
            : left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    public void SetTime(float time, float maxTime)
    {
        time = Math.Min(time, maxTime);
        TimerImage.FillAmount = maxTime > 0 ? 1 - (time / maxTime) : 0;
        string text = ClockText(_otherItemsSeconds() + maxTime - time);
        TimerText.Text = text;
        if (HomeworkTimerText is { } strip)
        {
            strip.Text = text;
        }
    }

    public void SetSeqTime(float value) => SeqTimerImage.FillAmount = Math.Clamp(value, 0, 1);

    public void Pause(bool flag)
    {
        Paused.IsVisible = flag;
        Running.IsVisible = !flag;
    }

    public void Hide() => View.IsVisible = false;

    public void ShowView() => View.IsVisible = true;

    private static Image Bar(UiElement parent, string name, float y, Color color)
    {
        var track = parent.Add(new Image(name + "Track") { Color = new Color(255, 255, 255, 50), CornerRadius = 6 });
        track.SetRect(12, y, 236, 18);
        var fill = track.Add(new Image(name) { Color = color, CornerRadius = 6, FillMethod = FillMethod.Horizontal, FillAmount = 1 });
        fill.Stretch();
        return fill;
    }
}
