using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Hands;

namespace Kelvaro.Tests.Hands;

/// <summary>
/// Two hands over a nine-rod 3-D abacus on a stepped clock. Every state a hand needs is a clip without joints
/// of a given length, except the slide, whose clip carries the finger tip from the rest place across all rods.
/// Each frame the rig notes which state each hand started and every rod whose digit changed.
/// </summary>
internal sealed class HandsRig
{
    public const double Frame = 1.0 / 60;
    public const float SlideSeconds = 1.2f;

    private readonly Func<string, float> _length;
    private readonly HashSet<string> _missing;
    private readonly string?[] _lastState = new string?[2];
    private int[] _digits;

    public HandsRig(Func<string, float>? length = null, IEnumerable<string>? missingStates = null, double frame = Frame)
    {
        _length = length ?? (_ => 0.5f);
        _missing = new HashSet<string>(missingStates ?? [], StringComparer.Ordinal);
        FrameSeconds = frame;
        Runtime = new EngineRuntime();
        Abacus = AbacusFactory.Create(Runtime);
        var world = new World3D();
        AbacusScene3D.Build(world, Abacus, frameCamera: false);

        float units = Abacus.Geometry.RodX(Abacus.ColumnCount - 1, Abacus.ColumnCount);
        Left = CreateHand(world, HandType.Left, new Vector3(-units - 1f, -1f, 0f));
        Right = CreateHand(world, HandType.Right, new Vector3(units + 1f, -1f, 0f));
        Pair = new HandPair(Left, Right, Abacus);
        Animator = Runtime.Objects.Add(new AbacusAnimator(Abacus, Pair) { TimeShowAbacusResult = 1.5f });
        Animator.HideObjects.Add(Left.Body.Carrier);
        Animator.HideObjects.Add(Right.Body.Carrier);
        _digits = Digits();
        Runtime.RunFrame(FrameSeconds);
    }

    public double FrameSeconds { get; }

    public EngineRuntime Runtime { get; }

    public AbacusController Abacus { get; }

    public Hand Left { get; }

    public Hand Right { get; }

    public HandPair Pair { get; }

    public AbacusAnimator Animator { get; }

    public double Time => Runtime.Clock.Time;

    /// <summary>States started, in order: the time, the state and the rod (counted from the units rod).</summary>
    public List<(double Time, string State, int Column)> Started { get; } = [];

    /// <summary>Rod digit changes, in order: the time, the rod (counted from the units rod), old and new digit.</summary>
    public List<(double Time, int Column, int From, int To)> RodChanges { get; } = [];

    /// <summary>The rods' digits, most significant first, as a number.</summary>
    public long Shown => Abacus.AbacusColumns.Aggregate(0L, (value, rod) => (value * 10) + rod.CurrentDigit);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (at the current speed).</summary>
    public void Run(double seconds)
    {
        double end = Time + seconds - 1e-9;
        while (Time < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds = 60)
    {
        double end = Time + maxSeconds;
        while (!done())
        {
            Assert.True(Time < end, "the hands did not get there in time");
            Step();
        }
    }

    public void Step()
    {
        Runtime.RunFrame(FrameSeconds);
        Note(Left, 0);
        Note(Right, 1);
        int[] digits = Digits();
        for (int i = 0; i < digits.Length; i++)
        {
            if (digits[i] != _digits[i])
            {
                RodChanges.Add((Time, digits.Length - 1 - i, _digits[i], digits[i]));
            }
        }

        _digits = digits;
    }

    /// <summary>The states started so far, as "state@column" (the slide without a rod).</summary>
    public string[] StateNames() => Started.Select(s => s.State.EndsWith("slide", StringComparison.Ordinal) ? s.State : $"{s.State}@{s.Column}").ToArray();

    private void Note(Hand hand, int index)
    {
        string? state = hand.CurrentStateName;
        if (state != _lastState[index] && state is not null && !state.EndsWith(HandStateNames.FinalPose, StringComparison.Ordinal))
        {
            Started.Add((Time, state, hand.HandAction?.Column ?? -1));
        }

        _lastState[index] = state;
    }

    private int[] Digits() => Abacus.AbacusColumns.Select(rod => rod.CurrentDigit).ToArray();

    private Hand CreateHand(World3D world, HandType type, Vector3 restPlace)
    {
        string prefix = HandStateNames.PrefixOf(type);
        var anchor = world.Add(new SceneNode(prefix + "anchor"));
        anchor.Transform.LocalPosition = restPlace;
        var carrier = anchor.Add(new SceneNode(prefix + "carrier"));
        var root = carrier.Add(new SceneNode(prefix + "root"));
        var finger = root.Add(new SceneNode(prefix + "finger"));

        var clips = new List<AnimationClip>();
        foreach (string name in HandStateNames.Required)
        {
            string state = prefix + name;
            if (_missing.Contains(state))
            {
                continue;
            }

            var clip = new AnimationClip(state) { Length = name == HandStateNames.Slide ? SlideSeconds : _length(state) };
            if (name == HandStateNames.Slide)
            {
                // From above the rest place to well past the leftmost rod, at the height of the bar.
                clip.Track(finger.Name).Move(0f, new Vector3(0f, 1f, 0f)).Move(SlideSeconds, new Vector3(-13f, 1f, 0f));
            }

            clips.Add(clip);
        }

        var model = new Model(prefix + "model", root, clips);
        var body = new HandBody(model.CreatePlayer(), carrier, finger);
        return Runtime.Objects.Add(new Hand(type, body));
    }
}
