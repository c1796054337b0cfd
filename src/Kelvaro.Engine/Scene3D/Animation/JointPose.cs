using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>The local translation, rotation and scale of one joint, as clips produce and blend them.</summary>
public readonly record struct JointPose(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    public static JointPose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    /// <summary>The pose <paramref name="weight"/> of the way from <paramref name="from"/> to <paramref name="to"/> (rotation along the shorter arc).</summary>
    public static JointPose Blend(JointPose from, JointPose to, float weight) => new(
        Vector3.Lerp(from.Translation, to.Translation, weight),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
        Vector3.Lerp(from.Scale, to.Scale, weight));

    public void ApplyTo(Transform transform)
    {
        transform.LocalPosition = Translation;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
    }
}
