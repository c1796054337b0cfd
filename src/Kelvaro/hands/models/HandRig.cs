using System.Numerics;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Scene3D.Gltf;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Engine.Scene3D.Motion;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Hands.Models;

/// <summary>
/// One hand in a scene: its model under a carrier node, the player of its clips and the mover of its
/// carrier. The carrier's origin is the point the hand works at: put it over a rod at the bar (in the
/// abacus's space, see <see cref="AbacusFrame"/>) and the clips reach the beads of that rod.
/// Update it every frame (<see cref="FrameUpdate"/>): it moves the carrier and plays the clips.
/// </summary>
public sealed class HandRig : IFrameUpdatable
{
    private HandRig(HandType hand, Model model, SceneNode carrier)
    {
        Hand = hand;
        Model = model;
        Carrier = carrier;
        Player = model.CreatePlayer();
        Mover = new NodeMover(carrier.Transform);
        Prefix = HandClips.Prefix(hand);
    }

    public HandType Hand { get; }

    public Model Model { get; }

    /// <summary>The node that carries the hand; the animator moves it between rods.</summary>
    public SceneNode Carrier { get; }

    public AnimationPlayer Player { get; }

    public NodeMover Mover { get; }

    /// <summary>"r_hand_" or "l_hand_", the start of every state name of this hand.</summary>
    public string Prefix { get; }

    /// <summary>The tip of the index finger (the wipe clears the rods it passes).</summary>
    public SceneNode Finger => Model.Joint(HandJoints.IndexTip);

    /// <summary>
    /// The turn that sets a hand's own frame (x right, y the back of the hand, -z where the fingers point)
    /// into an abacus's frame (rods along y, upper beads at +y, the beads' front toward +z).
    /// </summary>
    public static Quaternion AbacusFrame { get; } = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>Loads the shipped model of <paramref name="hand"/> under a new carrier added to <paramref name="parent"/>.</summary>
    public static HandRig Load(HandType hand, SceneNode parent, string? baseDirectory = null) =>
        Attach(hand, GltfModelReader.Load(HandModelFiles.PathOf(hand, baseDirectory)), parent);

    /// <summary>Puts <paramref name="model"/> under a new carrier added to <paramref name="parent"/>, turned into the abacus's frame.</summary>
    public static HandRig Attach(HandType hand, Model model, SceneNode parent)
    {
        var carrier = parent.Add(new SceneNode($"{HandClips.Prefix(hand)}carrier"));
        carrier.Transform.LocalRotation = AbacusFrame;
        carrier.Add(model.Root);
        var rig = new HandRig(hand, model, carrier);
        rig.Player.Play(rig.Prefix + HandClips.Idle);
        return rig;
    }

    /// <summary>Cross-fades into the state <see cref="Prefix"/> + <paramref name="clip"/> over <paramref name="share"/> of its length.</summary>
    public void CrossFadeClip(string clip, float share = 0.2f)
    {
        var state = Prefix + clip;
        Player.CrossFade(state, Player.LengthOf(state) * share);
    }

    public void FrameUpdate(FrameClock clock)
    {
        Mover.FrameUpdate(clock);
        Player.FrameUpdate(clock);
    }
}
