using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// A coloured rectangle or a picture tinted by <see cref="Color"/>, optionally only partly shown
/// (<see cref="FillMethod"/>, <see cref="FillAmount"/>). Images take ray casts, so a panel's background
/// stops clicks from reaching what lies under the panel.
/// </summary>
public class Image : UiElement
{
    private float _fillAmount = 1f;

    public Image(string name = "")
        : base(name)
    {
        BlocksRaycasts = true;
    }

    public Color Color { get; set; } = Color.White;

    public Picture? Picture { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>An outline drawn inside the edge; none when its alpha is 0.</summary>
    public Color BorderColor { get; set; } = Color.Transparent;

    public float BorderThickness { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The shown part, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Horizontal fills grow from the right, vertical fills from the top.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Radial fills sweep clockwise from 12 o'clock (counter-clockwise when false).</summary>
    public bool FillClockwise { get; set; } = true;

    protected internal override void Draw(UiDrawList list)
    {
        var color = Color.MultiplyAlpha(EffectiveOpacity);
        if (Picture is null && FillMethod == FillMethod.None)
        {
            list.Rect(Rect, color, CornerRadius);
        }
        else if (FillMethod == FillMethod.None || FillAmount > 0)
        {
            list.Add(new UiDrawCommand(
                UiDrawKind.Image, Rect, color, CornerRadius, Picture: Picture, Fill: FillMethod, FillAmount: FillAmount,
                FillFromEnd: FillFromEnd, FillClockwise: FillClockwise));
        }

        list.Outline(Rect, BorderColor.MultiplyAlpha(EffectiveOpacity), BorderThickness, CornerRadius);
    }
}
