namespace Kelvaro.Rules.Planning;

/// <summary>One planned step made concrete on one rod: which beads move and which hand moves them.</summary>
public sealed class HandAction
{
    /// <summary>The step it comes from.</summary>
    public required AbacusStep AbacusStep;

    /// <summary>The rod, counted from the units rod (0 = units).</summary>
    public int Column;

    /// <summary>The digit the rod shows after the move.</summary>
    public int CurrentNumber;

    /// <summary>Lower beads counted after the move (0-4).</summary>
    public int NewBottomNumber;

    /// <summary>Change in counted lower beads (-4 to +4).</summary>
    public int Bottom;

    /// <summary>+1 when the upper bead comes down to the bar, -1 when it goes up, 0 when it stays.</summary>
    public int Top;

    /// <summary>The right hand moves.</summary>
    public bool IsRight;

    /// <summary>The hand that moves.</summary>
    public HandType HandType;

    /// <summary>A wipe of the whole abacus rather than a bead move.</summary>
    public bool Reset;
}
