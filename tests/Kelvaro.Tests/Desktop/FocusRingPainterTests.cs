/*
 * Runs a stage with two buttons through the steps of a frame and checks that the focus ring
 * follows Tab and disappears on a pointer press. Each change must also pass the redraw gate in the
 * same frame.
 */
using Kelvaro.Desktop.Rendering;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Desktop;

public sealed class FocusRingPainterTests
{
    [Fact]
    public void TheRingFramesTheFocusedControlAndAMoveOrAClickIsDrawnAtOnce()
    {
        var stage = new Stage();
        var first = stage.Ui.Add(new Button("One", "One"));
        first.SetRect(100, 100, 200, 56);
        var second = stage.Ui.Add(new Button("Two", "Two"));
        second.SetRect(400, 100, 200, 56);
        var gate = new RedrawGate();
        var list = new UiDrawList();
        // Returns whether the gate wants the frame drawn. The ring has to be added before
        // ShouldDraw compares the list, or a focus move could go unnoticed.
        bool Frame(Key? key = null)
        {
            if (key is { } pressed)
            {
                stage.Input.AddKey(pressed);
            }

            stage.RunFrame(1f / 60, 1f / 60);
            stage.Ui.BuildDrawList(list);
            FocusRingPainter.AddTo(stage.Ui, list);
            return gate.ShouldDraw(list, sceneShown: false, 1.0 / 60);
        }

        // The first frame gives the gate something to compare with and the second must be skipped;
        // only from that rest does a later true show that Tab caused the drawing.
        Frame();
        Assert.False(Frame());
        Assert.True(Frame(Key.Tab));
        var ring = list.Commands.Where(c => c.Kind == UiDrawKind.RectOutline).ToList();
        Assert.Equal(2, ring.Count);
        Assert.Equal(first.Rect.Inflate(FocusRingPainter.Reach), ring[0].Rect); // just outside the control, not over its caption
        Assert.Equal(FocusRingPainter.Band, ring[1].Color);

        Assert.True(Frame(Key.Tab));
        Assert.Equal(second.Rect.Inflate(FocusRingPainter.Reach), list.Commands.First(c => c.Kind == UiDrawKind.RectOutline).Rect);

        // The point (5, 5) lies outside both buttons, which begin at 100, 100, so the press lands
        // on neither.
        stage.Pointers.Down(0, new System.Numerics.Vector2(5, 5));
        Assert.True(Frame());
        Assert.DoesNotContain(list.Commands, c => c.Kind == UiDrawKind.RectOutline);
    }
}
