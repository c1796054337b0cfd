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
/// through the list from its end, so the two hands show different clips side by side. At a clip's
/// "press" the rod under the hand eases to the digit the clip makes (the wipe clears every rod).
/// </summary>
internal sealed class HandsShowcase : IFrameUpdatable
{
    private const float LoopingClipSeconds = 1.6f;

    private readonly AbacusController _abacus;
    private readonly int[] _digits;
    private Runner[] _hands = [];

    private HandsShowcase(AbacusController abacus)
    {
        _abacus = abacus;
        _digits = new int[abacus.AbacusColumns.Length];
        var number = abacus.CurrentNumber;
        for (var rod = _digits.Length - 1; rod >= 0 && number > 0; rod--, number /= 10)
        {
            _digits[rod] = number % 10;
        }
    }

    public IReadOnlyList<HandRig> Hands => [.. _hands.Select(h => h.Rig)];

    /// <summary>Puts both hands on <paramref name="abacus"/> (their carriers under its root) and starts them.</summary>
    public static HandsShowcase Start(AbacusScene3D abacus, AbacusController controller)
    {
        var rods = controller.AbacusColumns.Length;
        var right = HandRig.Load(HandType.Right, abacus.Root);
        var left = HandRig.Load(HandType.Left, abacus.Root);
        var names = HandClips.StateNames;
        var showcase = new HandsShowcase(controller);
        showcase._hands =
        [
            new Runner(showcase, right, [.. names.Skip(1)], [rods - 1, rods - 2]),
            new Runner(showcase, left, [.. names.Skip(1).Reverse()], [rods - 5, rods - 6]),
        ];
        return showcase;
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

    private void Pressed(int rod, string clip)
    {
        if (clip == HandClips.Slide)
        {
            Array.Clear(_digits);
        }
        else
        {
            _digits[rod] = RodDigitAfterClip.Apply(clip, _digits[rod]);
        }

        var number = 0;
        foreach (var digit in _digits)
        {
            number = (number * 10) + digit;
        }

        _abacus.AnimateNumber(number);
    }

    private float RodX(int rod) => _abacus.Geometry.RodX(rod, _abacus.AbacusColumns.Length);

    private sealed class Runner
    {
        private readonly HandsShowcase _showcase;
        private readonly string[] _clips;
        private readonly int[] _rods;
        private int _next;
        private int _rod;
        private float _loopLeft;

        public Runner(HandsShowcase showcase, HandRig rig, string[] clips, int[] rods)
        {
            _showcase = showcase;
            Rig = rig;
            _clips = clips;
            _rods = rods;
            rig.Carrier.Transform.LocalPosition = new Vector3(showcase.RodX(rods[0]), 0, 0);
            rig.Mover.MoveTo(rig.Carrier.Transform.LocalPosition);
            rig.Player.StateFinished += _ => Advance();
            rig.Player.EventFired += e =>
            {
                if (e.Name == HandClips.PressEvent)
                {
                    showcase.Pressed(_rods[_rod], e.State[rig.Prefix.Length..]);
                }
            };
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
                Rig.Mover.MoveTo(new Vector3(_showcase.RodX(_rods[_rod]), 0, 0));
            }
        }
    }
}
