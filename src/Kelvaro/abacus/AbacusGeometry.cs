using System.Numerics;

namespace Kelvaro.Abacus;

/// <summary>
/// Measures of an abacus in rod coordinates (y grows toward the frame's bottom, the bar's middle at y = 0):
/// bead step, bar thickness, rod spacing. Slot 1 lies one step below slot 0, slots 2-6 one step apart below the bar.
/// </summary>
public sealed record AbacusGeometry(float BeadStep = 0.5f, float BarThickness = 0.3f, float RodSpacing = 1.15f)
{
    /// <summary>The measures of the 3-D abacus.</summary>
    public static AbacusGeometry Default { get; } = new();

    /// <summary>Rest y of slot 1 (upper bead counted, touching the bar).</summary>
    public float UpperCountedY => -((BarThickness * 0.5f) + (BeadStep * 0.5f));

    /// <summary>Rest y of slot 2 (lower bead 0 counted, touching the bar).</summary>
    public float LowerCountedY => (BarThickness * 0.5f) + (BeadStep * 0.5f);

    /// <summary>The inside top of the frame (the upper bead's far side when uncounted).</summary>
    public float InnerTop => SlotY(0) - (BeadStep * 0.5f);

    /// <summary>The inside bottom of the frame (lower bead 3's far side when uncounted).</summary>
    public float InnerBottom => SlotY(AbacusColumn.SlotCount - 1) + (BeadStep * 0.5f);

    /// <summary>The rest y of slot <paramref name="slot"/> (0-6).</summary>
    public float SlotY(int slot) => slot switch
    {
        0 => UpperCountedY - BeadStep,
        1 => UpperCountedY,
        _ => LowerCountedY + ((slot - 2) * BeadStep),
    };

    /// <summary>The rest position of slot <paramref name="slot"/> in rod coordinates.</summary>
    public Vector3 SlotPosition(int slot) => new(0f, SlotY(slot), 0f);

    /// <summary>The x of rod <paramref name="index"/> of <paramref name="rodCount"/> in abacus coordinates (the row is centred).</summary>
    public float RodX(int index, int rodCount) => (index - ((rodCount - 1) * 0.5f)) * RodSpacing;
}
