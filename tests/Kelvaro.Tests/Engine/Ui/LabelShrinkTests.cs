using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class LabelShrinkTests
{
    // The test measurer makes every character half the font size wide and lines 1.25 sizes apart.
    [Theory]
    [InlineData("Default", 200, 48, false, 24f)] // 84 wide: fits as it is
    [InlineData("По умолчанию", 136, 48, false, 22f)] // 144 at 24: the largest size that fits
    [InlineData("A far too long caption for it", 100, 48, false, 18f)] // stops at the floor, however long
    [InlineData("Show hints always", 140, 56, true, 23f)] // two lines: too tall at 24, the largest size whose two lines fit
    public void ATextThatDoesNotFitIsDrawnSmallerDownToTheNextStepOfTheScale(string text, float width, float height, bool wrap, float drawn)
    {
        var kit = new UiTestKit();
        var label = kit.Ui.Add(new Label(text, "Caption") { FontSize = UiStyle.BodyFont, Wrap = wrap, ShrinkToFit = true });
        label.SetRect(0, 0, width, height);
        kit.Frame();

        Assert.Equal(drawn, label.DrawnFontSize);
        var list = new UiDrawList();
        kit.Ui.BuildDrawList(list);
        Assert.All(list.Commands.Where(c => c.Kind == UiDrawKind.Text), command => Assert.Equal(drawn, command.FontSize));

        label.SetRect(0, 0, 2000, 200); // room again: back to its own size
        kit.Frame();
        Assert.Equal(UiStyle.BodyFont, label.DrawnFontSize);
    }

    [Theory]
    [InlineData(14f, 14f)]
    [InlineData(18f, 14f)]
    [InlineData(20f, 18f)]
    [InlineData(24f, 18f)]
    [InlineData(30f, 24f)]
    [InlineData(56f, 36f)]
    public void TheFloorIsTheNextSmallerStepOfTheTypeScale(float size, float floor) => Assert.Equal(floor, UiStyle.ShrinkFloor(size));
}
