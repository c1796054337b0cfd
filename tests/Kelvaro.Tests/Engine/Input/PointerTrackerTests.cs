/*
 * Checks how PointerTracker turns repeated position reports into press, drag and release events in
 * an InputQueue. Down is called both for a new touch and for each later position of it, and Up or
 * ReleaseUnseen ends it. The queue holds the events of the current frame until EndFrame clears
 * them.
 */
using System.Numerics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Tests.Engine.Input;

public sealed class PointerTrackerTests
{
    private static string Kinds(InputQueue queue) => string.Join(" ", queue.PointerEvents.Select(e => e.Kind));

    [Fact]
    public void ATapWithASmallTrembleIsPressAndRelease()
    {
        var queue = new InputQueue();
        var tracker = new PointerTracker(queue);

        tracker.Down(0, new Vector2(10, 10));
        // A move of about 2.2 is too short to start a drag.
        tracker.Down(0, new Vector2(12, 11));
        tracker.Up(0);

        Assert.Equal("Press Release", Kinds(queue));
    }

    [Fact]
    public void ADragIsPressDragStartStepsDragEndRelease()
    {
        var queue = new InputQueue();
        var tracker = new PointerTracker(queue);

        tracker.Down(3, new Vector2(10, 10));
        Assert.Equal([3], queue.PointersDown);
        tracker.Down(3, new Vector2(10, 30));
        tracker.Down(3, new Vector2(10, 35));
        // The release position differs from the last one, so it gives a last Drag before DragEnd.
        tracker.Up(3, new Vector2(10, 40));

        Assert.Equal("Press DragStart Drag Drag Drag DragEnd Release", Kinds(queue));
        // The first step is measured from the press, so no movement is lost before the drag
        // starts.
        Assert.Equal([new Vector2(0, 20), new Vector2(0, 5), new Vector2(0, 5)], queue.PointerEvents.Where(e => e.Kind == PointerEventKind.Drag).Select(e => e.Delta));
        Assert.Empty(queue.PointersDown);
    }

    [Fact]
    public void TouchesThatVanishAreReleasedAndFramesForgetTheirEvents()
    {
        var queue = new InputQueue();
        var tracker = new PointerTracker(queue);
        tracker.Down(0, Vector2.Zero);
        tracker.Down(1, Vector2.One);
        // Both pointers were reported since the start, so this round releases neither.
        tracker.ReleaseUnseen();
        Assert.True(queue.IsPrimaryDown);
        // Two pointers are down but the count is 1: pointer 0 is the primary one and is not
        // counted as a touch.
        Assert.Equal(1, queue.TouchCount);
        queue.EndFrame();

        tracker.Down(0, Vector2.Zero);
        // Only pointer 0 was reported in this round, so pointer 1 is released. The earlier presses
        // are gone with EndFrame.
        tracker.ReleaseUnseen();

        Assert.Equal("Release", Kinds(queue));
        Assert.Equal(1, queue.PointerEvents[0].PointerId);
        Assert.Equal(0, queue.TouchCount);
    }

    [Fact]
    public void DigitKeysKnowTheirDigit()
    {
        Assert.Equal(7, new KeyEvent(Key.Digit7).Digit);
        Assert.Equal(0, new KeyEvent(Key.Keypad0).Digit);
        // -1 stands for no digit, because 0 is a digit itself.
        Assert.Equal(-1, new KeyEvent(Key.Return).Digit);
        Assert.True(new KeyEvent(Key.KeypadEnter).IsSubmit);
    }
}
