namespace Kelvaro.Rules.Planning;

/// <summary>
/// One bead move on one rod, or a wipe of the whole abacus.
/// </summary>
/// <param name="Number">
/// The signed change of the whole number, always a single digit times a power of ten (-90 changes
/// the tens rod by -9); 0 for a reset step.
/// </param>
/// <param name="RightHand">The right hand makes the move; false: the left hand.</param>
/// <param name="UseTwoHands">The other hand may work at the same time as this move.</param>
/// <param name="Reset">Not a bead move: the hand wipes the whole abacus to zero.</param>
public sealed record AbacusStep(int Number, bool RightHand, bool UseTwoHands, bool Reset = false);
