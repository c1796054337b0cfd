namespace Kelvaro.Assets.Hands;

/// <summary>
/// A posture of the hand: the wrist's pitch and each finger's curl at its three joints, in degrees (more
/// is a tighter curl toward the palm); the thumb also swings out by <see cref="ThumbSpread"/>.
/// </summary>
internal sealed record HandPose(float WristPitch, IReadOnlyList<float> Index, IReadOnlyList<float> Middle, IReadOnlyList<float> Ring, IReadOnlyList<float> Pinky, IReadOnlyList<float> Thumb, float ThumbSpread)
{
    public static HandPose Ready { get; } = new(12, [20, 25, 15], [24, 28, 16], [26, 30, 18], [28, 30, 18], [20, 15, 10], 40);

    /// <summary>The index finger stretched toward the beads, the others tucked away.</summary>
    public static HandPose IndexPoint { get; } = new(18, [28, 18, 8], [62, 80, 50], [66, 84, 52], [66, 84, 52], [34, 25, 15], 22);

    /// <summary>The thumb down on the beads, the fingers curled out of its way.</summary>
    public static HandPose ThumbPoint { get; } = new(14, [52, 62, 40], [58, 76, 46], [62, 80, 48], [62, 80, 48], [48, 6, 6], 30);

    /// <summary>Index on the upper bead and thumb on the lower ones.</summary>
    public static HandPose Pinch { get; } = new(16, [30, 18, 8], [60, 78, 48], [64, 82, 50], [64, 82, 50], [46, 8, 6], 30);

    /// <summary>Index on the upper bead and the middle finger on the lower ones.</summary>
    public static HandPose TwoFingers { get; } = new(16, [30, 18, 8], [36, 20, 10], [64, 82, 50], [64, 82, 50], [34, 25, 15], 22);

    /// <summary>At rest after the work: fingers loose, barely curled.</summary>
    public static HandPose Relaxed { get; } = new(6, [10, 15, 10], [12, 16, 10], [14, 18, 12], [16, 18, 12], [12, 10, 8], 36);

    /// <summary>Wiping the rods: the index finger flat along them.</summary>
    public static HandPose Wipe { get; } = new(20, [32, 10, 5], [44, 52, 34], [50, 58, 38], [52, 60, 40], [30, 20, 12], 26);

    public IReadOnlyList<float> Finger(string name) => name switch
    {
        "index" => Index,
        "middle" => Middle,
        "ring" => Ring,
        "pinky" => Pinky,
        _ => Thumb,
    };
}
