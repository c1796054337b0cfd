/*
 * Builds the number board and the on-screen abacus on a stage without a window and steps the
 * frames by hand. Positions on screen and the caret's colour are checked after frames have run.
 * Beads are measured from the centre of their rod, so the panel's place on the stage does not
 * matter. Mirror takes the part of a second display and shows whether the board passes on its text
 * and colours.
 */
using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Abacus;

public sealed class BoardAndPanelTests
{
    private readonly EngineRuntime _runtime = new();
    private readonly Stage _stage = new();

    /// <summary>
    /// Attached before any test body runs, so the frames a test steps reach the stage.
    /// </summary>
    public BoardAndPanelTests() => _stage.AttachTo(_runtime);

    [Fact]
    public void BoardShowsNumbersMirrorsThemAndTintsTheCaretByContent()
    {
        var mirror = new Mirror();
        BoardController board = BoardFactory.Create(_runtime, _stage.Ui);
        board.SequenceDisplay = mirror;
        Label numberText = board.NumberText;
        InputField field = board.InputField;
        _runtime.RunFrame(0.02);
        Assert.Equal(AppSettings.ChalkColor, board.DefaultColor);
        Assert.Equal(0, field.CaretColor.A);

        field.Text = "42";
        // Setting a number also empties what was typed, which is why the field is filled first.
        board.SetNumberString("+7");
        Assert.Equal("+7", numberText.Text);
        Assert.Equal("+7", mirror.Text);
        Assert.Equal("", field.Text);
        Assert.Equal(new Color(101, 0, 0, 0), field.CaretColor);
        field.Text = "5";
        // Only the alpha follows the content: 0 while the field is empty, 50 once it holds text.
        Assert.Equal(new Color(101, 0, 0, 50), field.CaretColor);

        // Fading, colouring and resetting must each reach the mirror as well as the board's own
        // text.
        board.FadeColor();
        Assert.Equal(AppSettings.ChalkColor.WithAlpha(0.1f), numberText.Color);
        Assert.Equal(numberText.Color, mirror.Color);
        board.SetColor(AbacusMaterials.Correct);
        board.ResetColor();
        Assert.Equal(AppSettings.ChalkColor, mirror.Color);

        board.ActivateInput();
        Assert.False(field.IsReadOnly);
        Assert.Same(field, _stage.Ui.Focused);
        board.DeactivateInput();
        Assert.True(field.IsReadOnly);
        Assert.False(field.IsInteractable);
    }

    [Fact]
    public void ScreenAbacusKeepsItsBeadsCentredOnTheRodsAndEasesThem()
    {
        var host = _stage.Ui.Add(new UiElement("host"));
        host.Stretch();
        UIAbacusPanel panel = UIAbacusPanel.Create(_runtime, host, rodCount: 3);
        AbacusController abacus = panel.Abacus!;
        _runtime.RunFrames(2, 0.02);

        AbacusColumn units = abacus.AbacusColumns[^1];
        var view = (WidgetKnuckleView)units.BottomKnnuckles[0].View!;
        Assert.Equal(Anchors.Center, view.Image.AnchorMin);
        // At zero the first lower bead rests in slot 3. Slot 2, next to the bar, is where it goes
        // when it counts.
        Assert.Equal(UIAbacusPanel.WidgetGeometry.SlotY(3), units.Top2bottomPositions[3].Y, 3);

        abacus.AnimateNumber(7);
        // Two seconds of frames, enough for the beads to finish easing before they are measured.
        _runtime.RunFrames(120, 1.0 / 60);
        Vector2 rodCentre = view.Image.Parent!.Rect.Center;
        // 7 is the upper bead and two lower ones, so the first lower bead has moved from slot 3 to
        // slot 2.
        Assert.Equal(units.Top2bottomPositions[2].Y, view.Image.Rect.Center.Y - rodCentre.Y, 2);
        abacus.PaintNumber(false);
        Assert.Equal(AbacusMaterials.Correct, view.Image.Color);

        // Switching off the abacus's display must switch off the panel that holds it, and Show
        // must bring the panel back.
        abacus.SetDisplay(false);
        Assert.False(panel.IsActive);
        panel.Show();
        Assert.True(panel.Panel!.IsVisible);
    }

    [Theory]
    [InlineData(105)]
    [InlineData(987)]
    public void ScreenAbacusBeadsSlideToTheBarInTheirRodsOnceThePanelIsLaidOut(int number)
    {
        var host = _stage.Ui.Add(new UiElement("host"));
        host.Stretch();
        UIAbacusPanel panel = UIAbacusPanel.Create(_runtime, host, rodCount: 3);
        AbacusController abacus = panel.Abacus!;
        // Shows zero for a few frames first, so that the panel is laid out before the beads begin
        // to slide to the real number.
        abacus.AnimateNumber(0);
        _runtime.RunFrames(3, 1.0 / 60);

        abacus.AnimateNumber(number);
        _runtime.RunFrames(120, 1.0 / 60);

        // Every bead stands where the digit puts it, measured on screen from its own rod's centre.
        AbacusGeometry g = UIAbacusPanel.WidgetGeometry;
        // One character for each rod, so the string index is also the rod index: in 105 the
        // hundreds stand on rod 0.
        string digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(3, '0');
        for (int r = 0; r < 3; r++)
        {
            int digit = digits[r] - '0';
            AbacusColumn rod = abacus.AbacusColumns[r];
            // The upper bead goes to slot 1 from 5 upwards, otherwise to slot 0. Of the lower
            // beads, the first digit % 5 move up a slot. For 7 the beads stand in slots 1, 2, 3, 5
            // and 6, which leaves slot 4 empty as the gap.
            float[] expected =
            [
                g.SlotY(digit >= 5 ? 1 : 0),
                .. Enumerable.Range(0, AbacusColumn.LowerBeadCount).Select(i => g.SlotY(i < digit % 5 ? i + 2 : i + 3)),
            ];
            AbacusKnuckle[] beads = [rod.TopKnuckle!, .. rod.BottomKnnuckles.Select(b => b!)];
            for (int b = 0; b < beads.Length; b++)
            {
                var image = ((WidgetKnuckleView)beads[b].View!).Image;
                Vector2 offset = image.Rect.Center - image.Parent!.Rect.Center;
                // Half a unit is allowed each way. The sideways check catches beads that have left
                // the middle of their rod.
                Assert.True(Math.Abs(offset.X) < 0.5f && Math.Abs(offset.Y - expected[b]) < 0.5f,
                    $"rod {r} bead {b} at {offset} instead of (0, {expected[b]})");
            }

            // Read back from where the beads lie, as a drag or tap would.
            rod.SetupKnuckles();
            // The values now come from the places of the beads. They must add up to the digit
            // shown, for example 5 + 3 for the 8 in 987.
            Assert.Equal(digit, beads.Sum(bead => bead.GetValue()));
        }
    }

    /// <summary>
    /// Keeps only the last text and colour it was given, which is all the board test compares.
    /// </summary>
    private sealed class Mirror : ISequenceDisplay
    {
        public string Text { get; private set; } = "";

        public Color Color { get; private set; }

        public void SetText(string value) => Text = value;

        public void SetColor(Color c) => Color = c;
    }
}
