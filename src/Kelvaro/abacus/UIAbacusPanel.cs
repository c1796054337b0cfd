using System.Numerics;
using Kelvaro.Engine;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Abacus;

/// <summary>
/// The screen-space abacus of the rounds: an abacus drawn with widgets in a panel of the interface. Every
/// bead widget is anchored at the centre of its rod and placed by the bead model's own position, so the rest
/// positions are the geometry's, in interface pixels from the rod's centre, wherever the panel is laid out.
/// They are never read back from the widgets' laid-out rectangles: the two hidden marker slots (the
/// counted places next to the bar) are not laid out, and their empty rectangles would send the beads
/// that move to the bar to the window's corner.
/// </summary>
public sealed class UIAbacusPanel : Behaviour, IPanel
{
    /// <summary>Measures of the screen abacus in interface pixels.</summary>
    public static readonly AbacusGeometry WidgetGeometry = new(BeadStep: 30f, BarThickness: 14f, RodSpacing: 56f);

    private const float BeadWidth = 52f;
    private const float BeadGap = 2f;
    private const float RodWidth = 5f;
    private const float FrameThickness = 16f;
    private const float DotSize = 7f;

    private readonly List<UiElement> _rodElements = [];

    /// <summary>The abacus the panel holds.</summary>
    public AbacusController? Abacus;

    /// <summary>The panel's widget (the frame); show or hide it together with <see cref="AbacusController.SetDisplay"/>.</summary>
    public Image? Panel { get; private set; }

    /// <summary>The panel is on screen.</summary>
    public bool IsActive => Panel?.IsVisible ?? false;

    /// <summary>Shows the panel (the screen switcher also switches the abacus's displays with it).</summary>
    public void Show()
    {
        if (Panel is not null)
        {
            Panel.IsVisible = true;
        }
    }

    public void Hide()
    {
        if (Panel is not null)
        {
            Panel.IsVisible = false;
        }
    }

    /// <summary>
    /// Builds the abacus model with <paramref name="rodCount"/> rods in <paramref name="runtime"/> and its widgets
    /// in <paramref name="parent"/>, centred; the panel's size follows from the rod count.
    /// </summary>
    public static UIAbacusPanel Create(EngineRuntime runtime, UiElement parent, int rodCount = AbacusFactory.DefaultRodCount)
    {
        ArgumentNullException.ThrowIfNull(parent);
        AbacusGeometry g = WidgetGeometry;
        AbacusController abacus = AbacusFactory.Create(runtime, rodCount, g, "UIAbacus");
        float innerWidth = rodCount * g.RodSpacing;
        float innerHeight = g.InnerBottom - g.InnerTop;
        var size = new Vector2(innerWidth + (2 * FrameThickness), innerHeight + (2 * FrameThickness));
        var frame = new Image("AbacusPanel") { Color = AbacusMaterials.FrameWood, CornerRadius = 10f };
        frame.Place(Anchors.Center, Vector2.Zero, size, Anchors.Center);
        parent.Add(frame);
        var inside = new Image("AbacusPanel.Inside") { Color = AbacusMaterials.PanelInside, CornerRadius = 4f };
        inside.Stretch(FrameThickness, FrameThickness, FrameThickness, FrameThickness);
        frame.Add(inside);

        // The bar's middle is at rod y 0; rods are centred on the inside, so shift everything by the deck imbalance.
        float barY = -((g.InnerTop + g.InnerBottom) * 0.5f);
        var panel = new UIAbacusPanel { Abacus = abacus, Panel = frame };
        for (int r = 0; r < rodCount; r++)
        {
            var rod = new UiElement($"AbacusPanel.Rod{r}");
            rod.Place(Anchors.Center, new Vector2(g.RodX(r, rodCount), barY), new Vector2(g.RodSpacing, innerHeight), Anchors.Center);
            inside.Add(rod);
            var stick = new Image($"AbacusPanel.Rod{r}.Stick") { Color = AbacusMaterials.PanelRod };
            stick.Place(Anchors.Center, new Vector2(0, -barY), new Vector2(RodWidth, innerHeight), Anchors.Center);
            rod.Add(stick);
            panel._rodElements.Add(rod);
        }

        var bar = new Image("AbacusPanel.Bar") { Color = AbacusMaterials.Bar, BorderColor = AbacusMaterials.PanelRod, BorderThickness = 1f };
        bar.Place(Anchors.Center, new Vector2(0, barY), new Vector2(innerWidth, g.BarThickness), Anchors.Center);
        inside.Add(bar);
        for (int r = 0; r < rodCount; r++)
        {
            if ((rodCount - 1 - r) % 3 == 0)
            {
                var dot = new Image($"AbacusPanel.Dot{r}") { Color = AbacusMaterials.UnitDot, CornerRadius = DotSize * 0.5f };
                dot.Place(Anchors.Center, new Vector2(g.RodX(r, rodCount), barY), new Vector2(DotSize, DotSize), Anchors.Center);
                inside.Add(dot);
            }
        }

        for (int r = 0; r < rodCount; r++)
        {
            foreach (AbacusKnuckle knuckle in abacus.AbacusColumns[r].Top2bottomItems)
            {
                var beadSize = new Vector2(BeadWidth, g.BeadStep - BeadGap);
                var image = new Image(knuckle.Name) { CornerRadius = beadSize.Y * 0.5f, Color = abacus.DefaultMat.Color };
                panel._rodElements[r].Add(image);
                knuckle.View = new WidgetKnuckleView(image, beadSize);
            }
        }

        abacus.AbacusDisplays.Add(DisplayComponent.For(frame));
        return runtime.Objects.Add(panel);
    }
}
