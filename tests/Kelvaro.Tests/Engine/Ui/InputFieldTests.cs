/*
 * Drives a text field through simulated clicks, keys and typed text, then checks its text, its
 * events, its focus or what it draws. Most tests start from FocusedField, which hands back a kit
 * and a field that has already been clicked. Input the field does not take comes out of the root's
 * KeyUnhandled event, which is how the tests tell keys meant for the field from keys meant for the
 * game. Drawing is checked through the draw list, where DrawnText finds the one command that
 * carries the whole text.
 */
using System.Numerics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// The setup callback runs before the first frame and the click, so limits, content rules and
    /// preset text are in place when the field takes focus. The click at (390, 130) falls inside
    /// the box, which spans 100 to 400 by 100 to 160, near its right end.
    /// </summary>
    private static (UiTestKit Kit, InputField Field) FocusedField(Action<InputField>? setup = null)
    {
        var kit = new UiTestKit();
        var field = kit.Ui.Add(new InputField("Answer"));
        field.SetRect(100, 100, 300, 60);
        setup?.Invoke(field);
        kit.Frame();
        kit.Click(new Vector2(390, 130));
        Assert.True(field.IsFocused);
        return (kit, field);
    }

    /// <summary>
    /// A character is half the font size wide in the test measurer. Nine digits at 96 need 9 * 48 =
    /// 432, more than the 420 box. Ten characters at 84 need exactly 420 and must still shrink, so
    /// the usable width has to be less than the whole box. "42" needs only 96 and keeps its size.
    /// </summary>
    [Theory]
    [InlineData(9, "123456789", 96f, true)] // the round's answer: nine digits at 96 in a 420 box
    [InlineData(10, "-123456789", 84f, true)]
    [InlineData(9, "42", 96f, false)]
    public void AFieldWithALimitShowsItsWholeTextInsteadOfScrollingItsStartAway(int limit, string text, float fontSize, bool smaller)
    {
        var kit = new UiTestKit();
        var field = kit.Ui.Add(new InputField("Answer") { CharacterLimit = limit, FontSize = fontSize });
        field.SetRect(100, 100, 420, 96);
        kit.Frame();
        kit.Click(new Vector2(300, 148));
        kit.Type(text);

        UiDrawCommand drawn = DrawnText(kit, text);
        Assert.True(drawn.Rect.X >= 100, $"the text starts at {drawn.Rect.X}, left of the box");
        float width = MonospaceTextMeasurer.Instance.MeasureWidth(text, drawn.FontSize, false);
        Assert.True(drawn.Rect.X + width <= 520, $"the text ends at {drawn.Rect.X + width}, right of the box");
        Assert.Equal(smaller, drawn.FontSize < fontSize);
        Assert.True(drawn.FontSize > fontSize * 0.5f);
    }

    [Fact]
    public void AFieldWithoutALimitScrollsToKeepTheCaretInView()
    {
        var (kit, field) = FocusedField();
        // Forty characters are 20 font sizes wide, which overflows the 300 wide box at any size
        // above 15.
        string text = new('7', 40);
        kit.Type(text);

        UiDrawCommand drawn = DrawnText(kit, text);
        Assert.Equal(field.FontSize, drawn.FontSize);
        Assert.True(drawn.Rect.X < field.Rect.X, "a long free text scrolls");
    }

    private static UiDrawCommand DrawnText(UiTestKit kit, string text)
    {
        // The frame lets layout catch up with the typed text before drawing. Single then throws
        // unless exactly one text command holds the complete string, so a field that drew only the
        // visible part would fail here too.
        kit.Frame();
        var list = new UiDrawList();
        kit.Ui.BuildDrawList(list);
        return list.Commands.Single(c => c.Kind == UiDrawKind.Text && c.Text == text);
    }

    [Fact]
    public void TypingStopsAtTheCharacterLimit()
    {
        var (kit, field) = FocusedField(f => f.CharacterLimit = 4);
        var changes = new List<string>();
        field.TextChanged += changes.Add;

        kit.Type("12345");
        kit.Type("6");

        Assert.Equal("1234", field.Text);
        // Type queues one text event per character, so each accepted character raises its own
        // change even within a single frame. The rejected 5 and 6 raise none.
        Assert.Equal(["1", "12", "123", "1234"], changes);
    }

    [Fact]
    public void SettingTextFromCodeIsCutToTheLimitToo()
    {
        var field = new InputField { CharacterLimit = 3 };

        field.Text = "abcdef";

        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void ReadOnlyFieldTakesFocusButNeverChanges()
    {
        var (kit, field) = FocusedField(f =>
        {
            f.Text = "42";
            f.IsReadOnly = true;
        });

        kit.Type("7");
        kit.Key(Key.Backspace);
        kit.Key(Key.Delete);

        Assert.Equal("42", field.Text);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.KeypadEnter)]
    public void ReturnAndKeypadEnterSubmit(Key key)
    {
        var (kit, field) = FocusedField();
        var submitted = new List<string>();
        field.Submitted += submitted.Add;

        kit.Type("15");
        kit.Key(key);

        Assert.Equal(["15"], submitted);
    }

    [Fact]
    public void EditsAtTheCaretWithArrowsBackspaceAndDelete()
    {
        var (kit, field) = FocusedField();

        kit.Type("1234");
        kit.Key(Key.Left);
        kit.Key(Key.Left);
        kit.Key(Key.Backspace);
        kit.Type("9");
        kit.Key(Key.Home);
        kit.Key(Key.Delete);
        kit.Key(Key.End);
        kit.Type("Ґ");

        // Two Lefts put the caret between 2 and 3, Backspace leaves 134, and typing gives 1934.
        // Home and Delete drop the 1, then End appends the last letter, which also shows that text
        // outside ASCII is accepted.
        Assert.Equal("934Ґ", field.Text);
    }

    [Fact]
    public void IntegerFieldKeepsDigitsAndALeadingMinus()
    {
        var (kit, field) = FocusedField(f => f.Content = InputContent.Integer);

        // The letter, the dot and the second minus are dropped one by one without ending the
        // input. That minus is refused because it no longer stands at the start.
        kit.Type("-1a2-3.");

        Assert.Equal("-123", field.Text);
    }

    [Fact]
    public void PressingElsewhereLeavesTheFieldAndKeysGoToTheGame()
    {
        var (kit, field) = FocusedField();
        var unhandled = new List<KeyEvent>();
        kit.Ui.KeyUnhandled += unhandled.Add;

        kit.Click(new Vector2(900, 600));
        kit.Type("5");
        kit.Key(Key.Escape);

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
        // Typed text and key presses reach the game as separate kinds of KeyEvent, in the order
        // they were entered.
        Assert.Equal([KeyEvent.Typed("5"), new KeyEvent(Key.Escape)], unhandled);
    }

    [Fact]
    public void DigitKeysTypedIntoAFieldDoNotReachTheGame()
    {
        var (kit, field) = FocusedField();
        var unhandled = new List<KeyEvent>();
        kit.Ui.KeyUnhandled += unhandled.Add;

        // One press of a digit arrives both as a key and as text. The field must insert it once,
        // from the text, and still swallow the key, or the game would react to the same press. Up
        // means nothing to the field and passes through.
        kit.Stage.Input.AddKey(Key.Digit7);
        kit.Stage.Input.AddText("7");
        kit.Frame();
        kit.Key(Key.Up);

        Assert.Equal("7", field.Text);
        Assert.Equal([new KeyEvent(Key.Up)], unhandled);
    }

    [Fact]
    public void EscapeLeavesTheField()
    {
        var (kit, field) = FocusedField();

        kit.Key(Key.Escape);

        Assert.False(field.IsFocused);
        Assert.Null(kit.Ui.Focused);
    }

    [Fact]
    public void PlaceholderShowsOnlyWhileEmpty()
    {
        var (kit, field) = FocusedField(f => f.Placeholder = "Your answer");

        // The field already has focus here, so the placeholder depends on the text being empty and
        // not on focus.
        var before = kit.Ui.BuildDrawList().Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        kit.Type("8");
        var after = kit.Ui.BuildDrawList().Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();

        Assert.Equal(["Your answer"], before);
        Assert.Equal(["8"], after);
    }
}
