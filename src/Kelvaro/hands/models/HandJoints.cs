namespace Kelvaro.Hands.Models;

/// <summary>
/// The joints every hand model has. Fingers are "index", "middle", "ring", "pinky" and "thumb", each with
/// three rigid segments "_1" (at the knuckle) to "_3" (the tip segment); the tips are marked by empty nodes.
/// </summary>
public static class HandJoints
{
    /// <summary>The model's root: the carrier the hand animator moves between rods holds it.</summary>
    public const string Root = "hand";

    /// <summary>Moves and turns the whole hand in its clips.</summary>
    public const string Wrist = "wrist";

    public const string Palm = "palm";

    /// <summary>The tip of the index finger, the working finger of the wipe.</summary>
    public const string IndexTip = "index_tip";

    public const string ThumbTip = "thumb_tip";

    public static IReadOnlyList<string> Fingers { get; } = ["thumb", "index", "middle", "ring", "pinky"];

    /// <summary>The joint of <paramref name="finger"/>'s segment 1..3.</summary>
    public static string Segment(string finger, int segment) => $"{finger}_{segment}";
}
