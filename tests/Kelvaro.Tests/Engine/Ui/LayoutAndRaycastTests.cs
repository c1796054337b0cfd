/*
 * Checks where elements end up and which of them a point hits. Each test builds a small tree under
 * its own UiRoot, and those that read rectangles, opacity, hits or draw commands call Layout
 * first, because these come out of the layout pass. Expected values are plain arithmetic on the
 * parent's rectangle, and raycast results are compared by element name, nearest first.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class LayoutAndRaycastTests
{
    /// <summary>
    /// The interface is 1280 by 720 units, and the smaller of the two window ratios sets the scale.
    /// For 1024 by 768 that is 0.8, so the picture is 576 high and the spare 192 is split into bars
    /// of 96. For 2000 by 720 the height decides and 720 spare units give 360 on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(1024, 768, 0.8, 0, 96)]
    [InlineData(2000, 720, 1.0, 360, 0)]
    public void ReferenceAreaScalesToTheWindowWithLetterboxBars(float width, float height, float scale, float offsetX, float offsetY)
    {
        var root = new UiRoot();
        root.SetScreenSize(new Vector2(width, height));

        Assert.Equal(scale, root.ScreenScale, 3);
        Assert.Equal(new Vector2(offsetX, offsetY), root.ScreenOffset);
        Assert.Equal(new Vector2(640, 360), root.ScreenToInterface(new Vector2(width / 2, height / 2)));
        Assert.Equal(new Vector2(width / 2, height / 2), root.InterfaceToScreen(new Vector2(640, 360)));
    }

    [Fact]
    public void AnchorsOffsetsAndScalePlaceChildrenInsideTheirParent()
    {
        var root = new UiRoot();
        var panel = root.Add(new UiElement("Panel"));
        panel.SetRect(100, 50, 400, 200);
        var stretched = panel.Add(new UiElement("Stretched"));
        // The insets are left, top, right and bottom: x = 100 + 10, y = 50 + 20, width 400 - 10 -
        // 30 = 360, height 200 - 20 - 40 = 140.
        stretched.Stretch(10, 20, 30, 40);
        var corner = panel.Add(new UiElement("Corner"));
        // The panel's bottom right corner is (500, 250). Moving it by -8 gives (492, 242), and
        // taking off the 50 by 20 size puts the top left at (442, 222).
        corner.Place(Anchors.BottomRight, new Vector2(-8, -8), new Vector2(50, 20));
        // Scaling works around the element's centre: the full 400 by 200 shrinks to 200 by 100
        // about (300, 150).
        var scaled = panel.Add(new UiElement("Scaled") { Scale = new Vector2(0.5f, 0.5f) });
        scaled.Stretch();

        root.Layout();

        Assert.Equal(new Rect(100, 50, 400, 200), panel.Rect);
        Assert.Equal(new Rect(110, 70, 360, 140), stretched.Rect);
        Assert.Equal(new Rect(442, 222, 50, 20), corner.Rect);
        Assert.Equal(new Rect(200, 100, 200, 100), scaled.Rect);
    }

    [Fact]
    public void GroupOpacityMultipliesDownAndDisabledControlsAreDimmed()
    {
        var root = new UiRoot();
        var group = root.Add(new UiElement { Opacity = 0.5f, IsInteractable = false });
        var label = group.Add(new Label("x") { Opacity = 0.5f });
        var button = group.Add(new Button("b"));

        root.Layout();

        // The label gets 0.5 * 0.5 from its own and the group's opacity, with no dimming although
        // the group is disabled. The button inherits the disabled state, and its second half comes
        // from that dimming.
        Assert.Equal(0.25f, label.EffectiveOpacity, 3);
        Assert.Equal(0.25f, button.EffectiveOpacity, 3);
        Assert.Equal(ButtonState.Disabled, button.State);
    }

    [Fact]
    public void RaycastFindsEveryBlockingElementUnderThePointNearestFirst()
    {
        var root = new UiRoot();
        var back = root.Add(new Image("Back"));
        back.SetRect(0, 0, 500, 500);
        var card = back.Add(new Image("Card"));
        card.SetRect(100, 100, 200, 200);
        var caption = card.Add(new Label("not a target", "Caption"));
        caption.Stretch();
        var hidden = card.Add(new Image("Hidden") { IsVisible = false });
        hidden.Stretch();
        var over = root.Add(new Image("Over"));
        over.SetRect(150, 150, 20, 20);
        root.Layout();

        // Caption and Hidden also cover this point, but a label does not block and an invisible
        // element is skipped.
        Assert.Equal(["Over", "Card", "Back"], root.Raycast(new Vector2(160, 160)).Select(e => e.Name));
        Assert.Equal(["Card", "Back"], root.Raycast(new Vector2(250, 250)).Select(e => e.Name));
        Assert.Empty(root.Raycast(new Vector2(600, 600)));
    }

    [Fact]
    public void ClippedChildrenAreNotHitOutsideTheirClippingParent()
    {
        var root = new UiRoot();
        var viewport = root.Add(new Image("Viewport") { ClipsChildren = true });
        viewport.SetRect(0, 0, 100, 100);
        var sticksOut = viewport.Add(new Image("SticksOut"));
        sticksOut.SetRect(50, 50, 200, 200);
        root.Layout();

        Assert.Equal(["SticksOut", "Viewport"], root.Raycast(new Vector2(60, 60)).Select(e => e.Name));
        // The point is inside SticksOut, which reaches 250, but outside the 100 by 100 viewport
        // that clips it.
        Assert.Empty(root.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void DrawListPutsChildrenAfterParentsAndBracketsClippedContent()
    {
        var root = new UiRoot();
        var list = root.Add(new ScrollList("List") { BackgroundColor = Kelvaro.Engine.Graphics.Color.White });
        list.SetRect(0, 0, 100, 100);
        list.AddItem(new Image("Row") { Color = Kelvaro.Engine.Graphics.Color.Black }, 30);
        root.Layout();

        var kinds = root.BuildDrawList().Commands.Select(c => c.Kind).ToList();

        // The list's own background comes before the clip and only the rows sit inside it. Without
        // the matching pop, the clip would stay on for whatever is drawn next.
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip], kinds);
    }
}
