/*
 * Drives a five-rod abacus with screen pointers and checks that presses, drags and lifts end in
 * the right number and bead positions. The rig turns bead positions into screen points, Hold and
 * Slide report a pointer as down for one frame at a time, and Lift releases it. A press and lift
 * on one spot acts as a tap, while sliding turns on DragMode, which stops easing. Lifting the last
 * finger reads the number at once, and half a second later DragMode ends and the rods ease to that
 * number. DigitFromBeads reads the beads themselves, so it can be compared with the stored number.
 */
using System.Numerics;
using Kelvaro.Abacus;

namespace Kelvaro.Tests.Abacus;

public sealed class TouchAbacusTests
{
    private const int Mouse = 0;

    private readonly TouchRig _rig = new(rods: 5);

    [Fact]
    public void RaysFindBeadsAndTheDragPlaneMeasuresVerticalMotion()
    {
        AbacusKnuckle bead = _rig.Units.BottomKnnuckles[2];
        Vector2 at = _rig.ScreenOf(bead);

        Assert.Same(bead, _rig.Touch.Touch.GetKnuckleFromRaycast(Event(at, Vector2.Zero), out _));
        Assert.Null(_rig.Touch.Touch.GetKnuckleFromRaycast(Event(new Vector2(5, 5), Vector2.Zero), out _));
        Assert.NotEqual(Vector3.Zero, _rig.Touch.Touch.GetWorldPosition(at));

        // Moving the finger down the screen is a positive step (toward the frame's bottom).
        Assert.True(_rig.Touch.Touch.GetAbacusDelta(Event(at, new Vector2(0, 20))).Z > 0);
        Assert.True(_rig.Touch.Touch.GetAbacusDelta(Event(at, new Vector2(0, -20))).Z < 0);
    }

    [Fact]
    public void ATapChangesTheDigitByTheTapRuleAndChecksHalfASecondLater()
    {
        var checks = new List<bool>();
        _rig.Abacus.OnCheckAnswer = checks.Add;
        _rig.Abacus.CorrectAnswer = 3;
        _rig.Show(0);

        Vector2 at = _rig.ScreenOf(_rig.Units.BottomKnnuckles[2]);
        _rig.Hold(Mouse, at);
        _rig.Lift(Mouse);

        Assert.Equal(3, _rig.Units.CurrentDigit);
        Assert.Equal(3, _rig.Abacus.CurrentNumber);
        // Together with the frame that Lift ran, this is still under half a second; the next 0.2 s
        // passes it.
        _rig.Run(0.4);
        Assert.Empty(checks);
        _rig.Run(0.2);
        Assert.Equal([true], checks);
        _rig.Settle();
        Assert.Equal(3, TouchRig.DigitFromBeads(_rig.Units));

        // A click quicker than a frame arrives as press and release together.
        _rig.Stage.Pointers.Down(Mouse, _rig.ScreenOf(_rig.Rod(3).TopKnuckle!));
        _rig.Lift(Mouse);
        // The units rod keeps its 3 and the upper bead of the tens rod adds 50.
        Assert.Equal(53, _rig.Abacus.CurrentNumber);
    }

    [Fact]
    public void DragPastTheMiddleCountsTheBeadAndTheRodsSnapHalfASecondAfterLifting()
    {
        _rig.Show(0);
        AbacusKnuckle bead = _rig.Units.BottomKnnuckles[0];
        float restY = bead.LocalPosition.Y;
        Vector2 from = _rig.ScreenOf(bead);
        // Subtracting moves up the screen toward the bar. A bead counts from half its travel on,
        // so 0.7 of a step is enough to count it without reaching its end.
        Vector2 to = _rig.ScreenOf(_rig.Units, restY - (bead.Offset * 0.7f));

        _rig.Hold(Mouse, from);
        _rig.Slide(Mouse, from, to, steps: 8);
        Assert.True(_rig.Abacus.DragMode);
        Assert.InRange(bead.LocalPosition.Y, bead.PosRange.Min, bead.PosRange.Center);

        // No rod eases while a finger is down, not even one that is not dragged.
        Vector3 otherRod = _rig.Rod(0).TopKnuckle!.LocalPosition;
        _rig.Abacus.AnimateColumn(5, 0);
        // Runs one more frame with the finger still down, in which rod 0 would visibly start
        // toward its 5 if easing were not held back.
        _rig.Hold(Mouse, to);
        Assert.Equal(otherRod, _rig.Rod(0).TopKnuckle!.LocalPosition);

        float released = bead.LocalPosition.Y;
        _rig.Lift(Mouse);
        Assert.Equal(1, _rig.Abacus.CurrentNumber); // read at once, beads stay where the finger left them
        _rig.Run(0.4);
        Assert.Equal(released, bead.LocalPosition.Y);

        // Now 0.6 s have passed since the lift, so drag mode has ended and easing may move the
        // beads again.
        _rig.Run(0.2);
        Assert.False(_rig.Abacus.DragMode);
        _rig.Settle();
        Assert.Equal(_rig.Units.Top2bottomPositions[2].Y, bead.LocalPosition.Y, 4);
        Assert.Equal(1, _rig.Abacus.CurrentNumber);
        Assert.Equal(0, _rig.Rod(0).CurrentDigit); // the snap eases every rod to the abacus's number
    }

    [Fact]
    public void TwoFingersDragOnTwoRodsAtOnceAndTheSnapWaitsForBoth()
    {
        _rig.Show(0);
        AbacusKnuckle tens = _rig.Rod(3).BottomKnnuckles[0];
        AbacusKnuckle units = _rig.Units.BottomKnnuckles[0];
        Vector2 tensFrom = _rig.ScreenOf(tens);
        Vector2 unitsFrom = _rig.ScreenOf(units);
        // A screen vector for 0.8 of a bead's step, measured on the units rod and used for both
        // fingers, so each bead passes its middle.
        Vector2 up = _rig.ScreenOf(_rig.Units, units.LocalPosition.Y - (units.Offset * 0.8f)) - unitsFrom;

        _rig.Hold((1, tensFrom), (2, unitsFrom));
        for (int i = 1; i <= 8; i++)
        {
            _rig.Hold((1, tensFrom + (up * i / 8f)), (2, unitsFrom + (up * i / 8f)));
        }

        Assert.Same(tens, _rig.Touch.Touch.DraggedKnuckles[1]);
        Assert.Same(units, _rig.Touch.Touch.DraggedKnuckles[2]);
        Assert.Equal(1, TouchRig.DigitFromBeads(_rig.Rod(3)));
        Assert.Equal(1, TouchRig.DigitFromBeads(_rig.Units));

        // Reports finger 2 before lifting finger 1, because Lift runs a frame itself and finger 2
        // has to be down in that frame too.
        _rig.Stage.Pointers.Down(2, unitsFrom + up);
        _rig.Lift(1);
        // Forty frames are about 0.67 s, longer than the half second before a snap, so DragMode
        // can still be on just because finger 2 is held.
        for (int i = 0; i < 40; i++)
        {
            _rig.Hold(2, unitsFrom + up);
        }

        Assert.True(_rig.Abacus.DragMode);
        Assert.Equal(11, _rig.Abacus.CurrentNumber);
        float held = units.LocalPosition.Y;

        _rig.Lift(2);
        _rig.Run(0.3);
        Assert.Equal(held, units.LocalPosition.Y);
        _rig.Run(0.3);
        Assert.False(_rig.Abacus.DragMode);
        _rig.Settle();
        Assert.Equal(11, _rig.Abacus.CurrentNumber);
        Assert.Equal(_rig.Units.Top2bottomPositions[2].Y, units.LocalPosition.Y, 4);
        Assert.Equal(_rig.Rod(3).Top2bottomPositions[2].Y, tens.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Lower bead b rests in slot b + 3 and counts in slot b + 2, and pushing it up takes the beads
    /// above along, so the digit becomes b + 1. Bead 1 goes from slot 4 to 3 and pushes bead 0 from
    /// 3 to 2, which gives 2. The move count must not matter, even when one frame covers the whole
    /// way.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4)] // the lowest bead flicked to the bar in one frame: all four go
    [InlineData(3, 3, 4)] // ... in three pointer moves (about 0.1 s)
    [InlineData(3, 12, 4)] // ... slowly
    [InlineData(1, 1, 2)] // the second bead: it and the one above it
    [InlineData(2, 2, 3)]
    public void FlickingALowerBeadToTheBarCountsItWithEveryBeadAboveIt(int bead, int moves, int digit)
    {
        _rig.Show(0);
        AbacusKnuckle pressed = _rig.Units.BottomKnnuckles[bead];
        Vector2 from = _rig.ScreenOf(pressed);

        // To where the pressed bead lies once counted: the pushed beads stack above it up to the bar.
        Vector2 to = _rig.ScreenOf(_rig.Units, _rig.Units.Top2bottomPositions[bead + 2].Y);
        _rig.Hold(Mouse, from);
        _rig.Slide(Mouse, from, to, moves);

        Assert.Equal(digit, TouchRig.DigitFromBeads(_rig.Units));
        _rig.Lift(Mouse);
        Assert.Equal(digit, _rig.Abacus.CurrentNumber);
        _rig.Settle();
        Assert.Equal(digit, _rig.Abacus.CurrentNumber);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    public void FlickingTheCountedBeadsBackUncountsThePressedOneAndEveryBeadBelowIt(int moves)
    {
        _rig.Show(4);
        AbacusKnuckle pressed = _rig.Units.BottomKnnuckles[1];
        Vector2 from = _rig.ScreenOf(pressed);
        // At 4 the lower beads fill slots 2 to 5. Taking bead 1 from slot 3 back to its rest in
        // slot 4 pushes beads 2 and 3 down to slots 5 and 6, and bead 0 alone stays counted.
        Vector2 to = _rig.ScreenOf(_rig.Units, _rig.Units.Top2bottomPositions[4].Y);

        _rig.Hold(Mouse, from);
        _rig.Slide(Mouse, from, to, moves);
        _rig.Lift(Mouse);
        _rig.Settle();

        Assert.Equal(1, _rig.Abacus.CurrentNumber);
    }

    [Fact]
    public void ADragThatStartsOffEveryBeadTakesTheFirstBeadItSlidesOnto()
    {
        _rig.Show(0);
        AbacusKnuckle upper = _rig.Units.TopKnuckle!;
        float startY = upper.LocalPosition.Y;
        Vector2 above = _rig.ScreenOf(_rig.Units, startY - (upper.Offset * 1.2f)); // over the frame
        Vector2 onBead = _rig.ScreenOf(upper);
        Vector2 step = (onBead - above) / 6f;

        _rig.Hold(Mouse, above);
        Vector2 at = above;
        while (!_rig.Touch.Touch.DraggedKnuckles.ContainsKey(Mouse))
        {
            at += step;
            // Ends the loop with a failure if no bead is ever taken. Screen Y grows downward, so
            // the finger may go at most one pixel past the bead's centre.
            Assert.True(at.Y <= onBead.Y + 1, "the finger reached the bead without taking it");
            _rig.Hold(Mouse, at);
        }

        Assert.Same(upper, _rig.Touch.Touch.DraggedKnuckles[Mouse]);
        Assert.Equal(startY, upper.LocalPosition.Y); // taken, not moved yet

        // From the next event on the bead follows the finger down toward the bar.
        Vector2 counted = _rig.ScreenOf(_rig.Units, startY + upper.Offset);
        _rig.Slide(Mouse, at, counted, steps: 5);
        Assert.True(upper.LocalPosition.Y > upper.PosRange.Center);
        _rig.Lift(Mouse);
        Assert.Equal(5, _rig.Abacus.CurrentNumber);
    }

    [Fact]
    public void ReversingOverAnotherBeadOfTheRodSwitchesTheDrag()
    {
        _rig.Show(0);
        AbacusKnuckle[] lower = _rig.Units.BottomKnnuckles;
        Vector2 from = _rig.ScreenOf(lower[1]);
        Vector2 overBead0 = _rig.ScreenOf(_rig.Units, _rig.Units.Top2bottomPositions[2].Y);

        // Bead 1 is pushed up against its end; the finger goes on up over bead 0, which bead 1 pushed along.
        _rig.Hold(Mouse, from);
        _rig.Slide(Mouse, from, overBead0, steps: 12);
        // Bead 1 stops in slot 3 with bead 0 pushed into slot 2, while the finger travels on to
        // slot 2. Being over another bead is not enough to switch the drag; the direction has to
        // turn as well.
        Assert.Same(lower[1], _rig.Touch.Touch.DraggedKnuckles[Mouse]);
        Assert.Equal(2, TouchRig.DigitFromBeads(_rig.Units));

        Vector2 down = new(0, 8);
        // The first step back down, 8 pixels, hands the drag to the bead now under the finger.
        _rig.Hold(Mouse, overBead0 + down);
        Assert.Same(lower[0], _rig.Touch.Touch.DraggedKnuckles[Mouse]);

        float bead0 = lower[0].LocalPosition.Y;
        _rig.Slide(Mouse, overBead0 + down, overBead0 + (down * 4), steps: 3);
        Assert.True(lower[0].LocalPosition.Y > bead0);
    }

    [Fact]
    public void ADragThatMovesNoBeadDoesNotKeepTheRodsFromEasing()
    {
        Vector2 offTheBeads = new(8, 8);
        _rig.Hold(Mouse, offTheBeads);
        _rig.Slide(Mouse, offTheBeads, offTheBeads + new Vector2(0, 80), steps: 6);
        // Drag mode turns on even though no bead was taken, so lifting has to end it here too, or
        // the rods would stay frozen.
        Assert.True(_rig.Abacus.DragMode);
        _rig.Lift(Mouse);
        _rig.Run(0.6);

        Assert.False(_rig.Abacus.DragMode);
        _rig.Abacus.AnimateNumber(2);
        _rig.Settle();
        Assert.Equal(2, TouchRig.DigitFromBeads(_rig.Units));
    }

    [Fact]
    public void BeadsIgnoreTheFingersWhileTheAbacusIsNotControllable()
    {
        _rig.Abacus.ToggleControllable(false);
        Vector2 at = _rig.ScreenOf(_rig.Units.BottomKnnuckles[0]);
        _rig.Hold(Mouse, at);
        _rig.Lift(Mouse);
        _rig.Slide(Mouse, at, at - new Vector2(0, 60), steps: 6);
        _rig.Lift(Mouse);
        _rig.Run(0.6);

        Assert.False(_rig.Touch.Touch.Enabled);
        Assert.Equal(0, _rig.Abacus.CurrentNumber);
        Assert.Equal(0, TouchRig.DigitFromBeads(_rig.Units));

        // The first tap after control returns gives exactly 1, so the ignored tap and slide left
        // no trace behind.
        _rig.Abacus.ToggleControllable(true);
        _rig.Hold(Mouse, at);
        _rig.Lift(Mouse);
        Assert.Equal(1, _rig.Abacus.CurrentNumber);
    }

    /// <summary>
    /// Builds a drag event by hand, so the ray and plane methods can be called directly, without a
    /// pointer on the stage or a frame.
    /// </summary>
    private static Kelvaro.Engine.Ui.UiPointerEvent Event(Vector2 at, Vector2 delta) =>
        new(Kelvaro.Engine.Input.PointerEventKind.Drag, Mouse, at, delta, at, delta);
}
