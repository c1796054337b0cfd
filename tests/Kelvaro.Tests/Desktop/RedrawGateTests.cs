/*
 * Checks that RedrawGate lets an unchanged screen rest, yet shows a change in the frame it
 * happens. Each test first gives the gate a frame to compare with, then frames that are equal or
 * differ in one thing. Screen builds a new list with equal content for the same text, and all its
 * lists share one picture.
 */
using System.Numerics;
using Kelvaro.Desktop.Rendering;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Desktop;

public sealed class RedrawGateTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Shared by the lists of a test, so SetPixels changes the content while the draw command still
    /// refers to the same object.
    /// </summary>
    private readonly Picture _picture = Picture.FromPixels("dot", 1, 1, [1, 2, 3, 4]);

    [Fact]
    public void AnUnchangedScreenIsDrawnOnceThenOnlyAtTheRestRate()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(Screen("Choose a game"), sceneShown: false, Frame));

        var drawn = 0;
        // The cast comes before the multiplication, so each of the three rest periods is cut to
        // whole frames. The third refresh can then fall just past the end, which is why 2 is
        // accepted beside 3.
        var frames = (int)(RedrawGate.RestRefreshSeconds / Frame) * 3;
        for (var i = 0; i < frames; i++)
        {
            drawn += gate.ShouldDraw(Screen("Choose a game"), sceneShown: false, Frame) ? 1 : 0;
        }

        Assert.InRange(drawn, 2, 3);
    }

    public static TheoryData<string> Changes => ["text", "picture pixels", "scene", "invalidated", "one command more"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeOnScreenIsDrawnInTheSameFrame(string change)
    {
        var gate = new RedrawGate();
        gate.ShouldDraw(Screen("2 of 6"), sceneShown: false, Frame);
        // Shows that the gate is at rest, without which the true expected below would prove
        // nothing about the change.
        Assert.False(gate.ShouldDraw(Screen("2 of 6"), sceneShown: false, Frame));

        // For "scene" the list stays equal to the last one; that change reaches the gate only
        // through sceneShown.
        var next = Screen(change == "text" ? "3 of 6" : "2 of 6");
        switch (change)
        {
            case "picture pixels":
                _picture.SetPixels(1, 1, [9, 9, 9, 9]);
                break;
            case "invalidated":
                gate.Invalidate();
                break;
            case "one command more":
                next.Rect(new Rect(0, 0, 10, 2), Color.White);
                break;
        }

        Assert.True(gate.ShouldDraw(next, sceneShown: change == "scene", Frame));
        // One drawing is enough for each change. This includes "scene", where sceneShown falls
        // back to false and still asks for no new drawing.
        Assert.False(gate.ShouldDraw(next, sceneShown: false, Frame));
    }

    private UiDrawList Screen(string text)
    {
        var list = new UiDrawList();
        list.Rect(new Rect(0, 0, 1280, 720), Color.White);
        list.Add(new UiDrawCommand(UiDrawKind.Image, new Rect(10, 10, 64, 64), Color.White, Picture: _picture));
        // A fresh string each time: the comparison must be by content, not by the string's identity.
        list.Text(new Vector2(20, 20), new string(text.ToCharArray()), 24, Color.Black, bold: false);
        return list;
    }
}
