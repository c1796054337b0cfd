using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>The three bead looks and the colours of the abacus's wooden parts.</summary>
public static class AbacusMaterials
{
    /// <summary>Warm amber wood of the beads.</summary>
    public static readonly Color BeadWood = new(196, 128, 58);

    /// <summary>The green of a correct answer's beads (the system's correct colour).</summary>
    public static readonly Color Correct = new(34, 139, 34);

    /// <summary>The red of wrongly set beads.</summary>
    public static readonly Color Error = new(255, 0, 0);

    /// <summary>Dark walnut of the frame.</summary>
    public static readonly Color FrameWood = new(74, 44, 26);

    /// <summary>The light bar (beam) between the upper and the lower beads.</summary>
    public static readonly Color Bar = new(240, 226, 196);

    /// <summary>The unit dots on the bar.</summary>
    public static readonly Color UnitDot = new(40, 28, 20);

    /// <summary>The rods: pale bamboo.</summary>
    public static readonly Color Rod = new(214, 196, 150);

    /// <summary>The screen abacus: what shows between the rods.</summary>
    public static readonly Color PanelInside = new(222, 208, 180);

    /// <summary>The screen abacus: the rods, darker so they show on the light inside.</summary>
    public static readonly Color PanelRod = new(150, 118, 78);

    public static Material CreateDefault() => new("AbacusBead", BeadWood) { Glossiness = 0.45f };

    public static Material CreateCorrect() => new("AbacusBeadCorrect", Correct) { Glossiness = 0.45f };

    public static Material CreateError() => new("AbacusBeadError", Error) { Glossiness = 0.45f };
}
