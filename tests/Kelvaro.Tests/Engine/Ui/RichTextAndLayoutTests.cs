/*
 * Follows marked-up text from parsing through line layout to the commands a label draws.
 * RichText.Parse splits the markup into runs of one colour and weight, TextLayout.Layout gives
 * runs positions inside a box, and a Label does both when it is drawn. The monospace test measurer
 * keeps the expected positions simple to work out by hand.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

public sealed class RichTextAndLayoutTests
{
    private static readonly Color s_ink = Color.Black;

    /// <summary>
    /// A stray closing tag, a bad hex colour and an unknown tag all stay visible as typed, while a
    /// colour left open runs to the end of the text. Bold and colour are tracked separately, so y
    /// is both.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|000000|n")]
    [InlineData("a<color=#FF0000>b</color>c", "a|000000|n;b|FF0000|n;c|000000|n")]
    [InlineData("<b>x<color=#228B22>y</color></b>z", "x|000000|b;y|228B22|b;z|000000|n")]
    [InlineData("<color=#0000FF>open to the end", "open to the end|0000FF|n")]
    [InlineData("a</b>c", "a</b>c|000000|n")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>|000000|n")]
    [InlineData("1 < 2 > 0 <i>", "1 < 2 > 0 <i>|000000|n")]
    [InlineData("<color=red>r</color>", "r|FF0000|n")]
    public void ParsesColourAndBoldTagsAndShowsEverythingElseAsTyped(string markup, string expected)
    {
        var runs = RichText.Parse(markup, s_ink);

        // Each run becomes text|RRGGBB|b or n, with [1..] cutting the leading # from the hex form.
        var described = string.Join(";", runs.Select(r => $"{r.Text}|{r.Color.ToHex()[1..]}|{(r.Bold ? "b" : "n")}"));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void ColouredWritesTheTagTheWayTheScreensExpect()
    {
        Assert.Equal("<color=#228B22>ok</color>", RichText.Colored("ok", new Color(34, 139, 34)));
        Assert.Equal("ok", RichText.Strip(RichText.Colored("ok", Color.Red)));
    }

    [Fact]
    public void WrapsAtSpacesBreaksLongWordsAndHonoursNewlines()
    {
        // Monospace: every character is 5 units wide at size 10, lines 12 units apart.
        var runs = new List<TextRun> { new("aaa bbb ccccccccccccc\nd", s_ink, false) };

        // A width of 40 holds eight characters. "aaa bbb" takes seven, the thirteen c's do not fit
        // behind it and split into eight and five, and the newline starts the fourth line.
        var block = TextLayout.Layout(runs, 10, MonospaceTextMeasurer.Instance, new Vector2(40, 100), true, HorizontalAlignment.Left, VerticalAlignment.Top);

        // A line may consist of several runs, so those sharing a Y are joined again. TrimEnd makes
        // the check indifferent to a space kept at the break.
        var lines = block.Runs.GroupBy(r => r.Position.Y).Select(g => string.Concat(g.Select(r => r.Run.Text)).TrimEnd()).ToList();
        Assert.Equal(["aaa bbb", "cccccccc", "ccccc", "d"], lines);
        Assert.Equal(4 * 12, block.Size.Y);
    }

    [Fact]
    public void AlignsLinesInTheBox()
    {
        var runs = new List<TextRun> { new("ab", s_ink, false) };

        var centred = TextLayout.Layout(runs, 10, MonospaceTextMeasurer.Instance, new Vector2(100, 60), false, HorizontalAlignment.Center, VerticalAlignment.Middle);
        var right = TextLayout.Layout(runs, 10, MonospaceTextMeasurer.Instance, new Vector2(100, 60), false, HorizontalAlignment.Right, VerticalAlignment.Bottom);

        // The text is 10 by 12, so centring leaves (100 - 10) / 2 = 45 and (60 - 12) / 2 = 24,
        // while right and bottom give 90 and 48.
        Assert.Equal(new Vector2(45, 24), centred.Runs[0].Position);
        Assert.Equal(new Vector2(90, 48), right.Runs[0].Position);
    }

    [Fact]
    public void LabelDrawsEachColouredRunAtItsPlace()
    {
        var root = new UiRoot();
        var label = root.Add(new Label("<b>5</b> + <color=#FF0000>3</color>") { FontSize = 10, VerticalAlignment = VerticalAlignment.Top });
        label.SetRect(10, 20, 200, 50);
        root.Layout();

        var texts = root.BuildDrawList().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        Assert.Equal(["5", " + ", "3"], texts.Select(t => t.Text));
        Assert.True(texts[0].Bold);
        Assert.Equal(Color.Red, texts[2].Color);
        // "5" and " + " are four characters of 5 units, so the 3 starts 20 to the right of the
        // label's edge. Bold adds no width here.
        Assert.Equal(new Vector2(10 + 20, 20), texts[2].Rect.Position);
    }
}
