using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;

namespace Kelvaro.Hands;

/// <summary>
/// The scene parts of one hand: the player of its recorded states, the carrier node that takes the hand
/// from rod to rod (its parent's origin is the hand's rest place) and the tip of the working finger.
/// </summary>
public sealed record HandBody(AnimationPlayer Player, SceneNode Carrier, SceneNode Finger);
