using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scene3D.Gltf;
using Kelvaro.Engine.Scene3D.Models;

namespace Kelvaro.Hands;

/// <summary>
/// Puts the shipped hand models into a scene: each under a carrier node turned into the abacus's frame
/// (rods along y, the beads' front toward +z), the carrier under the node that marks the hand's rest place.
/// </summary>
public static class HandModels
{
    public const string Folder = "resources/Models";
    public const string FingerJoint = "index_tip";

    /// <summary>The turn from a hand's own frame (fingers along -z, the back of the hand up) into the abacus's.</summary>
    public static Quaternion AbacusFrame { get; } = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    public static string PathOf(HandType hand, string? baseDirectory = null) =>
        Path.Combine(baseDirectory ?? AppContext.BaseDirectory, Folder, hand == HandType.Right ? "hand_right.glb" : "hand_left.glb");

    /// <summary>
    /// The body of <paramref name="hand"/> under <paramref name="restPlace"/>. A model that cannot be read is
    /// logged and replaced by an empty one: the moves are still made on the abacus, without a visible hand.
    /// </summary>
    public static HandBody Load(HandType hand, SceneNode restPlace, string? baseDirectory = null)
    {
        string prefix = HandStateNames.PrefixOf(hand);
        Model model;
        try
        {
            model = GltfModelReader.Load(PathOf(hand, baseDirectory));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"The {hand} hand model cannot be read ({exception.Message}); the moves are shown on the abacus only.");
            var root = new SceneNode(prefix + "missing");
            root.Add(new SceneNode(FingerJoint));
            model = new Model(prefix + "missing", root);
        }

        var carrier = restPlace.Add(new SceneNode(prefix + "carrier"));
        carrier.Transform.LocalRotation = AbacusFrame;
        carrier.Add(model.Root);
        SceneNode finger = model.TryGetJoint(FingerJoint, out SceneNode? tip) ? tip : model.Root;
        return new HandBody(model.CreatePlayer(), carrier, finger);
    }
}
