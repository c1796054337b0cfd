using Kelvaro.Abacus;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Abacus;

public sealed class AbacusControllerTests
{
    private readonly AbacusRig _rig = new(rods: 5);

    private AbacusController Abacus => _rig.Abacus;

    private int[] Targets => Abacus.abacusColumns.Select(TargetDigit).ToArray();

    [Fact]
    public void NumbersAreLaidOutRightAlignedOnTheRods()
    {
        Assert.Equal("00042", Abacus.GetAbacusString(42));
        Assert.Equal("1234567", Abacus.GetAbacusString(1234567));

        Abacus.AnimateNumber(42);
        Assert.Equal(42, Abacus.currentNumber);
        Assert.Equal([0, 0, 0, 4, 2], Targets);

        Abacus.AnimateNumber(1234567); // more digits than rods: only the first five show
        Assert.Equal("1234567", Abacus.CurrentNumberString);
        Assert.Equal([1, 2, 3, 4, 5], Targets);
    }

    [Fact]
    public void SetNumberMovesNoBeadAndAnimateColumnConvertsFromTheUnitsRod()
    {
        Abacus.AnimateNumber(0);
        Abacus.SetNumber(58);
        Assert.Equal([0, 0, 0, 0, 0], Targets);

        Abacus.AnimateColumn(0);
        Assert.Equal([0, 0, 0, 0, 8], Targets);
        Abacus.AnimateColumn(1);
        Assert.Equal([0, 0, 0, 5, 8], Targets);

        Abacus.AnimateColumn(7, 1);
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
            _rig.Rod(i).currentDigit = digits[i];
        }

        Abacus.NotifyDidgitChange();
        Assert.Equal(expected, Abacus.currentNumber);
    }

    [Fact]
    public void PaintNumberColoursTheRodsOfTheNumberOnly()
    {
        Abacus.AnimateNumber(105);
        Abacus.PaintNumber(false);

        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(0), Abacus.defaultMat));
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(1), Abacus.defaultMat));
        Assert.Equal([1], AbacusRig.Painted(_rig.Rod(2), Abacus.coloredMat));
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(3), Abacus.coloredMat));
        Assert.Equal([0], AbacusRig.Painted(_rig.Rod(4), Abacus.coloredMat));

        Abacus.PaintNumber(true);
        Assert.Equal([0], AbacusRig.Painted(_rig.Rod(4), Abacus.errorMat));
        Assert.Equal([1, 2, 3, 4], AbacusRig.Painted(_rig.Rod(4), Abacus.defaultMat));
    }

    [Theory]
    [InlineData(7, 2, new[] { 0 })]
    [InlineData(3, 1, new[] { 2, 3 })]
    [InlineData(9, 5, new[] { 1, 2, 3, 4 })]
    [InlineData(6, 4, new[] { 0, 2, 3, 4 })]
    public void PaintWrongMarksExactlyTheBeadsThatDiffer(int correct, int given, int[] marked)
    {
        Abacus.AnimateNumber(given);
        Abacus.PaintWrong(correct, given);

        Assert.Equal(marked, AbacusRig.Painted(_rig.Units, Abacus.errorMat));
        for (int i = 0; i < 4; i++)
        {
            Assert.Empty(AbacusRig.Painted(_rig.Rod(i), Abacus.errorMat));
        }
    }

    [Fact]
    public void PaintWrongOfEqualNumbersPaintsACorrectAnswerAndResetClearsIt()
    {
        Abacus.AnimateNumber(23);
        Abacus.PaintWrong(23, 23);
        Assert.Equal([1, 2, 3], AbacusRig.Painted(_rig.Units, Abacus.coloredMat));

        Abacus.PaintLastColumn(Abacus.errorMat);
        Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(_rig.Units, Abacus.errorMat));

        Abacus.ResetAbacus();
        Assert.Equal(0, Abacus.currentNumber);
        Assert.Equal([0, 0, 0, 0, 0], Targets);
        Assert.All(Abacus.abacusColumns, rod => Assert.Equal([0, 1, 2, 3, 4], AbacusRig.Painted(rod, Abacus.defaultMat)));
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
        Abacus.factorText = frameLabels;
        Abacus.factorTextUI = screenLabel;
        Abacus.gameModeImage = badge;
        Abacus.abacusSprite = Picture.FromPixels("abacus", 1, 1, new byte[4]);
        Abacus.brainSprite = Picture.FromPixels("brain", 1, 1, new byte[4]);
        Abacus.rText = repeat;
        Abacus.SettingsSource = () => settings;
        var display = new UiElement();
        Abacus.abacusDisplays = [null, DisplayComponent.For(display)];

        Abacus.SetFactor(7);
        Assert.All(frameLabels.Append(screenLabel), label => Assert.Equal("x 7", label.Text));
        Abacus.ClearFactor();
        Assert.Equal("", screenLabel.Text);

        Abacus.SetMode(false);
        Assert.Same(Abacus.brainSprite, badge.Picture);
        Assert.Equal(1, settings.CalculateId);
        Abacus.SetMode(true);
        Assert.Same(Abacus.abacusSprite, badge.Picture);
        Assert.Equal(0, settings.CalculateId);
        Abacus.HideMode();
        Assert.False(badgeFrame.IsVisible);

        Abacus.SetRepeat(false);
        Assert.False(repeat.IsVisible);
        Abacus.SetDisplay(false);
        Assert.False(display.IsVisible);

        Abacus.ToggleKnuckles(false);
        Assert.All(Abacus.abacusColumns, rod => Assert.False(rod.IsShown));
        Abacus.HideTimer(); // no timer view: ignored
    }

    private static int TargetDigit(AbacusColumn rod)
    {
        int digit = rod.topKeyPosition == rod.top2bottomPositions[1] ? 5 : 0;
        for (int i = 0; i < AbacusColumn.LowerBeadCount; i++)
        {
            if (rod.bottomKeysPositions[i] == rod.top2bottomPositions[i + 2])
            {
                digit++;
            }
        }

        return digit;
    }

    private sealed class Settings : ICalculationSettings
    {
        public int CalculateId { get; set; } = 2;
    }
}
