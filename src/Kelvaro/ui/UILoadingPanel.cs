/*
 * Covers the screen with a bar whose two parts move independently: Refresh sets the fill from the
 * load's progress, while Tick sweeps the shine by time alone. UIPrimeController calls Tick each
 * frame while the panel is shown.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>Covers the screen while a scene loads, with a bar of the load's progress and a gently moving shine so it never looks stuck.</summary>
public sealed class UILoadingPanel : UIPanel, IPanelTick
{
    private readonly Image _fill;
    private readonly Image _shine;
    private float _phase;

    public UILoadingPanel()
        : base("LoadingPanel")
    {
        var ground = View.Add(new Image("LoadingGround") { Color = UiStyle.Background.WithAlpha(0.96f) });
        ground.Stretch();
        var title = ShellLook.KeyedLabel(View, "LoadingText", UiStyle.HeaderFont, bold: true);
        title.Place(Anchors.Center, new Vector2(0, -60), new Vector2(600, 56));
        title.Align(HorizontalAlignment.Center);
        var bar = View.Add(new Image("LoadingBar") { Color = UiStyle.Secondary, CornerRadius = 12 });
        bar.Place(Anchors.Center, new Vector2(0, 20), new Vector2(520, 24));
        _fill = bar.Add(new Image("LoadingBarFill") { Color = UiStyle.Accent, CornerRadius = 12, FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        _fill.Stretch();
        _shine = bar.Add(new Image("LoadingShine") { Color = UiStyle.Accent.WithAlpha(0.45f), CornerRadius = 12 });
        _shine.BlocksRaycasts = false;
        _shine.SetRect(0, 0, 80, 24);
    }

    /// <summary>The shown progress, 0..1.</summary>
    public float Progress => _fill.FillAmount;

    /// <summary>
    /// Nothing is clamped here, so the caller must keep the value within 0..1.
    /// </summary>
    public void Refresh(float val) => _fill.FillAmount = val;

    public void Tick(float realDeltaSeconds)
    {
        // One sweep takes 1 / 0.8 = 1.25 seconds; the remainder keeps the phase below 1 even after
        // a long frame.
        _phase = (_phase + (realDeltaSeconds * 0.8f)) % 1f;
        _shine.AnchoredPosition = new Vector2((_phase * 600) - 80, 0);
        // Past X = 440 the 80-wide shine would stick out of the 520-wide bar, so it hides until
        // the next sweep.
        _shine.IsVisible = _shine.AnchoredPosition.X < 520 - 80;
    }

    protected override void OnShown()
    {
        // Otherwise the next load would open showing the previous one's progress.
        Refresh(0);
        _phase = 0;
    }
}
