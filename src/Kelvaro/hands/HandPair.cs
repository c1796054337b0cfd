using System.Collections.ObjectModel;
using Kelvaro.Abacus;

namespace Kelvaro.Hands;

/// <summary>
/// The pair of hands (the "hands" of the animator; named apart from its namespace) over one abacus: how fast their carriers travel and how far from its rest place a hand
/// works on a rod. The left hand takes the higher rods, the right hand the units rod.
/// </summary>
public sealed class HandPair
{
    public HandPair(Hand leftHand, Hand rightHand, AbacusController abacus)
    {
        if (leftHand.HandType != HandType.Left || rightHand.HandType != HandType.Right)
        {
            throw new ArgumentException("The pair needs a left and a right hand, in that order.");
        }

        LeftHand = leftHand;
        RightHand = rightHand;
        Abacus = abacus;
        leftHand.Attach(this, abacus);
        rightHand.Attach(this, abacus);
    }

    public Hand LeftHand { get; }

    public Hand RightHand { get; }

    public AbacusController Abacus { get; }

    /// <summary>Carrier speed in units per second of game time.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Sideways distance between a hand's rest place and its nearest rod.</summary>
    public float HorizontalOffset { get; set; } = 1f;

    /// <summary>Height a hand rises from its rest place to reach the beads.</summary>
    public float VerticalOffset { get; set; } = 1f;

    public ReadOnlyDictionary<string, string> AnimationsFixDictionary => HandStateNames.FixTable;

    /// <summary>The hand that makes a move of the right (<paramref name="right"/>) or the left hand.</summary>
    public Hand Of(bool right) => right ? RightHand : LeftHand;

    public Hand PartnerOf(Hand hand) => ReferenceEquals(hand, RightHand) ? LeftHand : RightHand;

    /// <summary>Both hands call <paramref name="onEndMove"/> when an action ends.</summary>
    public void Reset(Action? onEndMove)
    {
        LeftHand.Reset(onEndMove);
        RightHand.Reset(onEndMove);
    }

    public void ToStart()
    {
        LeftHand.ToStart();
        RightHand.ToStart();
    }

    /// <summary>Switches both hands' per-frame work (carrier travel, playback, the wipe) on.</summary>
    public void Activate()
    {
        LeftHand.Enabled = true;
        RightHand.Enabled = true;
    }

    public void Disable()
    {
        LeftHand.Enabled = false;
        RightHand.Enabled = false;
    }

    public static string AnimationNameToFbxName(string handPrefix, string stateName) => HandStateNames.Fix(handPrefix, stateName);
}
