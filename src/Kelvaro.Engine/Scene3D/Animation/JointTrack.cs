/*
 * Builds one joint's motion in three independent curves through chainable calls, which may come in
 * any time order because each curve sorts its keys, and samples them together as one pose for
 * AnimationPlayer.
 */
using System.Numerics;
using Kelvaro.Engine.Tweening;

namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>
/// What a clip does to one named joint: keyed translation, rotation and scale. A channel without keys
/// leaves that part of the joint at its rest pose.
/// </summary>
public sealed class JointTrack
{
    public JointTrack(string joint)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(joint);
        Joint = joint;
    }

    public string Joint { get; }

    public KeyframeCurve<Vector3> Translation { get; } = new(Vector3.Lerp);

    public KeyframeCurve<Quaternion> Rotation { get; } = new((a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t)));

    public KeyframeCurve<Vector3> Scale { get; } = new(Vector3.Lerp);

    /// <summary>
    /// A curve without keys reports 0, so translation keys up to 0.5 s and rotation keys up to 1.2
    /// s give 1.2.
    /// </summary>
    public float LastTime => MathF.Max(Translation.LastTime, MathF.Max(Rotation.LastTime, Scale.LastTime));

    public JointTrack Move(float time, Vector3 position, Ease ease = Ease.Linear)
    {
        Translation.Add(new Keyframe<Vector3>(time, position, ease));
        return this;
    }

    public JointTrack Turn(float time, Quaternion rotation, Ease ease = Ease.Linear)
    {
        // Normalized here because the curve returns a lone, first or last key as stored, without
        // passing through the interpolation that normalizes.
        Rotation.Add(new Keyframe<Quaternion>(time, Quaternion.Normalize(rotation), ease));
        return this;
    }

    public JointTrack Resize(float time, Vector3 scale, Ease ease = Ease.Linear)
    {
        Scale.Add(new Keyframe<Vector3>(time, scale, ease));
        return this;
    }

    public JointPose Sample(float time, JointPose rest) => new(
        Translation.Sample(time, rest.Translation),
        Rotation.Sample(time, rest.Rotation),
        Scale.Sample(time, rest.Scale));
}
