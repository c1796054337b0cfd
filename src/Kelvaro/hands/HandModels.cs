using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Hands.Models;

namespace Kelvaro.Hands;

/// <summary>Puts the shipped hand models into a scene as the bodies the animator's hands drive.</summary>
public static class HandModels
{
    /// <summary>
    /// The body of <paramref name="hand"/>, its carrier under <paramref name="restPlace"/>. A model that cannot
    /// be read is logged and replaced by an empty one: the moves are still made on the abacus, without a
    /// visible hand.
    /// </summary>
    public static HandBody Load(HandType hand, SceneNode restPlace, string? baseDirectory = null)
    {
        try
        {
            HandRig rig = HandRig.Load(hand, restPlace, baseDirectory);
            return new HandBody(rig.Player, rig.Carrier, rig.Finger);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException or KeyNotFoundException)
        {
            Log.Error($"The {hand} hand model cannot be read ({exception.Message}); the moves are shown on the abacus only.");
            string prefix = HandStateNames.PrefixOf(hand);
            var root = new SceneNode(prefix + "missing");
            var finger = root.Add(new SceneNode(HandJoints.IndexTip));
            var carrier = restPlace.Add(new SceneNode(prefix + "carrier"));
            carrier.Add(root);
            return new HandBody(new Model(prefix + "missing", root).CreatePlayer(), carrier, finger);
        }
    }
}
