using System.Numerics;
using Kelvaro.Engine.Tweening;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>Today's answers: "right of all" over a pie whose right part grows from nothing in a second.</summary>
public sealed class StatTodayView : UiElement
{
    /// <summary>How long the pie takes to fill, seconds.</summary>
    public const float FillSeconds = 1f;

    private readonly Label _header;
    private readonly Image _ground;
    private readonly Image _fill;
    private readonly Label _message;
    private float _target;
    private float _elapsed = FillSeconds;

    public StatTodayView()
        : base("StatForDay")
    {
        var caption = ShellLook.KeyedLabel(this, "StatTodayButtonText", UiStyle.BodyFont, bold: true);
        caption.Align(HorizontalAlignment.Center);
        caption.Place(Anchors.Top, new Vector2(0, 0), new Vector2(600, 40));
        _header = Add(new Label("", "headerDayText") { FontSize = UiStyle.HeaderFont, Bold = true });
        _header.Align(HorizontalAlignment.Center);
        _header.Place(Anchors.Top, new Vector2(0, 40), new Vector2(600, 56));
        var pie = Add(new UiElement("pieImage"));
        pie.Place(Anchors.Top, new Vector2(0, 110), new Vector2(320, 320));
        _ground = pie.Add(new Image("PieGround") { Color = StatLook.Track, CornerRadius = 160 });
        _ground.Stretch();
        _fill = pie.Add(new Image("PieFill") { Color = AppSettings.CorrectColor, CornerRadius = 160, FillMethod = FillMethod.Radial, FillAmount = 0 });
        _fill.Stretch();
        _message = Add(new Label("", "TodayMessage") { FontSize = UiStyle.BodyFont, Color = UiStyle.MutedInk });
        _message.Align(HorizontalAlignment.Center);
        _message.Place(Anchors.Top, new Vector2(0, 450), new Vector2(900, 40));
    }

    /// <summary>The easing of the fill.</summary>
    public Ease PieEase { get; set; } = Ease.OutCubic;

    /// <summary>What the pie is filling toward.</summary>
    public float TargetFill => _target;

    /// <summary>The pie's shown fill.</summary>
    public float Fill => _fill.FillAmount;

    public string HeaderText => _header.Text;

    public string MessageText => _message.Text;

    /// <summary>Shows the summary; the pie starts at nothing and fills to right ÷ all (the full circle for 0 of 0).</summary>
    public void UpdateView(StatTodaySummary today, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(today);
        _header.Text = today.Header(text);
        _ground.Color = today.IsEmpty ? StatLook.Track : StatLook.Wrong;
        _fill.Color = today.IsEmpty ? UiStyle.Secondary : AppSettings.CorrectColor;
        _message.Text = today.IsEmpty ? text("no_answers_today") : "";
        _target = today.PieFill;
        _fill.FillAmount = 0;
        _elapsed = 0;
    }

    protected override void Update(float deltaSeconds)
    {
        if (_elapsed >= FillSeconds)
        {
            return;
        }

        _elapsed = MathF.Min(FillSeconds, _elapsed + deltaSeconds);
        _fill.FillAmount = _target * Easing.Evaluate(PieEase, _elapsed / FillSeconds);
    }
}
