/*
 * Plays abacus examples with two hands on a stepped clock and checks which hand states start, when
 * they start and which rod digits change. Init takes the first number and a plan of steps, puts
 * the set-up moves in front and plays the groups as frames run; the rig records what it sees after
 * each frame. Rods are counted from the units rod, so column 1 is the tens. Times are game seconds
 * and are compared within a few frames, since nothing is noticed between two frames.
 */
using System.Numerics;
using Kelvaro.Engine.Logging;
using Kelvaro.Games;
using Kelvaro.Hands;
using Kelvaro.Tests.Engine;

namespace Kelvaro.Tests.Hands;

public sealed class AbacusAnimatorTests
{
    /// <summary>
    /// Two and a half frames, about 0.04 s: each event is seen at a frame's end, and the wait
    /// before it can itself end a frame late.
    /// </summary>
    private const double Tolerance = 2.5 * HandsRig.Frame;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with an empty abacus and a
    /// clock of its own.
    /// </summary>
    private readonly HandsRig _rig = new();

    private AbacusAnimator Animator => _rig.Animator;

    [Fact]
    public void SevenPlusFiveSetsSevenThenBothHandsMakeTheCarryTogetherAfterAPause()
    {
        double start = _rig.Time;
        var ended = new List<double>();
        Animator.StepsProcessingEnd += () => ended.Add(_rig.Time);
        Animator.Init(7, AbacusAnimationHelper.GetSteps(7, 5, GameType.Plus), finish: true, resetAbacus: true);

        // The first group is the set-up Init adds. The second is the carry: 7 - 5 + 10 = 12, with
        // the units and tens moves in one group so that they start together.
        Assert.Equal(["+7 R 2", "-5 R 2, +10 L"], Animator.StepsCache.Select(PlanChecker.Describe));

        _rig.RunUntil(() => ended.Count > 0);
        Assert.Equal(["r_hand_plus_7@0", "l_hand_plus_1@1", "r_hand_minus_5@0"], _rig.StateNames()); // the last two in one frame
        double setUp = _rig.Started[0].Time;
        Assert.InRange(setUp - start, 1 - Tolerance, 1 + Tolerance); // the hands come in for 1 s
        Assert.InRange(_rig.Started[1].Time - setUp, 1 - Tolerance, 1 + Tolerance); // then the pause after the set-up
        Assert.Equal(_rig.Started[1].Time, _rig.Started[2].Time); // both hands at once

        // Each rod moves 40 % into its hand's state (0.5 s long).
        Assert.Equal([(0, 0, 7), (1, 0, 1), (0, 7, 2)], _rig.RodChanges.Select(c => (c.Column, c.From, c.To)));
        Assert.InRange(_rig.RodChanges[0].Time - setUp, 0.2 - Tolerance, 0.2 + Tolerance);
        Assert.Equal(_rig.RodChanges[1].Time, _rig.RodChanges[2].Time);

        // One more pause after the last group, then the result is coloured and shown for its time.
        Assert.Equal(12, _rig.Shown);
        // Columns run from the most significant rod to the units, so the last two are the tens and
        // units that show 12.
        Assert.All(_rig.Abacus.AbacusColumns[^2..], rod => Assert.Same(_rig.Abacus.ColoredMat, rod.BottomKnnuckles[0].Material));
        // The 1 s pause plus the rig's TimeShowAbacusResult of 1.5 s, measured from the start of
        // the carry.
        Assert.InRange(ended[0] - _rig.Started[1].Time, 1 + 1.5 - Tolerance, 1 + 1.5 + Tolerance);

        // With finish set, the abacus is emptied and the hands are hidden once the result has been
        // shown.
        _rig.Run(0.5);
        Assert.Equal(0, _rig.Shown);
        Assert.Equal(0, Animator.CurrentNumber);
        Assert.All(Animator.HideObjects, node => Assert.False(node.IsActive));
    }

    [Fact]
    public void SettingUpFortySevenMovesTensAndUnitsAtTheSameTime()
    {
        Animator.Init(47, AbacusAnimationHelper.GetSteps(47, 2, GameType.Plus), finish: false, resetAbacus: true);
        Assert.Equal(["+40 L 2, +7 R 2", "+2 R"], Animator.StepsCache.Select(PlanChecker.Describe));

        _rig.RunUntil(() => _rig.Started.Count == 2, maxSeconds: 2);
        Assert.Equal(["l_hand_plus_4@1", "r_hand_plus_7@0"], _rig.StateNames());
        Assert.Equal(_rig.Started[0].Time, _rig.Started[1].Time);

        // Each carrier heads for its rod: the left hand over the tens rod, the right hand over the units rod.
        Assert.Equal(RodX(1), WorldTargetX(_rig.Left), 3);
        Assert.Equal(RodX(0), WorldTargetX(_rig.Right), 3);

        _rig.RunUntil(() => _rig.Started.Count == 3);
        _rig.Run(1);
        Assert.Equal(49, _rig.Shown);
    }

    [Fact]
    public void ARightHandMoveLeftOfTheLeftHandWaitsUntilTheLeftHandIsDone()
    {
        // Written by hand to make the hands cross: the left works on the tens rod while the right
        // has to reach the hundreds rod beyond it. The 0.5 s gap checked below is the length of
        // the left hand's state.
        var plan = new AbacusResult { AbacusSteps = [new(10, RightHand: false, UseTwoHands: true), new(200, RightHand: true, UseTwoHands: true)] };
        Animator.Init(0, plan, finish: false, resetAbacus: false);

        _rig.RunUntil(() => _rig.Started.Count == 2, maxSeconds: 4);
        Assert.Equal(["l_hand_plus_1@1", "r_hand_plus_2@2"], _rig.StateNames());
        Assert.InRange(_rig.Started[1].Time - _rig.Started[0].Time, 0.5 - Tolerance, 0.5 + Tolerance);
        Assert.True(WorldTargetX(_rig.Right) < RodX(0), "the right hand reaches over to the hundreds rod");
        _rig.Run(1);
        Assert.Equal(210, _rig.Shown);
    }

    [Fact]
    public void StopDuringAMoveLeavesNoFurtherRodChangeAndAnEmptyAbacus()
    {
        // Init carries this speed over to the shared clock, so Stop must set the clock back to 1
        // or everything else on it would go on at double speed.
        Animator.AnimationTimeScale = 2;
        Animator.Init(7, AbacusAnimationHelper.GetSteps(7, 5, GameType.Plus), finish: true, resetAbacus: true);
        _rig.RunUntil(() => _rig.Started.Count == 3); // the carry has just started, its beads have not moved
        Assert.Equal(2, _rig.Runtime.Clock.TimeScale);
        _rig.Step();

        Animator.Stop();
        // The rig notes rod changes only in Step. The clearing done by Stop is therefore not in
        // this count and appears as 7 to 0 in the frames run next.
        int changesAtStop = _rig.RodChanges.Count;
        // Long enough for a leftover delayed call to fire and show up as an extra rod change.
        _rig.Run(5);

        // Stopping clears the 7 the set-up left; the carry that was under way never reaches the rods.
        Assert.Equal([(0, 7, 0)], _rig.RodChanges.Skip(changesAtStop).Select(c => (c.Column, c.From, c.To)));
        Assert.Equal(0, _rig.Shown);
        Assert.Equal(0, _rig.Abacus.CurrentNumber);
        Assert.Equal(1, _rig.Runtime.Clock.TimeScale);
        Assert.False(_rig.Left.Animate || _rig.Right.Animate);
        Assert.False(_rig.Runtime.DelayedCalls.IsPending(Animator));
        Assert.All(Animator.HideObjects, node => Assert.False(node.IsActive));
        Assert.Equal(Vector3.Zero, _rig.Right.Body.Carrier.Transform.LocalPosition); // back at rest
    }

    [Fact]
    public void ANumberLeftOnTheAbacusIsWipedByTheRightHandsSlideBeforeTheSetUp()
    {
        // Setting up 0 starts no state, so the 9 and the 300 are the first two entries in Started
        // and the slide is the third. Without finish the number stays on the rods, which leaves
        // 309 to wipe.
        Animator.Init(0, AbacusAnimationHelper.GetSteps(0, 9, GameType.Plus), finish: false, resetAbacus: false);
        _rig.Run(2);
        Animator.Add(300);
        _rig.Run(3);
        Assert.Equal(309, _rig.Shown);

        Animator.Init(4, AbacusAnimationHelper.GetSteps(4, 1, GameType.Plus), finish: true, resetAbacus: true);
        Assert.True(Animator.StepsCache[0] is [{ Reset: true, RightHand: true }]);
        _rig.RunUntil(() => _rig.Started.Count == 3);
        Assert.Equal("r_hand_slide", _rig.Started[2].State);

        // The units rod clears as the finger reaches it, the hundreds rod only when the finger gets there.
        _rig.RunUntil(() => _rig.Shown < 309, maxSeconds: HandsRig.SlideSeconds);
        // The finger sweeps from the units leftwards, so 309 passes through 300 before it reaches
        // 0; the tens rod is already empty.
        Assert.Equal(300, _rig.Shown);
        _rig.RunUntil(() => _rig.Shown == 0, maxSeconds: HandsRig.SlideSeconds);
        Assert.True(_rig.Right.Animate, "the slide is still under way");

        _rig.RunUntil(() => _rig.Started.Count == 5);
        // Skips the 9, the 300 and the slide. Adding 1 to 4 puts the five bead in and takes four
        // away, hence the combined state name.
        Assert.Equal(["r_hand_plus_4@0", "r_hand_plus_5_minus_4@0"], _rig.StateNames()[3..]);
        _rig.Run(0.5);
        Assert.Equal(5, _rig.Shown);
    }

    [Fact]
    public void AStateMissingFromTheModelIsLoggedAndTheMoveStillMade()
    {
        // Builds its own rig because the shared one has every state. The left hand's carry to the
        // tens lacks its clip, yet the digit must still change so that 12 is shown.
        var rig = new HandsRig(missingStates: ["l_hand_plus_1"]);
        using var log = new LogCapture();
        rig.Animator.Init(7, AbacusAnimationHelper.GetSteps(7, 5, GameType.Plus), finish: false, resetAbacus: true);
        rig.Run(4);

        Assert.Equal(12, rig.Shown);
        Assert.Contains(log.OfType(LogType.Error), m => m.Text.Contains("l_hand_plus_1", StringComparison.Ordinal));
    }

    /// <summary>
    /// A plain addition is named after the digit reached, so 2 + 2 is plus_4; 8 - 7 and 3 - 2 are
    /// named after the digit left, minus_8 and minus_3. Where the five bead and the others move
    /// opposite ways both parts are named: 4 + 2 is plus_5_minus_3. For 96 - 90 the digit is that
    /// of the tens rod, 9.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "r_hand_plus_7")]
    [InlineData(4, 2, "r_hand_plus_5_minus_3")]
    [InlineData(7, -5, "r_hand_minus_5")]
    [InlineData(5, -1, "r_hand_minus_5_plus_4")]
    [InlineData(8, -7, "r_hand_minus_8")]
    [InlineData(3, -2, "r_hand_minus_3")]
    [InlineData(2, 2, "r_hand_plus_4")]
    [InlineData(96, -90, "r_hand_minus_9")]
    public void StatesAreNamedAfterTheBeadChange(int current, int change, string state)
    {
        HandAction action = BeadMovePlanner.GetHandAction(current, new AbacusStep(change, RightHand: true, UseTwoHands: false));
        Assert.Equal(state, HandStateNames.Of(HandStateNames.RightPrefix, action));
    }

    /// <summary>
    /// ParentTarget is given in the space of the carrier's parent, so it has to go through that
    /// parent's transform before it can be compared with a rod's place.
    /// </summary>
    private static float WorldTargetX(Hand hand) =>
        hand.Body.Carrier.Transform.Parent!.TransformPoint(hand.ParentTarget).X;

    /// <summary>
    /// Geometry counts rods from the left, the tests from the units: with nine rods, column 0 is
    /// rod 8 and column 1 is rod 7.
    /// </summary>
    private float RodX(int column) =>
        _rig.Abacus.Geometry.RodX(_rig.Abacus.ColumnCount - 1 - column, _rig.Abacus.ColumnCount);
}
