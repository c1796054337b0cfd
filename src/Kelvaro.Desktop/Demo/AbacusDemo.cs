using System.Globalization;
using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The touch abacus on its own, to be tried by hand: nine rods under a chalkboard that reads out the number
/// the beads show. Tap a bead or drag beads along their rods (several fingers on a touch screen).
/// </summary>
internal sealed class AbacusDemo : IFrameUpdatable
{
    private const float BoardHeight = 150;
    private const int ScriptPointer = 1;

    private readonly TouchAbacus _abacus;
    private readonly Stage _stage;
    private readonly DragScript? _script;
    private Vector2 _framedFor;

    private AbacusDemo(TouchAbacus abacus, Stage stage, DragScript? script)
    {
        _abacus = abacus;
        _stage = stage;
        _script = script;
    }

    /// <summary>Builds the demo on the host's stage and hooks it into the frame.</summary>
    public static AbacusDemo Start(HostContext context, AbacusDemoOptions options)
    {
        Stage stage = context.Stage;
        EngineRuntime runtime = context.Runtime;
        UiRoot ui = stage.Ui;
        ui.ClearChildren();

        var board = ui.Add(new Image("Chalkboard") { Color = AppSettings.ChalkboardColor, CornerRadius = 16 });
        board.Place(Anchors.Top, new Vector2(0, UiStyle.SafeMargin), new Vector2(1280 - (2 * UiStyle.SafeMargin), BoardHeight));
        var title = board.Add(new Label("Abacus", "Title") { FontSize = UiStyle.SmallFont, Bold = true, Color = AppSettings.ChalkColor.WithAlpha(0.7f) });
        title.SetRect(24, 14, 300, 24);
        var readOut = board.Add(new Label("0", "Number") { FontSize = 120, Bold = true, Color = AppSettings.ChalkColor });
        readOut.Stretch(0, 4, 0, 0);
        readOut.Align(HorizontalAlignment.Center);

        var area = ui.Add(new UiElement("AbacusArea"));
        area.Stretch(UiStyle.SafeMargin, UiStyle.SafeMargin + BoardHeight + 8, UiStyle.SafeMargin, 48);
        var hint = ui.Add(new Label("Tap a bead or drag beads along their rods; type digits to set a number, Backspace to take one off, Delete to clear. Esc quits.", "Hint") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        hint.Place(Anchors.Bottom, new Vector2(0, -14), new Vector2(1200, 26));
        hint.Align(HorizontalAlignment.Center);

        // The scripted pointer must reach the queue before the stage hands this frame's input out.
        stage.DetachFrom(runtime);
        TouchAbacus abacus = TouchAbacus.Create(runtime, stage, AbacusFactory.DefaultRodCount, area);
        abacus.Touch.ResultText = readOut;
        DragScript? script = options.Script == AbacusDemoOptions.ScriptDrag ? new DragScript(abacus, stage) : null;
        var demo = new AbacusDemo(abacus, stage, script);
        runtime.AddFrameHook(FramePhase.Input, demo);
        stage.AttachTo(runtime);

        ui.KeyUnhandled += e =>
        {
            if (e.Key == Key.Escape)
            {
                context.Quit();
            }
            else
            {
                demo.OnKey(e);
            }
        };

        ApplyPaint(abacus.Abacus, options.Paint);
        return demo;
    }

    public void FrameUpdate(FrameClock clock)
    {
        // Keep the whole abacus in view when the window (and so the viewport) changes shape.
        Vector2 viewport = _stage.World.ViewportSize;
        if (viewport != _framedFor && viewport.X > 0 && viewport.Y > 0)
        {
            _framedFor = viewport;
            _abacus.Scene.FrameCamera(_stage.World);
        }

        _script?.Step(clock.FrameCount);
    }

    /// <summary>The keyboard sets numbers too: digits append, Backspace takes the last digit off, Delete clears.</summary>
    private void OnKey(KeyEvent e)
    {
        AbacusController abacus = _abacus.Abacus;
        long number = abacus.CurrentNumber;
        if (e.Digit >= 0)
        {
            number = (number * 10) + e.Digit;
        }
        else if (e.Key == Key.Backspace)
        {
            number /= 10;
        }
        else if (e.Key == Key.Delete)
        {
            number = 0;
        }
        else
        {
            return;
        }

        if (number.ToString(CultureInfo.InvariantCulture).Length <= abacus.ColumnCount)
        {
            abacus.DragMode = false;
            abacus.ClearPaint();
            abacus.AnimateNumber((int)number);
        }
    }

    private static void ApplyPaint(AbacusController abacus, string? paint)
    {
        switch (paint)
        {
            case AbacusDemoOptions.PaintCorrect:
                abacus.AnimateNumber(105);
                abacus.PaintNumber(false);
                break;
            case AbacusDemoOptions.PaintWrong:
                abacus.AnimateNumber(1);
                abacus.PaintWrong(3, 1);
                break;
        }
    }

    /// <summary>
    /// A finger (pointer 1) that goes down on the lowest bead of the units rod at frame 10, pushes all four
    /// lower beads up to the bar over frames 11-70 and lifts at frame 80; the rods snap half a second later.
    /// </summary>
    private sealed class DragScript(TouchAbacus abacus, Stage stage)
    {
        private const int PressFrame = 10;
        private const int EndFrame = 70;
        private const int LiftFrame = 80;

        private Vector2 _from;
        private Vector2 _to;

        public void Step(long frame)
        {
            AbacusColumn units = abacus.Abacus.AbacusColumns[^1];
            if (frame == PressFrame)
            {
                AbacusKnuckle lowest = units.BottomKnnuckles[3];
                _from = ScreenOf(units, lowest.LocalPosition.Y);
                _to = ScreenOf(units, units.Top2bottomPositions[5].Y - (lowest.Offset * 0.1f));
            }

            if (frame >= PressFrame && frame < LiftFrame)
            {
                float t = Math.Clamp((frame - PressFrame) / (float)(EndFrame - PressFrame), 0f, 1f);
                stage.Pointers.Down(ScriptPointer, Vector2.Lerp(_from, _to, t));
            }
        }

        private Vector2 ScreenOf(AbacusColumn rod, float y)
        {
            var space = (NodeColumnSpace)rod.Space!;
            Vector3 world = space.Node.Transform.TransformPoint(new Vector3(0, y, 0));
            return stage.World.WorldToScreenPoint(world) ?? Vector2.Zero;
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"AbacusDemo({_abacus.Abacus.CurrentNumber})");
}
