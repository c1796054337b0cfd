using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Adds the keyboard focus ring to the frame's draw list, over everything else: a band of the accent colour
/// between two thin white edges, just outside the focused control. The accent stands out on the light
/// screens, the white edges on the chalkboard and on accent-coloured buttons, so the ring is seen on every
/// background. Being in the draw list, a moved ring also tells the redraw gate that the picture changed.
/// </summary>
internal static class FocusRingPainter
{
    /// <summary>How far the ring's outer edge lies outside the control, in interface units.</summary>
    public const float Reach = 7;

    /// <summary>The accent band's width; the white edges take the rest of <see cref="Reach"/>.</summary>
    public const float BandWidth = 4;

    public static readonly Color Band = UiStyle.Accent;

    public static readonly Color Edge = Color.White;

    public static void AddTo(UiRoot ui, UiDrawList list)
    {
        if (ui.FocusRingTarget is not { } target)
        {
            return;
        }

        var radius = (target is Button button ? button.CornerRadius : UiStyle.CornerRadius) + Reach;
        var edge = (Reach - BandWidth) / 2;
        list.Outline(target.Rect.Inflate(Reach), Edge, Reach, radius);
        list.Outline(target.Rect.Inflate(Reach - edge), Band, BandWidth, radius - edge);
    }
}
