using System.Numerics;
using Kelvaro.Desktop.Rendering;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Desktop;

public sealed class InterfaceCachePolicyTests
{
    /// <summary>The fixed commands of a screen: more than a picture needs to be worth copying.</summary>
    private const int Screen = 10;

    /// <summary>
    /// Frames written as "screen/late" (the screen's ten fixed commands, then one late command that may
    /// change) or "other/late" (another screen), "scene:" a 3-D scene behind it, "resized:" the window's
    /// size changed just before it, with the step each must take and how many commands the picture then
    /// holds. A part of the list that stayed since the last frame is cached and copied, only the rest is
    /// drawn; a new screen, a scene or a new size never lets a stale picture through.
    /// </summary>
    public static TheoryData<string, string> Runs => new()
    {
        { "screen/a screen/a screen/a screen/a", "DrawDirect Refresh:11 Copy:11 Copy:11" },
        { "screen/1 screen/2 screen/3 screen/3 screen/3", "DrawDirect Refresh:10 Copy:10 Refresh:11 Copy:11" },
        { "screen/a screen/a other/a other/a", "DrawDirect Refresh:11 DrawDirect Refresh:11" },
        { "scene:screen/a scene:screen/a screen/a screen/a", "DrawDirect DrawDirect DrawDirect Refresh:11" },
        { "screen/a screen/a resized:screen/a screen/a", "DrawDirect Refresh:11 DrawDirect Refresh:11" },
        { "screen/a screen/a screen/", "DrawDirect Refresh:11 Refresh:10" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EachFrameCopiesWhatStayedAndDrawsTheRest(string frames, string expected)
    {
        var policy = new InterfaceCachePolicy();
        var steps = frames.Split(' ').Select(frame =>
        {
            if (frame.StartsWith("resized:", StringComparison.Ordinal))
            {
                policy.Invalidate();
            }

            var scene = frame.StartsWith("scene:", StringComparison.Ordinal);
            var parts = frame[(frame.IndexOf(':') + 1)..].Split('/');
            var step = policy.Decide(List(parts[0], parts[1]), scene);
            return step.Action == InterfaceCacheAction.DrawDirect ? "DrawDirect" : $"{step.Action}:{step.CachedCommands}";
        });

        Assert.Equal(expected, string.Join(' ', steps));
    }

    private static UiDrawList List(string screen, string late)
    {
        var list = new UiDrawList();
        list.Rect(new Rect(0, 0, 1280, 720), screen == "screen" ? Color.White : Color.Black);
        for (var i = 1; i < Screen; i++)
        {
            list.Rect(new Rect(10 * i, 10, 8, 8), Color.Black, cornerRadius: 2);
        }

        if (late.Length > 0)
        {
            // A fresh string each time: the comparison must be by content, not by the string's identity.
            list.Text(new Vector2(20, 600), new string(late.ToCharArray()), 24, Color.Black, bold: false);
        }

        return list;
    }
}
