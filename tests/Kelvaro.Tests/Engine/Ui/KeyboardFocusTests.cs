/*
 * Checks moving through the interface by keyboard: Tab order, arrow moves, pressing the focused
 * control, the focus ring and popups that hold the focus. Most tests build the same screen with
 * Grid, send keys through Press, which runs a frame for each, and read the result from Ui.Focused
 * or the log of clicked names. Keys that focus handling leaves alone are collected from
 * KeyUnhandled, since the screen is meant to get those. The ring follows the last kind of input:
 * keyboard moves show it and a click hides it.
 */
using System.Numerics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class KeyboardFocusTests
{
    /// <summary>
    /// Two rows of buttons added out of reading order (c, a, b over d, e), a hidden one, a disabled one
    /// one covered by an opaque panel and one that panel leaves a strip of; every press is logged by name.
    /// </summary>
    private static (UiTestKit Kit, Dictionary<string, Button> Buttons, List<string> Log) Grid()
    {
        var kit = new UiTestKit();
        var log = new List<string>();
        var buttons = new Dictionary<string, Button>();
        void Add(string name, float x, float y)
        {
            var button = kit.Ui.Add(new Button(name, name));
            button.SetRect(x, y, 100, 56);
            button.Clicked += () => log.Add(name);
            buttons[name] = button;
        }

        // The tops in this row differ by up to 8 units, yet it has to count as one row. Sorting by
        // Y alone would put b first and a last.
        Add("c", 500, 100);
        Add("a", 100, 104);
        Add("b", 300, 96);
        Add("d", 100, 300);
        Add("e", 300, 300);
        Add("hidden", 700, 100);
        Add("disabled", 700, 300);
        Add("covered", 900, 300);
        Add("partly", 900, 100);
        buttons["hidden"].IsVisible = false;
        buttons["disabled"].IsInteractable = false;
        // Both covers are added after the buttons and so lie on top of them. This one spans 880 to
        // 1080 by 280 to 400 and hides "covered" entirely.
        kit.Ui.Add(new Image("Cover") { BlocksRaycasts = true }).SetRect(880, 280, 200, 120);
        // Ends at x = 986, leaving a strip 14 wide of "partly", which runs from 900 to 1000. The
        // button's centre at x = 950 is covered, so testing only the centre would wrongly call it
        // unreachable.
        kit.Ui.Add(new Image("CoverMost") { BlocksRaycasts = true }).SetRect(880, 80, 106, 100);
        kit.Frame();
        return (kit, buttons, log);
    }

    private static void Press(UiTestKit kit, Key key, bool shift = false)
    {
        kit.Stage.Input.AddKey(key, shift);
        kit.Frame();
    }

    private static string? FocusedName(UiTestKit kit) => kit.Ui.Focused?.Name;

    [Fact]
    public void TabGoesInReadingOrderAndWrapsBothWaysSkippingWhatCannotBePressed()
    {
        var (kit, _, _) = Grid();
        var forward = new List<string?>();
        // Six controls can be reached, so the seventh Tab shows the wrap back to a.
        for (var i = 0; i < 7; i++)
        {
            Press(kit, Key.Tab);
            forward.Add(FocusedName(kit));
        }

        Assert.Equal(["a", "b", "c", "partly", "d", "e", "a"], forward);

        Press(kit, Key.Tab, shift: true);
        Assert.Equal("e", FocusedName(kit));
        Assert.Equal(["a", "b", "c", "partly", "d", "e"], kit.Ui.KeyboardReachable().Select(e => e.Name));
    }

    /// <summary>
    /// Nothing lies straight below c at x = 500, and the disabled button at x = 700 does not count,
    /// so Down settles for e at x = 300.
    /// </summary>
    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Down, "e")]
    [InlineData("e", Key.Left, "d")]
    [InlineData("d", Key.Up, "a")]
    [InlineData("c", Key.Down, "e")]
    public void ArrowsGoToTheNeighbourThatWay(string from, Key arrow, string to)
    {
        var (kit, buttons, _) = Grid();
        kit.Ui.FocusByKeyboard(buttons[from]);

        Press(kit, arrow);

        Assert.Equal(to, FocusedName(kit));
    }

    [Fact]
    public void ArrowsStopAtTheEdgeAndLeaveTheKeyToTheScreen()
    {
        var (kit, buttons, _) = Grid();
        var unhandled = new List<KeyEvent>();
        kit.Ui.KeyUnhandled += unhandled.Add;

        Press(kit, Key.Left); // nobody has the keyboard: the screen reads the arrow itself
        kit.Ui.FocusByKeyboard(buttons["a"]);
        Press(kit, Key.Left);

        Assert.Equal("a", FocusedName(kit));
        // The first Left arrives with nothing focused, the second with a, which has no neighbour
        // on its left. In both cases focus stays as it was and the key is passed on.
        Assert.Equal([new KeyEvent(Key.Left), new KeyEvent(Key.Left)], unhandled);
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedControlAndEscapeGoesOnToTheScreen()
    {
        var (kit, buttons, log) = Grid();
        var toggle = kit.Ui.Add(new Toggle("t", "t"));
        toggle.SetRect(100, 500, 200, 40);
        var unhandled = new List<KeyEvent>();
        kit.Ui.KeyUnhandled += unhandled.Add;
        kit.Frame();

        Press(kit, Key.Tab);
        Press(kit, Key.Return);
        Press(kit, Key.Right);
        Press(kit, Key.Space);
        kit.Ui.FocusByKeyboard(toggle);
        Press(kit, Key.KeypadEnter);
        Press(kit, Key.Escape);

        // Tab lands on a and Return presses it, then Right moves to b and Space presses that. The
        // keys that moved focus or pressed something are used up, so only Escape is left for the
        // screen.
        Assert.Equal(["a", "b"], log);
        Assert.True(toggle.IsOn);
        Assert.Equal([new KeyEvent(Key.Escape)], unhandled);
    }

    [Fact]
    public void TheRingShowsAfterAKeyboardMoveAndAClickHidesIt()
    {
        var (kit, buttons, log) = Grid();
        Assert.Null(kit.Ui.FocusRingTarget);

        Press(kit, Key.Tab);
        Assert.Same(buttons["a"], kit.Ui.FocusRingTarget);

        kit.Click(buttons["e"].Rect.Center);
        Assert.Equal(["e"], log);
        Assert.Null(kit.Ui.FocusRingTarget);
        Assert.Null(kit.Ui.Focused); // a clicked button does not keep the keys: Enter still goes to the screen
    }

    [Fact]
    public void AShownScopeHoldsTheKeyboardFromItsDefaultControlAndGivesItBackWhenHidden()
    {
        var (kit, buttons, _) = Grid();
        Press(kit, Key.Tab);
        Press(kit, Key.Tab);
        Assert.Equal("b", FocusedName(kit));

        var popup = kit.Ui.Add(new Image("Popup") { IsFocusScope = true, BlocksRaycasts = true });
        // Children are placed relative to the popup, so No lands at (420, 400) and Yes at (620,
        // 400) on the screen.
        popup.SetRect(400, 200, 400, 300);
        var no = popup.Add(new Button("No", "No"));
        no.SetRect(20, 200, 150, 56);
        var yes = popup.Add(new Button("Yes", "Yes") { IsDefaultFocus = true });
        yes.SetRect(220, 200, 150, 56);
        kit.Frame();
        kit.Frame();

        // No key was sent since the popup appeared: the scope takes the focus by itself and picks
        // the control marked IsDefaultFocus, although No comes first in reading order.
        Assert.Same(yes, kit.Ui.Focused);
        Press(kit, Key.Tab);
        Press(kit, Key.Tab);
        Assert.Same(yes, kit.Ui.Focused); // two controls, wrapping: nothing under the popup is reached
        Assert.Equal(["No", "Yes"], kit.Ui.KeyboardReachable().Select(e => e.Name));

        popup.IsVisible = false;
        kit.Frame();
        // Focus restarts at a, the first control in reading order, and not at b, which held it
        // before the popup opened.
        Assert.Equal("a", FocusedName(kit));
        Assert.Same(buttons["a"], kit.Ui.FocusRingTarget);
    }

    [Fact]
    public void AFocusedControlThatGoesAwayHandsTheRingOnOnlyWhileTheKeyboardIsInUse()
    {
        var (kit, buttons, _) = Grid();
        kit.Ui.FocusByKeyboard(buttons["b"]);
        buttons["b"].IsInteractable = false;
        kit.Frame();
        // FocusByKeyboard counts as keyboard use, so when b is disabled the focus moves on to a
        // instead of vanishing.
        Assert.Equal("a", FocusedName(kit));

        kit.Click(new Vector2(5, 700)); // the mouse takes over
        var field = kit.Ui.Add(new InputField("Field"));
        field.SetRect(100, 600, 300, 56);
        kit.Click(field.Rect.Center);
        field.IsVisible = false;
        kit.Frame();
        // The field got its focus from a click, so hiding it leaves nothing focused and no ring
        // jumps to another control.
        Assert.Null(kit.Ui.Focused);
    }

    [Fact]
    public void TabbingThroughAListScrollsEachItemInAndKeepsTheOrderHoweverFarItIsScrolled()
    {
        var kit = new UiTestKit();
        kit.Ui.Add(new Button("above", "above")).SetRect(100, 20, 200, 56);
        var list = kit.Ui.Add(new ScrollList("List"));
        list.SetRect(100, 100, 300, 200);
        // Eight items of 56 need at least 448 units in a list 200 high, so Tab can only show the
        // later ones by scrolling.
        var items = Enumerable.Range(0, 8).Select(i => list.AddItem(new Button("item" + i, "item" + i), 56)).ToList();
        kit.Ui.Add(new Button("below", "below")).SetRect(100, 400, 200, 56);
        kit.Frame();

        var rounds = new List<string?>();
        // Twenty presses make two rounds over ten controls. The second round starts with the list
        // still scrolled: for item7 to show whole, the offset is at least 248, which puts item0 at
        // Y = -148 or less, higher than the "above" button at 20. An order taken from scrolled
        // positions would break there.
        for (var i = 0; i < 20; i++)
        {
            Press(kit, Key.Tab);
            rounds.Add(FocusedName(kit));
            if (kit.Ui.Focused == items[5])
            {
                Assert.True(list.ScrollOffset > 0);
                Assert.True(items[5].Rect.Y >= list.Rect.Y && items[5].Rect.Y + items[5].Rect.Height <= list.Rect.Y + list.Rect.Height);
            }
        }

        string[] once = ["above", .. items.Select(b => b.Name), "below"];
        Assert.Equal([.. once, .. once], rounds);
    }
}
