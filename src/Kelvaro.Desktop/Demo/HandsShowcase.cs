using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Timing;
using Kelvaro.Hands.Models;
using Kelvaro.Rules.Planning;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// Both hands on a 3-D abacus going through every clip they have, one after another with the
/// animator's short cross-fades; on "move" a hand's carrier glides to its other rod. The left hand goes
/// through the list from its end, so the two hands show different clips side by side.
/// </summary>
internal sealed class HandsShowcase : IFrameUpdatable
{
    private const float LoopingClipSeconds = 1.6f;

    private readonly Runner[] _hands;

    private HandsShowcase(Runner[] hands)
    {
        _hands = hands;
    }

    public IReadOnlyList<HandRig> Hands => [.. _hands.Select(h => h.Rig)];

    /// <summary>Puts both hands on <paramref name="abacus"/> (their carriers under its root) and starts them.</summary>
    public static HandsShowcase Start(AbacusScene3D abacus, AbacusController controller)
    {
        var rods = controller.AbacusColumns.Length;
        var g = controller.Geometry;
        var right = HandRig.Load(HandType.Right, abacus.Root);
        var left = HandRig.Load(HandType.Left, abacus.Root);
        var names = HandClips.StateNames;
        var rightRods = new[] { g.RodX(rods - 1, rods), g.RodX(rods - 2, rods) };
        var leftRods = new[] { g.RodX(rods - 5, rods), g.RodX(rods - 6, rods) };
        return new HandsShowcase(
        [
            new Runner(right, [.. names.Skip(1)], rightRods),
            new Runner(left, [.. names.Skip(1).Reverse()], leftRods),
        ]);
    }

    /// <summary>"r_hand_plus_3 · l_hand_minus_2": what the hands play now.</summary>
    public string Describe() => string.Join("  ·  ", _hands.Select(h => h.Rig.Player.CurrentState));

    public void FrameUpdate(FrameClock clock)
    {
        foreach (var hand in _hands)
        {
            hand.Step((float)clock.DeltaTime);
            hand.Rig.FrameUpdate(clock);
        }
    }

    private sealed class Runner
    {
        private readonly string[] _clips;
        private readonly float[] _rods;
        private int _next;
        private int _rod;
        private float _loopLeft;

        public Runner(HandRig rig, string[] clips, float[] rods)
        {
            Rig = rig;
            _clips = clips;
            _rods = rods;
            rig.Carrier.Transform.LocalPosition = new Vector3(rods[0], 0, 0);
            rig.Mover.MoveTo(rig.Carrier.Transform.LocalPosition);
            rig.Player.StateFinished += _ => Advance();
            Advance();
        }

        public HandRig Rig { get; }

        public void Step(float seconds)
        {
            if (_loopLeft > 0 && (_loopLeft -= seconds) <= 0)
            {
                Advance();
            }
        }

        private void Advance()
        {
            var clip = _clips[_next];
            _next = (_next + 1) % _clips.Length;
            Rig.CrossFadeClip(clip);
            _loopLeft = Rig.Player.ClipOf(Rig.Prefix + clip).IsLooping ? LoopingClipSeconds : 0;
            if (clip == HandClips.Move)
            {
                _rod = (_rod + 1) % _rods.Length;
                Rig.Mover.MoveTo(new Vector3(_rods[_rod], 0, 0));
            }
        }
    }
}
