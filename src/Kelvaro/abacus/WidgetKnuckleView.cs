using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>
/// A bead drawn as a widget of the screen-space abacus: an image centred on the point (its rod coordinates
/// in interface pixels from the rod's centre) and tinted with the material's colour.
/// </summary>
public sealed class WidgetKnuckleView : IKnuckleView
{
    public WidgetKnuckleView(Image image, Vector2 size)
    {
        Image = image;
        Size = size;
        image.AnchorMin = Anchors.Center;
        image.AnchorMax = Anchors.Center;
    }

    public Image Image { get; }

    public Vector2 Size { get; }

    public void SetLocalPosition(Vector3 localPosition)
    {
        var centre = new Vector2(localPosition.X, localPosition.Y);
        Image.OffsetMin = centre - (Size * 0.5f);
        Image.OffsetMax = centre + (Size * 0.5f);
    }

    public void SetVisible(bool visible) => Image.IsVisible = visible;

    public void SetMaterial(Material material) => Image.Color = material.Color;

    public void SetInputEnabled(bool enabled) => Image.IsInteractable = enabled;
}
