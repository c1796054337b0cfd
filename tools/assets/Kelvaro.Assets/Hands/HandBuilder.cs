using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Hands.Models;

namespace Kelvaro.Assets.Hands;

/// <summary>A child's hand, left or right, with every clip the hand animator plays.</summary>
internal static class HandBuilder
{
    public static Model Build(bool right)
    {
        var skin = new Material("Skin", Color.FromHex("#F6C9A4")) { Glossiness = 0.22f, Emission = 0.04f };
        var sleeve = new Material("Sleeve", Color.FromHex("#4A8FD8")) { Glossiness = 0.12f };
        var nail = new Material("Nail", Color.FromHex("#FBE4DE")) { Glossiness = 0.6f };
        var skeleton = new HandSkeleton(right, skin, sleeve, nail);
        var clips = new HandClipBuilder(skeleton, right ? HandClips.RightPrefix : HandClips.LeftPrefix).All().ToList();

        // The tree is written in the ready pose, the pose a hand shows before any clip plays.
        skeleton.Apply(HandPose.Ready, System.Numerics.Vector3.Zero);
        skeleton.Joint(HandJoints.Wrist).Transform.LocalPosition = clips[0].Track(HandJoints.Wrist).Translation.Keys[0].Value;
        return new Model(right ? "hand_right" : "hand_left", skeleton.Root, clips);
    }
}
