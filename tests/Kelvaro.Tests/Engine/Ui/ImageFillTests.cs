/*
 * Checks how a partly filled image turns its fill amount into geometry: a cut-down rectangle for
 * bar fills and a fan of points for radial ones. The geometry tests call ImageFill directly with a
 * box and a fraction, so they need no UI tree, while the other two go through an Image. Bar
 * rectangles are compared exactly, computed fan points within 0.01.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class ImageFillTests
{
    private static readonly Rect s_box = new(0, 0, 100, 40);

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, true, 75, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, false, 0, 30, 100, 10)]
    [InlineData(FillMethod.Vertical, true, 0, 0, 100, 10)]
    public void BarFillsGrowFromTheirSide(FillMethod method, bool fromEnd, float x, float y, float w, float h)
    {
        // A quarter of the 100 by 40 box is 25 wide or 10 high. Y grows downwards, so a vertical
        // bar that is not fromEnd rises from the bottom edge: 40 - 10 puts its top at 30.
        Assert.Equal(new Rect(x, y, w, h), ImageFill.FilledRect(s_box, method, 0.25f, fromEnd));
    }

    [Fact]
    public void FillAmountIsClamped()
    {
        var image = new Image { FillAmount = 1.7f };
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -3;
        Assert.Equal(0f, image.FillAmount);
        // Math.Clamp hands NaN back unchanged, so a range clamp alone would not give the 0
        // expected here.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void RadialFillStartsAtTheTopAndSweepsClockwise()
    {
        var square = new Rect(0, 0, 100, 100);

        var quarter = ImageFill.RadialFan(square, 0.25f, clockwise: true);
        var back = ImageFill.RadialFan(square, 0.25f, clockwise: false);

        // Point 0 is the hub, point 1 the start of the sweep at the top, and the last point where
        // the sweep ends on the square's edge.
        Assert.Equal(new Vector2(50, 50), quarter[0]);
        AssertNear(new Vector2(50, 0), quarter[1]);
        AssertNear(new Vector2(100, 50), quarter[^1]);
        AssertNear(new Vector2(0, 50), back[^1]);
        Assert.Empty(ImageFill.RadialFan(square, 0, true));
        AssertNear(new Vector2(50, 0), ImageFill.RadialFan(square, 1, true)[^1]);
    }

    [Fact]
    public void EmptyFillDrawsNothingButItsBorder()
    {
        var root = new UiRoot();
        var image = root.Add(new Image { FillMethod = FillMethod.Radial, FillAmount = 0 });
        image.SetRect(0, 0, 50, 50);
        root.Layout();

        Assert.Empty(root.BuildDrawList().Commands);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
