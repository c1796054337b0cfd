using System.Numerics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Tweening;
using Kelvaro.Hands.Models;

namespace Kelvaro.Assets.Hands;

/// <summary>
/// Writes the hand's clips. The carrier's origin is over the rod at the bar, at the beads' middle plane;
/// toward the pupil (+z) lie the lower beads, beyond the bar (-z) the upper one. A bead clip lowers the
/// working finger onto the bead, pushes it one bead step along the rod from 35 % to 62 % of the clip
/// ("press" at 40 %), lifts, and returns to the ready hover, so clips chain through short cross-fades.
/// </summary>
internal sealed class HandClipBuilder
{
    private const float BeadStep = 0.5f;
    private const float BeadHalf = 0.25f;
    private const float LowerFirst = 0.4f;
    private const float UpperCounted = -0.4f;
    private const float ContactHeight = 0.46f;
    private const float Lift = 0.85f;
    private const float RodSpacing = 1.15f;
    private const int Rods = 9;
    private static readonly Vector3 s_readyTip = new(0, 1.55f, 0.35f);

    private readonly HandSkeleton _skeleton;
    private readonly string _prefix;

    public HandClipBuilder(HandSkeleton skeleton, string prefix)
    {
        _skeleton = skeleton;
        _prefix = prefix;
    }

    private enum Finger
    {
        Index,
        Thumb,
    }

    public IEnumerable<AnimationClip> All()
    {
        yield return Idle();
        yield return Move();
        yield return Slide();
        yield return FinalPose();
        for (var n = 1; n <= 4; n++)
        {
            // plus_n: the thumb pushes lower beads up until n count; minus_n: the index pulls beads down until 4 - n stay.
            yield return Bead($"plus_{n}", HandPose.ThumbPoint, Finger.Thumb, LowerEdgeBelow(n - 1) + BeadStep, -BeadStep);
            yield return Bead($"minus_{n}", HandPose.IndexPoint, Finger.Index, LowerEdgeAbove(4 - n), BeadStep);
        }

        yield return Bead("plus_5", HandPose.IndexPoint, Finger.Index, UpperCounted - BeadStep - BeadHalf, BeadStep);
        yield return Bead("minus_5", HandPose.IndexPoint, Finger.Index, UpperCounted + BeadHalf, -BeadStep);
        for (var n = 1; n <= 4; n++)
        {
            // Upper and lower beads together: the index finger leads on the upper bead.
            yield return Bead($"plus_{5 + n}", HandPose.Pinch, Finger.Index, UpperCounted - BeadStep - BeadHalf, BeadStep, ("thumb_1", 14f));
            yield return Bead($"minus_{5 + n}", HandPose.TwoFingers, Finger.Index, UpperCounted + BeadHalf, -BeadStep, ("middle_1", -12f));
            yield return Bead($"plus_5_minus_{n}", HandPose.TwoFingers, Finger.Index, UpperCounted - BeadStep - BeadHalf, BeadStep, ("middle_1", 6f));
            yield return Bead($"minus_5_plus_{n}", HandPose.Pinch, Finger.Index, UpperCounted + BeadHalf, -BeadStep, ("thumb_1", -6f));
        }
    }

    /// <summary>The pupil-side edge of the lower bead in counted slot <paramref name="slot"/> (0 next to the bar).</summary>
    private static float LowerEdgeBelow(int slot) => LowerFirst + (slot * BeadStep) + BeadHalf;

    /// <summary>The bar-side edge of the first bead left down when <paramref name="staying"/> beads stay counted.</summary>
    private static float LowerEdgeAbove(int staying) => LowerFirst + (staying * BeadStep) - BeadHalf;

    private Vector3 ReadyWrist => s_readyTip - _skeleton.TipOffset(HandPose.Ready, HandJoints.IndexTip);

    private AnimationClip Bead(string name, HandPose pose, Finger finger, float fromZ, float travel, (string Joint, float Degrees)? helper = null)
    {
        var clip = NewClip(name, 1f);
        var tip = _skeleton.TipOffset(pose, finger == Finger.Thumb ? HandJoints.ThumbTip : HandJoints.IndexTip);
        var down = new Vector3(0, ContactHeight, fromZ) - tip;
        var pushed = down + new Vector3(0, 0, travel);
        var up = new Vector3(0, Lift, 0);
        WristPath(clip,
            (0f, ReadyWrist, Ease.OutQuad),
            (0.25f, down, Ease.Linear),
            (0.35f, down, Ease.InOutSine),
            (0.62f, pushed, Ease.OutQuad),
            (0.82f, pushed + up, Ease.InOutSine),
            (1f, ReadyWrist, Ease.Linear));
        Posture(clip, (0f, HandPose.Ready, Ease.InOutSine), (0.22f, pose, Ease.Linear), (0.7f, pose, Ease.InOutSine), (0.96f, HandPose.Ready, Ease.Linear));
        if (helper is { } h)
        {
            // The second finger closes or opens with the push, so both fingers seem to move beads.
            var rest = _skeleton.Rotation(pose, h.Joint);
            var moved = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -h.Degrees * MathF.PI / 180f);
            clip.Track(h.Joint)
                .Turn(0.35f, rest, Ease.InOutSine)
                .Turn(0.62f, moved, Ease.Linear)
                .Turn(0.7f, moved, Ease.InOutSine);
        }

        clip.AddEvent(HandClips.PressEvent, HandClips.PressAt);
        return clip;
    }

    private AnimationClip Idle()
    {
        var clip = NewClip(HandClips.Idle, 2.4f);
        clip.IsLooping = true;
        var breath = new Vector3(0, 0.06f, 0.02f);
        WristPath(clip, (0f, ReadyWrist, Ease.InOutSine), (1.2f, ReadyWrist + breath, Ease.InOutSine), (2.4f, ReadyWrist, Ease.Linear));
        var loose = HandPose.Ready with { Index = [16, 22, 13], Middle = [20, 25, 14] };
        Posture(clip, (0f, HandPose.Ready, Ease.InOutSine), (1.2f, loose, Ease.InOutSine), (2.4f, HandPose.Ready, Ease.Linear));
        return clip;
    }

    private AnimationClip Move()
    {
        var clip = NewClip(HandClips.Move, 1f);
        clip.IsLooping = true;
        var raised = ReadyWrist + new Vector3(0, 0.35f, 0);
        WristPath(clip, (0f, raised, Ease.InOutSine), (0.5f, raised + new Vector3(0, 0.05f, 0), Ease.InOutSine), (1f, raised, Ease.Linear));
        Posture(clip, (0f, HandPose.Ready, Ease.Linear), (1f, HandPose.Ready, Ease.Linear));
        return clip;
    }

    private AnimationClip Slide()
    {
        // The index finger sweeps along the bar's far side over every rod, from the right for the right
        // hand (the left hand mirrors it and sweeps from the left).
        var clip = NewClip(HandClips.Slide, 2f);
        var tip = _skeleton.TipOffset(HandPose.Wipe, HandJoints.IndexTip);
        var start = new Vector3(0.45f, ContactHeight + 0.05f, UpperCounted + BeadHalf) - tip;
        var end = start - new Vector3((Rods - 1) * RodSpacing + 0.9f, 0, 0);
        var up = new Vector3(0, Lift, 0);
        WristPath(clip,
            (0f, ReadyWrist, Ease.OutQuad),
            (0.3f, start, Ease.InOutSine),
            (1.4f, end, Ease.OutQuad),
            (1.6f, end + up, Ease.InOutSine),
            (2f, ReadyWrist, Ease.Linear));
        Posture(clip, (0f, HandPose.Ready, Ease.InOutSine), (0.25f, HandPose.Wipe, Ease.Linear), (1.45f, HandPose.Wipe, Ease.InOutSine), (1.9f, HandPose.Ready, Ease.Linear));
        clip.AddEvent(HandClips.PressEvent, 0.15f);
        return clip;
    }

    private AnimationClip FinalPose()
    {
        var clip = NewClip(HandClips.FinalPose, 1f);
        var rest = ReadyWrist + new Vector3(0, 0.5f, 1.4f);
        WristPath(clip, (0f, ReadyWrist, Ease.InOutSine), (1f, rest, Ease.Linear));
        Posture(clip, (0f, HandPose.Ready, Ease.InOutSine), (1f, HandPose.Relaxed, Ease.Linear));
        return clip;
    }

    private AnimationClip NewClip(string name, float length) => new(_prefix + name) { Length = length };

    private void WristPath(AnimationClip clip, params (float Time, Vector3 Position, Ease Ease)[] keys)
    {
        var track = clip.Track(HandJoints.Wrist);
        foreach (var (time, position, ease) in keys)
        {
            track.Move(time * clip.Length, _skeleton.Side(position), ease);
        }
    }

    private void Posture(AnimationClip clip, params (float Time, HandPose Pose, Ease Ease)[] keys)
    {
        foreach (var joint in HandSkeleton.PosedJoints())
        {
            var track = clip.Track(joint);
            foreach (var (time, pose, ease) in keys)
            {
                track.Turn(time * clip.Length, _skeleton.Rotation(pose, joint), ease);
            }
        }
    }
}
