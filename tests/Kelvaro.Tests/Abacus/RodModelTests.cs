/*
 * Checks the model of a single rod: how a digit becomes bead positions, how positions become a
 * digit again, and what taps, drags and paint do to the beads. Digits go in through AnimateDigit
 * or the rig's Show, taps through OnClick, and drags through DragTo, which sets the press offset
 * before it calls Move. Slots are numbered from the top and Y grows downward, so the upper bead
 * counts by moving to a larger Y and a lower bead by moving to a smaller one. Easing and delayed
 * answer checks need frames, so the tests run the rig's clock before they look at either.
 */
using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Tests.Abacus;

public sealed class RodModelTests
{
    private readonly AbacusRig _rig = new(rods: 1);

    private AbacusColumn Rod => _rig.Units;

    /// <summary>
    /// The upper bead uses slots 0 and 1; the four lower beads share slots 2 to 6 and leave one of
    /// them empty, at 2 plus the digit's remainder by five. For 7 the upper bead goes to slot 1,
    /// two lower beads to slots 2 and 3, the other two to 5 and 6, and slot 4 stays free.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 3, 4, 5, 6 })]
    [InlineData(9, 1, new[] { 2, 3, 4, 5 })]
    [InlineData(5, 1, new[] { 3, 4, 5, 6 })]
    [InlineData(3, 0, new[] { 2, 3, 4, 6 })]
    [InlineData(7, 1, new[] { 2, 3, 5, 6 })]
    public void DigitIsLaidOutAsSlotTargets(int digit, int upperSlot, int[] lowerSlots)
    {
        Rod.AnimateDigit(digit, false);

        Assert.Equal(digit, Rod.CurrentDigit);
        Assert.Equal(Rod.Top2bottomPositions[upperSlot], Rod.TopKeyPosition);
        Assert.Equal(lowerSlots.Select(s => Rod.Top2bottomPositions[s]), Rod.BottomKeysPositions);
    }

    [Fact]
    public void EasingMovesTheBeadsToTheDigitAndReadingGivesItBack()
    {
        for (int digit = 0; digit <= 9; digit++)
        {
            _rig.Show(Rod, digit);
            Rod.UpdateValueFromPos();
            Assert.Equal(digit, Rod.CurrentDigit);
        }
    }

    [Fact]
    public void EasingCoversAFractionOfTheWayEachFrameAndStopsInDragMode()
    {
        Rod.AnimateDigit(5, true);
        float start = Rod.TopKnuckle!.LocalPosition.Y;
        // TopKeyPosition is where the bead is headed and LocalPosition where it is now; one frame
        // covers AnimSpeed times the frame time of the distance between them.
        float target = Rod.TopKeyPosition.Y;

        _rig.Runtime.RunFrame(AbacusRig.Frame);
        float fraction = (Rod.TopKnuckle.LocalPosition.Y - start) / (target - start);
        Assert.Equal(Rod.AnimSpeed * AbacusRig.Frame, fraction, 3);

        _rig.Abacus.DragMode = true;
        Vector3 frozen = Rod.TopKnuckle.LocalPosition;
        Rod.AnimateDigit(9, true);
        _rig.Run(1.0);
        Assert.Equal(frozen, Rod.TopKnuckle.LocalPosition);
        Assert.Equal(Rod.Top2bottomPositions[3], Rod.BottomKnnuckles[0].LocalPosition);

        _rig.Abacus.DragMode = false;
        _rig.Settle();
        Assert.Equal(Rod.Top2bottomPositions[2].Y, Rod.BottomKnnuckles[0].LocalPosition.Y, 4);
    }

    /// <summary>
    /// Tapping lower bead i, counted from 0, leaves i lower beads counted if it was counted before
    /// and i + 1 if it was not; tapping the upper bead adds or removes 5. At 3, bead 1 is counted,
    /// so the digit falls to 1, while bead 3 is not, so it rises to 4. The bead column holds 0 for
    /// the upper bead and i + 1 for a lower one.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)] // lower bead 1
    [InlineData(3, 4, 4)] // lower bead 3
    [InlineData(7, 1, 5)] // lower bead 0
    [InlineData(0, 3, 3)] // lower bead 2
    [InlineData(6, 0, 1)] // upper bead
    [InlineData(4, 0, 9)]
    [InlineData(9, 4, 8)]
    [InlineData(5, 1, 6)]
    public void TapChangesTheDigitByTheTapRule(int digit, int bead, int expected)
    {
        _rig.Show(Rod, digit);
        AbacusKnuckle tapped = bead == 0 ? Rod.TopKnuckle! : Rod.BottomKnnuckles[bead - 1];

        tapped.OnClick();

        Assert.Equal(expected, Rod.CurrentDigit);
        Assert.Equal(expected, _rig.Abacus.CurrentNumber);
        _rig.Settle();
        Rod.UpdateValueFromPos();
        Assert.Equal(expected, Rod.CurrentDigit);
    }

    [Fact]
    public void TapOnAHiddenMarkerOrADisabledBeadChangesNothing()
    {
        _rig.Show(Rod, 3);
        Rod.Top2bottomItems[1].OnClick();
        Assert.Equal(3, Rod.CurrentDigit);

        _rig.Abacus.ToggleControllable(false);
        Rod.BottomKnnuckles[3].OnClick();
        Assert.Equal(3, Rod.CurrentDigit);
        Assert.False(Rod.BottomKnnuckles[3].IsAnswerCheckPending);
    }

    [Fact]
    public void AnswerIsCheckedHalfASecondAfterTheLastTapOfEachBead()
    {
        var checks = new List<bool>();
        _rig.Abacus.OnCheckAnswer = checks.Add;
        _rig.Abacus.CorrectAnswer = 2;

        AbacusKnuckle bead = Rod.BottomKnnuckles[1];
        bead.OnClick(); // 2
        _rig.Run(0.3);
        bead.OnClick(); // 1
        _rig.Run(0.3);
        bead.OnClick(); // 2
        // The taps fall at 0, 0.3 and 0.6 s and each restarts the bead's half second, so the check
        // is due at 1.1 s: 1.05 s is still too early and 1.15 s is late enough.
        _rig.Run(0.45);
        Assert.Empty(checks);
        _rig.Run(0.1);
        Assert.Equal([true], checks);

        Rod.TopKnuckle!.OnClick(); // 7
        _rig.Run(0.3);
        Rod.BottomKnnuckles[0].OnClick(); // 5
        // Different beads keep separate timers, so both checks fire within these 0.9 s. The number
        // is already 5 when the first one fires, which is wrong against 2.
        _rig.Run(0.6);
        Assert.Equal([true, false, false], checks);
    }

    [Fact]
    public void BeadCountsOncePastTheMiddleOfItsTravel()
    {
        AbacusKnuckle lower = Rod.BottomKnnuckles[0];
        AbacusKnuckle upper = Rod.TopKnuckle!;

        // The exact centre belongs to the upper half of the travel for both kinds of bead, which
        // means counted for a lower bead and not counted for the upper one.
        lower.LocalPosition = lower.LocalPosition with { Y = lower.PosRange.Center };
        upper.LocalPosition = upper.LocalPosition with { Y = upper.PosRange.Center };
        Assert.Equal(1, lower.GetValue());
        Assert.Equal(0, upper.GetValue());

        lower.LocalPosition = lower.LocalPosition with { Y = lower.PosRange.Center + 0.01f };
        upper.LocalPosition = upper.LocalPosition with { Y = upper.PosRange.Center + 0.01f };
        Assert.Equal(0, lower.GetValue());
        Assert.Equal(5, upper.GetValue());
    }

    [Fact]
    public void DraggingTheLowestBeadTowardTheBarPushesTheTouchingChain()
    {
        _rig.Show(Rod, 0);
        AbacusKnuckle[] lower = Rod.BottomKnnuckles;
        float d = lower[3].Offset;

        DragTo(lower[3], lower[3].LocalPosition.Y - 0.1f, yDelta: -0.1f);

        float top = Rod.Top2bottomPositions[3].Y - 0.1f;
        float[] expected = [top, top + d, top + (2 * d), top + (3 * d)];
        Assert.Equal(expected, lower.Select(b => b.LocalPosition.Y), new Near(1e-4f));
        Assert.Equal(-1, lower[3].LastDeltaDir);
    }

    [Fact]
    public void AGapStopsThePushChainAndTravelIsClamped()
    {
        _rig.Show(Rod, 2); // lower beads 0 and 1 counted, a gap below them
        AbacusKnuckle[] lower = Rod.BottomKnnuckles;
        float[] before = lower.Select(b => b.LocalPosition.Y).ToArray();

        // Beads 2 and 3 lie in slots 5 and 6 and slot 4 is empty, so 0.1 closes just part of the
        // gap; beads 0 and 1 must not move at all, hence the exact comparisons.
        DragTo(lower[3], before[3] - 0.1f, yDelta: -0.1f);

        Assert.Equal(before[3] - 0.1f, lower[3].LocalPosition.Y, 4);
        Assert.Equal(before[2] - 0.1f, lower[2].LocalPosition.Y, 4);
        Assert.Equal(before[1], lower[1].LocalPosition.Y);
        Assert.Equal(before[0], lower[0].LocalPosition.Y);

        // Asking for far more than the travel stops bead 3 one slot up, in slot 5, and the pushed
        // bead 2 in slot 4, against bead 1.
        DragTo(lower[3], before[3] - 5f, yDelta: -5f);
        Assert.Equal(lower[3].PosRange.Min, lower[3].LocalPosition.Y);
        Assert.Equal(lower[2].PosRange.Min, lower[2].LocalPosition.Y, 4);
    }

    [Fact]
    public void DraggingAwayFromTheBarPushesTheBeadsBelowAndTheUpperBeadPushesNothing()
    {
        _rig.Show(Rod, 9);
        AbacusKnuckle[] lower = Rod.BottomKnnuckles;
        float[] before = lower.Select(b => b.LocalPosition.Y).ToArray();

        DragTo(lower[0], before[0] + 0.3f, yDelta: 0.3f);
        Assert.Equal(before.Select(y => y + 0.3f), lower.Select(b => b.LocalPosition.Y), new Near(1e-4f));
        Assert.Equal(1, lower[0].LastDeltaDir);

        Vector3 upper = Rod.TopKnuckle!.LocalPosition;
        DragTo(Rod.TopKnuckle, upper.Y - 0.3f, yDelta: -0.3f);
        Assert.Equal(upper.Y - 0.3f, Rod.TopKnuckle.LocalPosition.Y, 4);
        Assert.Equal(before.Select(y => y + 0.3f), lower.Select(b => b.LocalPosition.Y), new Near(1e-4f));
    }

    [Fact]
    public void PaintingColoursTheBeadsThatShowTheDigit()
    {
        var mark = new Material("mark", Color.Red);
        Material plain = _rig.Abacus.DefaultMat;

        Rod.PaintDigit(0, mark, true);
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(Rod, mark));

        Rod.PaintDigit(7, mark, true);
        Assert.Equal([0, 1, 2], AbacusRig.Painted(Rod, mark));
        Assert.Equal([3, 4], AbacusRig.Painted(Rod, plain));

        // With false the other beads keep their paint: 3 paints beads 1 to 3, and the upper bead,
        // index 0, still wears the mark that 7 gave it.
        Rod.PaintDigit(3, mark, false);
        Assert.Equal([0, 1, 2, 3], AbacusRig.Painted(Rod, mark));

        Rod.ClearPaint();
        Rod.PaintKnuckle(5, mark);
        Rod.PaintKnuckle(-1, mark);
        Assert.Empty(AbacusRig.Painted(Rod, mark));
        Rod.PaintKnuckle(4, mark);
        Assert.Equal([4], AbacusRig.Painted(Rod, mark));

        Rod.Paint(mark);
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(Rod, mark));
    }

    [Fact]
    public void SetUpGivesEachSlotItsTravelValueAndNeighbours()
    {
        AbacusKnuckle[] slots = Rod.Top2bottomItems;
        float d = Math.Abs(Rod.Top2bottomPositions[0].Y - Rod.Top2bottomPositions[1].Y);

        Assert.Equal(new RangeFloat(slots[0].StartY, slots[0].StartY + d), slots[0].PosRange);
        Assert.Equal(new RangeFloat(slots[4].StartY - d, slots[4].StartY), slots[4].PosRange);
        Assert.Equal([5, 0, 0, 1, 1, 1, 1], slots.Select(s => s.Value));
        // The first lower bead has no neighbour above it, which is what keeps a push from crossing
        // the bar to the upper bead.
        Assert.Null(slots[3].Top);
        Assert.Same(slots[4], slots[3].Bottom);
        Assert.Same(slots[5], slots[6].Top);
        Assert.Null(slots[6].Bottom);
        Assert.Null(slots[0].Top);
        Assert.False(slots[1].IsVisible);
        Assert.False(slots[2].IsVisible);
        Assert.True(slots[0].IsVisible);
    }

    /// <summary>A drag step that puts <paramref name="knuckle"/> at <paramref name="y"/> (the rig's rods stand at the world's origin).</summary>
    private static void DragTo(AbacusKnuckle knuckle, float y, float yDelta)
    {
        // With a zero press offset the bead's target is the given point itself, which Move still
        // limits to the bead's travel. The sign of yDelta has to agree with the direction of y,
        // because it decides LastDeltaDir.
        knuckle.PressPos = Vector3.Zero;
        knuckle.Move(yDelta, knuckle.LocalPosition with { Y = y });
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Being within a tolerance is not transitive, so a constant is the hash that surely gives
        /// equal values equal codes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
