/*
 * Checks the abacus controller on a rig with five rods, where rod 0 is the leftmost and the last
 * one holds the units. Bead positions are judged by their targets and not by where the beads are
 * at the moment, so the tests need no frames after a number is set. TargetDigit turns one rod's
 * targets back into a digit, and Targets does so for the whole frame. Colours are read with
 * AbacusRig.Painted, which gives bead indices: 0 for the upper bead, 1 to 4 for the lower ones.
 */
using Kelvaro.Abacus;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Abacus;

public sealed class AbacusControllerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees beads or paint left by another.
    /// </summary>
    private readonly AbacusRig _rig = new(rods: 5);

    private AbacusController Abacus => _rig.Abacus;

    private int[] Targets => Abacus.AbacusColumns.Select(TargetDigit).ToArray();

    [Fact]
    public void NumbersAreLaidOutRightAlignedOnTheRods()
    {
        Assert.Equal("00042", Abacus.GetAbacusString(42));
        // The string is padded to the number of rods but never cut, so seven digits stay seven on
        // five rods.
        Assert.Equal("1234567", Abacus.GetAbacusString(1234567));

        Abacus.AnimateNumber(42);
        Assert.Equal(42, Abacus.CurrentNumber);
        Assert.Equal([0, 0, 0, 4, 2], Targets);

        Abacus.AnimateNumber(1234567); // more digits than rods: only the first five show
        Assert.Equal("1234567", Abacus.CurrentNumberString);
        Assert.Equal([1, 2, 3, 4, 5], Targets);
    }

    [Fact]
    public void SetNumberMovesNoBeadAndAnimateColumnConvertsFromTheUnitsRod()
    {
        Abacus.AnimateNumber(0);
        // Only the number is stored here. The beads follow rod by rod with AnimateColumn, which
        // counts from the right: column 0 shows the 8 and column 1 the 5.
        Abacus.SetNumber(58);
        Assert.Equal([0, 0, 0, 0, 0], Targets);

        Abacus.AnimateColumn(0);
        Assert.Equal([0, 0, 0, 0, 8], Targets);
        Abacus.AnimateColumn(1);
        Assert.Equal([0, 0, 0, 5, 8], Targets);

        Abacus.AnimateColumn(7, 1);
        // Column 3 from the right is rod index 5 - 1 - 3 = 1. Its digit in 00058 is 0, so that rod
        // ends up at zero.
        Abacus.AnimateColumn(3);
        Assert.Equal([0, 0, 0, 5, 8], Targets);
        Abacus.AnimateColumn(9); // beyond the rods: nothing
        Assert.Equal([0, 0, 0, 5, 8], Targets);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 0, 0, 3, 0, 7 }, 307)]
    [InlineData(new[] { 9, 0, 0, 0, 1 }, 90001)]
    public void NumberIsReadFromTheRodDigits(int[] digits, int expected)
    {
        for (int i = 0; i < digits.Length; i++)
        {
            _rig.Rod(i).CurrentDigit = digits[i];
        }

        // Setting a rod's digit directly is followed by this call, after which the number is read
        // from all rods: 3 on rod 2 and 7 on rod 4 give 307.
        Abacus.NotifyDidgitChange();
        Assert.Equal(expected, Abacus.CurrentNumber);
    }

    [Fact]
    public void PaintNumberColoursTheRodsOfTheNumberOnly()
    {
        Abacus.AnimateNumber(105);
        Abacus.PaintNumber(false);

        // The number is laid out as 00105. The two leading zeros stay plain, while the zero inside
        // the number has its whole rod coloured. The 1 colours one lower bead and the 5 only the
        // upper one.
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(0), Abacus.DefaultMat));
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(1), Abacus.DefaultMat));
        Assert.Equal([1], AbacusRig.Painted(_rig.Rod(2), Abacus.ColoredMat));
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(3), Abacus.ColoredMat));
        Assert.Equal([0], AbacusRig.Painted(_rig.Rod(4), Abacus.ColoredMat));

        Abacus.PaintNumber(true);
        Assert.Equal([0], AbacusRig.Painted(_rig.Rod(4), Abacus.ErrorMat));
        // The beads that do not take part in the digit must keep the default material in the error
        // colour too.
        Assert.Equal([1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(4), Abacus.DefaultMat));
    }

    [Theory]
    [InlineData(7, 2, new[] { 0 })]
    [InlineData(3, 1, new[] { 2, 3 })]
    [InlineData(9, 5, new[] { 1, 2, 3, 4 })]
    [InlineData(6, 4, new[] { 0, 2, 3, 4 })]
    public void PaintWrongMarksExactlyTheBeadsThatDiffer(int correct, int given, int[] marked)
    {
        Abacus.AnimateNumber(given);
        // Beads are compared one by one. For 7 against 2 both have two lower beads up, so only the
        // upper one differs. For 6 against 4 the upper bead differs and so do the last three lower
        // ones.
        Abacus.PaintWrong(correct, given);

        Assert.Equal(marked, AbacusRig.Painted(_rig.Units, Abacus.ErrorMat));
        for (int i = 0; i < 4; i++)
        {
            Assert.Empty(AbacusRig.Painted(_rig.Rod(i), Abacus.ErrorMat));
        }
    }

    [Fact]
    public void PaintWrongOfEqualNumbersPaintsACorrectAnswerAndResetClearsIt()
    {
        Abacus.AnimateNumber(23);
        Abacus.PaintWrong(23, 23);
        // With nothing to mark as wrong, the number is painted as a right answer: the 3 of 23
        // colours the first three lower beads.
        Assert.Equal([1, 2, 3], AbacusRig.Painted(_rig.Units, Abacus.ColoredMat));

        Abacus.PaintLastColumn(Abacus.ErrorMat);
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Units, Abacus.ErrorMat));

        Abacus.ResetAbacus();
        Assert.Equal(0, Abacus.CurrentNumber);
        Assert.Equal([0, 0, 0, 0, 0], Targets);
        Assert.All(Abacus.AbacusColumns, rod => Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(rod, Abacus.DefaultMat)));
    }

    [Fact]
    public void LabelsBadgeRepeatMarksAndDisplaysAreSwitched()
    {
        var frameLabels = new List<Label> { new(), new() };
        var screenLabel = new Label();
        var badgeFrame = new UiElement();
        var badge = badgeFrame.Add(new Image());
        var repeat = new UiElement();
        var settings = new Settings();
        Abacus.FactorText = frameLabels;
        Abacus.FactorTextUI = screenLabel;
        Abacus.GameModeImage = badge;
        Abacus.AbacusSprite = Picture.FromPixels("abacus", 1, 1, new byte[4]);
        Abacus.BrainSprite = Picture.FromPixels("brain", 1, 1, new byte[4]);
        Abacus.RText = repeat;
        Abacus.SettingsSource = () => settings;
        var display = new UiElement();
        // An empty entry in the list must be skipped without an error when the displays are
        // switched.
        Abacus.AbacusDisplays = [null, DisplayComponent.For(display)];

        Abacus.SetFactor(7);
        Assert.All(frameLabels.Append(screenLabel), label => Assert.Equal("x 7", label.Text));
        Abacus.ClearFactor();
        Assert.Equal("", screenLabel.Text);

        Abacus.SetMode(false);
        Assert.Same(Abacus.BrainSprite, badge.Picture);
        Assert.Equal(1, settings.CalculateId);
        Abacus.SetMode(true);
        Assert.Same(Abacus.AbacusSprite, badge.Picture);
        Assert.Equal(0, settings.CalculateId);
        Abacus.HideMode();
        // Hiding the mode hides the frame around the badge, not just the picture in it.
        Assert.False(badgeFrame.IsVisible);

        Abacus.SetRepeat(false);
        Assert.False(repeat.IsVisible);
        Abacus.SetDisplay(false);
        Assert.False(display.IsVisible);

        Abacus.ToggleKnuckles(false);
        Assert.All(Abacus.AbacusColumns, rod => Assert.False(rod.IsShown));
        Abacus.HideTimer(); // no timer view: ignored
    }

    private static int TargetDigit(AbacusColumn rod)
    {
        // Slot 1 is the upper bead's counting place, worth 5. Lower bead i counts when its target
        // is slot i + 2, so 7 has the upper bead in slot 1 and the first two lower ones in slots 2
        // and 3. The positions are compared exactly.
        int digit = rod.TopKeyPosition == rod.Top2bottomPositions[1] ? 5 : 0;
        for (int i = 0; i < AbacusColumn.LowerBeadCount; i++)
        {
            if (rod.BottomKeysPositions[i] == rod.Top2bottomPositions[i + 2])
            {
                digit++;
            }
        }

        return digit;
    }

    private sealed class Settings : ICalculationSettings
    {
        /// <summary>
        /// Starts at a value that neither mode writes, so the 1 and the 0 in the test must both
        /// come from SetMode.
        /// </summary>
        public int CalculateId { get; set; } = 2;
    }
}
