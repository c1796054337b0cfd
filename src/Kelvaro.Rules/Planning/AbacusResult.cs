namespace Kelvaro.Rules.Planning;

/// <summary>The plan of an example: the bead moves and, for multiplication, the recipe they come from.</summary>
public sealed class AbacusResult
{
    /// <summary>
    /// The value groups of a multiplication recipe; empty for addition and subtraction, absent when
    /// a multiplication has no recipe (a zero operand or a multiplier without one).
    /// </summary>
    public List<List<int>>? Steps = [];

    /// <summary>The bead moves in order.</summary>
    public List<AbacusStep> AbacusSteps = [];
}
