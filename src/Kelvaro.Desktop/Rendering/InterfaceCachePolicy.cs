using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Rendering;

/// <summary>How a frame's interface reaches the window.</summary>
internal enum InterfaceCacheStep
{
    /// <summary>Drawn straight to the window: it differs from the last frame, or a 3-D scene is behind it.</summary>
    DrawDirect,

    /// <summary>Drawn once into the cached picture, which is then copied to the window.</summary>
    Refresh,

    /// <summary>The cached picture is copied to the window as it is.</summary>
    Copy,
}

/// <summary>
/// Decides frame by frame whether the interface is drawn or copied from a picture of it kept on the GPU.
/// Copying one window-sized picture is far cheaper for a software renderer than the rounded shapes,
/// text and blending it holds, but only pays when the picture stays: a list that changes every frame (an
/// animation, a round's numbers) is drawn straight, so a moving screen costs no more than before; a list
/// that came out the same twice running is cached, and copied while it stays the same.
/// </summary>
internal sealed class InterfaceCachePolicy
{
    private readonly DrawListSnapshot _last = new();
    private bool _hasLast;
    private bool _cached;

    /// <summary>The cached picture is lost (new window size, the picture's texture could not be kept).</summary>
    public void Invalidate()
    {
        _cached = false;
        _hasLast = false;
    }

    public InterfaceCacheStep Decide(UiDrawList list, bool sceneShown)
    {
        if (sceneShown)
        {
            // A scene may move while the list stands still, and it shows through the interface.
            Invalidate();
            return InterfaceCacheStep.DrawDirect;
        }

        if (!_hasLast || !_last.Matches(list))
        {
            _last.Take(list);
            _hasLast = true;
            _cached = false;
            return InterfaceCacheStep.DrawDirect;
        }

        if (_cached)
        {
            return InterfaceCacheStep.Copy;
        }

        _cached = true;
        return InterfaceCacheStep.Refresh;
    }
}
