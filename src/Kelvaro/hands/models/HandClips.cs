namespace Kelvaro.Hands.Models;

/// <summary>
/// The animation states of the hand models: each is named by the hand's prefix ("r_hand_" or "l_hand_")
/// and the bead change it shows: plus_1 … plus_9 and minus_1 … minus_9, the mixed plus_5_minus_1 … 4 and
/// minus_5_plus_1 … 4, the wipe "slide", the rest "final_pose", plus "idle" (a looping wait) and "move"
/// (the posture while the carrier travels to a rod). Bead clips raise the event "press" when the finger
/// is on the beads and starts to push, 40 % into the clip, the moment the rod should start to move.
/// </summary>
public static class HandClips
{
    public const string RightPrefix = "r_hand_";
    public const string LeftPrefix = "l_hand_";

    public const string Idle = "idle";
    public const string Move = "move";
    public const string Slide = "slide";
    public const string FinalPose = "final_pose";

    /// <summary>The clip event at which the finger starts to move the beads.</summary>
    public const string PressEvent = "press";

    /// <summary>Where in a bead clip <see cref="PressEvent"/> falls.</summary>
    public const float PressAt = 0.4f;

    public static string Prefix(HandType hand) => hand == HandType.Right ? RightPrefix : LeftPrefix;

    /// <summary>Every state name without its prefix, in a fixed order.</summary>
    public static IReadOnlyList<string> StateNames { get; } = BuildStateNames();

    private static string[] BuildStateNames()
    {
        var names = new List<string> { Idle, Move, Slide, FinalPose };
        for (var n = 1; n <= 9; n++)
        {
            names.Add($"plus_{n}");
            names.Add($"minus_{n}");
        }

        for (var n = 1; n <= 4; n++)
        {
            names.Add($"plus_5_minus_{n}");
            names.Add($"minus_5_plus_{n}");
        }

        return [.. names];
    }
}
