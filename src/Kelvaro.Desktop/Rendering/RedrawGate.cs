using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Tells the frame loop whether the window needs drawing again. Drawing is by far the dearest part of a
/// frame (on a software renderer it keeps several cores busy), while a screen that waits for a child's
/// choice does not change for seconds: the game still runs every frame, but the picture is drawn only when
/// the interface's draw list differs from the one last drawn, a 3-D scene is shown (it may move without
/// the list changing), the window was resized, refocused or restored, or a rest refresh falls due (a window
/// system may lose the picture of a window that was covered).
/// </summary>
internal sealed class RedrawGate
{
    /// <summary>How long an unchanged picture stands before it is drawn once more all the same.</summary>
    public const double RestRefreshSeconds = 2.0;

    private readonly DrawListSnapshot _drawn = new();
    private double _sinceDrawn;
    private bool _invalid = true;

    /// <summary>The next frame is drawn whatever the list says (new size, focus back, window restored).</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>
    /// Decides for one frame; <paramref name="secondsSinceLastFrame"/> is the real time the frame took.
    /// A frame that is drawn becomes the one the next frames are compared with.
    /// </summary>
    public bool ShouldDraw(UiDrawList list, bool sceneShown, double secondsSinceLastFrame)
    {
        _sinceDrawn += secondsSinceLastFrame;
        var draw = _invalid || sceneShown || _sinceDrawn >= RestRefreshSeconds || !_drawn.Matches(list);
        if (!draw)
        {
            return false;
        }

        _invalid = false;
        _sinceDrawn = 0;
        _drawn.Take(list);
        return true;
    }
}
