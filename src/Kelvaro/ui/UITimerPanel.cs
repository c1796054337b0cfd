using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Ui;

/// <summary>The homework timer's strip at the top of the school room; its label is filled by the room's timer.</summary>
public sealed class UITimerPanel : UIPanel
{
    private static readonly Color s_dimmed = new(0, 0, 0, 128);

    private readonly Image _background;

    public UITimerPanel()
        : base("TimerPanel")
    {
        _background = View.Add(new Image("TimerBackground") { Color = Color.Transparent, CornerRadius = 14 });
        _background.BlocksRaycasts = false;
        _background.Place(Anchors.Top, new Vector2(0, UiStyle.SafeMargin), new Vector2(260, 64), new Vector2(0.5f, 0));
        TimerLabel = _background.Add(new Label("", "TimerLabel") { FontSize = UiStyle.HeaderFont, Bold = true, Color = AppSettings.ChalkColor });
        TimerLabel.Stretch();
        TimerLabel.Align(HorizontalAlignment.Center);
    }

    /// <summary>1: the strip is dimmed behind the time (panel homework in the room); 0: clear.</summary>
    [JsonProperty("show")]
    public int ShowMode { get; private set; }

    [JsonProperty("timerLabel")]
    public Label TimerLabel { get; }

    public Color BackgroundColor => _background.Color;

    public void Init(int show)
    {
        ShowMode = show;
        _background.Color = show == 1 ? s_dimmed : Color.Transparent;
        TimerLabel.Text = "";
    }
}
