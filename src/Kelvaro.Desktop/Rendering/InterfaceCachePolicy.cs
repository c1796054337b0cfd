using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Rendering;

/// <summary>How a frame's interface reaches the window.</summary>
internal enum InterfaceCacheAction
{
    /// <summary>Drawn straight to the window: a new screen, or a 3-D scene behind it.</summary>
    DrawDirect,

    /// <summary>The first commands are drawn into the cached picture, which is copied; the rest is drawn over it.</summary>
    Refresh,

    /// <summary>The cached picture (the first commands) is copied as it is; the rest is drawn over it.</summary>
    Copy,
}

/// <summary>One frame's decision: what to do and how many of the list's first commands the picture holds.</summary>
internal readonly record struct InterfaceCacheStep(InterfaceCacheAction Action, int CachedCommands = 0);

/// <summary>
/// Decides frame by frame which part of the interface comes from a picture of it kept on the GPU.
/// Copying one window-sized picture is far cheaper for a software renderer than the rounded shapes, text
/// and blending it holds, and a screen mostly changes in a few late commands (a progress line, a number,
/// a hover), so the picture holds the commands the list kept since the last frame and only the rest is
/// drawn. A list that is new from its first commands (another screen) is drawn straight; a list that
/// stands still ends up copied whole.
/// </summary>
internal sealed class InterfaceCachePolicy
{
    /// <summary>
    /// A picture of fewer commands than this saves less than the copy costs. Six still covers a screen's
    /// ground, its board and the large number on it (the flash round before its moving line).
    /// </summary>
    public const int MinCachedCommands = 6;

    private readonly DrawListSnapshot _last = new();
    private bool _hasLast;
    private int _cached = -1;

    /// <summary>The cached picture is lost (new window size, the picture's texture could not be kept).</summary>
    public void Invalidate()
    {
        _cached = -1;
        _hasLast = false;
    }

    public InterfaceCacheStep Decide(UiDrawList list, bool sceneShown)
    {
        if (sceneShown)
        {
            // A scene may move while the list stands still, and it shows through the interface.
            Invalidate();
            return new InterfaceCacheStep(InterfaceCacheAction.DrawDirect);
        }

        var kept = _hasLast ? _last.CommonPrefix(list) : 0;
        _last.Take(list);
        _hasLast = true;
        var count = list.Commands.Count;
        var standsStill = kept == count && _cached < count;
        if (_cached >= 0 && kept >= _cached && !standsStill)
        {
            return new InterfaceCacheStep(InterfaceCacheAction.Copy, _cached);
        }

        if (kept < MinCachedCommands)
        {
            _cached = -1;
            return new InterfaceCacheStep(InterfaceCacheAction.DrawDirect);
        }

        _cached = kept;
        return new InterfaceCacheStep(InterfaceCacheAction.Refresh, kept);
    }
}
