/*
 * Tests buttons, toggles, scroll lists and pointer areas by feeding pointer input through a
 * UiTestKit and reading the resulting state and events. Most tests place a control at fixed
 * coordinates, run a frame, and then press, move and release at points chosen to hit or miss it.
 * ButtonKit builds the setup shared by the button tests, with clicks written to a log.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// The centre of the button that ButtonKit places at 100 to 200 across and 100 to 150 down; the
    /// other point lies well clear of it.
    /// </summary>
    private static readonly Vector2 s_inside = new(150, 125);
    private static readonly Vector2 s_outside = new(900, 600);

    private static (UiTestKit Kit, Button Button, List<string> Log) ButtonKit()
    {
        var kit = new UiTestKit();
        var log = new List<string>();
        var button = kit.Ui.Add(new Button("Go", "Go"));
        button.SetRect(100, 100, 100, 50);
        button.Clicked += () => log.Add("click");
        kit.Frame();
        return (kit, button, log);
    }

    [Fact]
    public void ButtonGoesThroughHoverPressedAndNormalAndClicksOnReleaseOverIt()
    {
        var (kit, button, log) = ButtonKit();
        Assert.Equal(ButtonState.Normal, button.State);

        kit.Hover(s_inside);
        Assert.Equal(ButtonState.Hover, button.State);

        kit.Press(s_inside);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Empty(log);

        // The click comes with the release, not the press. The pointer is still over the button
        // afterwards, so it returns to Hover and not to Normal.
        kit.Release();
        Assert.Equal(["click"], log);
        Assert.Equal(ButtonState.Hover, button.State);

        kit.Hover(s_outside);
        Assert.Equal(ButtonState.Normal, button.State);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClick()
    {
        var (kit, _, log) = ButtonKit();

        kit.Press(s_inside);
        // The pointer leaves while still pressed, so the press began on the button but the release
        // does not land on it.
        kit.MoveTo(s_outside);
        kit.Release();

        Assert.Empty(log);
    }

    [Fact]
    public void DisabledButtonNeitherPressesNorClicks()
    {
        var (kit, button, log) = ButtonKit();
        button.IsInteractable = false;

        kit.Click(s_inside);

        Assert.Empty(log);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(UiStyle.DisabledAlpha, button.EffectiveOpacity, 3);
    }

    [Fact]
    public void ClickIsSwallowedByAPanelLyingOverTheButton()
    {
        var (kit, _, log) = ButtonKit();
        // Added after the button, so it lies on top. It takes the pointer although nothing listens
        // to it.
        var cover = kit.Ui.Add(new Image("Cover"));
        cover.SetRect(0, 0, 400, 400);
        kit.Frame();

        kit.Click(s_inside);

        Assert.Empty(log);
    }

    [Fact]
    public void PressRaisesPointerPressedWithEveryHitNearestFirst()
    {
        var (kit, _, _) = ButtonKit();
        var seen = new List<string>();
        kit.Ui.PointerPressed += (_, hits) => seen.Add(string.Join(",", hits.Select(h => h.Name)));

        kit.Click(s_inside);
        // Nothing lies under this point, yet the event is raised with an empty hit list, which
        // gives the empty second entry.
        kit.Click(s_outside);

        Assert.Equal(["Go", ""], seen);
    }

    [Fact]
    public void ToggleFlipsOnClickAndReportsTheNewState()
    {
        var kit = new UiTestKit();
        var toggle = kit.Ui.Add(new Toggle("Sound"));
        toggle.SetRect(100, 100, 300, 40);
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        kit.Frame();

        kit.Click(new Vector2(120, 120));
        // Far to the right but still within the 300 wide rectangle, so the whole width of the
        // toggle reacts.
        kit.Click(new Vector2(300, 120));
        // Turns the toggle on silently: IsOn ends up true although the last reported change was
        // false.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void DraggingAButtonInsideAScrollListScrollsInsteadOfClicking()
    {
        var kit = new UiTestKit();
        var list = kit.Ui.Add(new ScrollList("List") { Padding = 0, Spacing = 0 });
        list.SetRect(0, 0, 300, 200);
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            list.AddItem(new Button("Row " + i), 50).Clicked += () => clicks++;
        }

        kit.Frame();
        Assert.Equal(500, list.ContentHeight);

        kit.Press(new Vector2(100, 150));
        // Moving up from 150 to 90 scrolls by 60. The press has turned into a drag, so the release
        // must not count as a click on the row.
        kit.MoveTo(new Vector2(100, 90));
        kit.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(60, list.ScrollOffset);

        // At offset 60 this point is 70 down the content, inside the second row. A press without
        // movement still clicks after a drag.
        kit.Click(new Vector2(100, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScrollOffsetStaysWithinTheContentAndHiddenItemsTakeNoRoom()
    {
        var kit = new UiTestKit();
        var list = kit.Ui.Add(new ScrollList("List") { Padding = 10, Spacing = 5 });
        list.SetRect(0, 0, 300, 100);
        var items = Enumerable.Range(0, 4).Select(i => list.AddItem(new Image("Item" + i), 40)).ToList();
        items[1].IsVisible = false;
        kit.Frame();

        // Three visible items of 40, two gaps of 5 and padding of 10 at both ends make 150.
        Assert.Equal(10 + (3 * 40) + (2 * 5) + 10, list.ContentHeight);
        // Padding 10, first item 40 and one gap of 5; the hidden item adds neither its height nor
        // a gap.
        Assert.Equal(55, items[2].Rect.Y);

        list.ScrollOffset = 1000;
        // The largest offset is content height less view height, here 150 - 100 = 50.
        Assert.Equal(list.ContentHeight - 100, list.ScrollOffset);

        kit.Stage.Input.HoverPosition = new Vector2(50, 50);
        // A positive wheel step scrolls towards the top, and the offset stops at 0. The hover
        // point lies inside the list.
        kit.Stage.Input.AddWheel(5);
        kit.Frame();
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void PointerAreaReportsEachFingerSeparately()
    {
        var kit = new UiTestKit();
        var area = kit.Ui.Add(new PointerArea("Abacus"));
        area.Stretch();
        var log = new List<string>();
        area.Pressed += e => log.Add($"press {e.PointerId}");
        area.Dragged += e => log.Add($"drag {e.PointerId} {e.Delta.Y}");
        area.Released += e => log.Add($"release {e.PointerId}");
        kit.Frame();

        kit.Stage.Pointers.Down(1, new Vector2(100, 100));
        kit.Stage.Pointers.Down(2, new Vector2(500, 100));
        kit.Frame();
        // Finger 1 is reported again at the same place and raises no drag; finger 2 has moved 30
        // down and raises one with that delta.
        kit.Stage.Pointers.Down(1, new Vector2(100, 100));
        kit.Stage.Pointers.Down(2, new Vector2(500, 130));
        kit.Frame();
        kit.Stage.Pointers.Up(1);
        kit.Stage.Pointers.Up(2);
        kit.Frame();

        Assert.Equal(["press 1", "press 2", "drag 2 30", "release 1", "release 2"], log);
    }
}
