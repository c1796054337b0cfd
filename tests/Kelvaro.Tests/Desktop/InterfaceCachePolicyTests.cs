using System.Numerics;
using Kelvaro.Desktop.Rendering;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Desktop;

public sealed class InterfaceCachePolicyTests
{
    /// <summary>
    /// Frames by what the screen shows ("scene:" a 3-D scene behind it, "resized:" the window's size
    /// changed just before it) and the step each must take: a list that changes is drawn straight, the
    /// second same frame fills the cache and later ones copy it, a scene or a new window size never lets a
    /// stale picture through.
    /// </summary>
    public static TheoryData<string, string> Runs => new()
    {
        { "menu menu menu menu", "DrawDirect Refresh Copy Copy" },
        { "1 2 3", "DrawDirect DrawDirect DrawDirect" },
        { "menu menu menu hover hover hover", "DrawDirect Refresh Copy DrawDirect Refresh Copy" },
        { "scene:room scene:room room room", "DrawDirect DrawDirect DrawDirect Refresh" },
        { "menu menu resized:menu menu", "DrawDirect Refresh DrawDirect Refresh" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EachFrameTakesTheCheapestStepThatShowsItRight(string frames, string expected)
    {
        var policy = new InterfaceCachePolicy();
        var steps = frames.Split(' ').Select(frame =>
        {
            if (frame.StartsWith("resized:", StringComparison.Ordinal))
            {
                policy.Invalidate();
            }

            var scene = frame.StartsWith("scene:", StringComparison.Ordinal);
            return policy.Decide(Screen(frame[(frame.IndexOf(':') + 1)..]), scene).ToString();
        });

        Assert.Equal(expected, string.Join(' ', steps));
    }

    private static UiDrawList Screen(string text)
    {
        var list = new UiDrawList();
        list.Rect(new Rect(0, 0, 1280, 720), Color.White);
        list.Text(new Vector2(20, 20), new string(text.ToCharArray()), 24, Color.Black, bold: false);
        return list;
    }
}
