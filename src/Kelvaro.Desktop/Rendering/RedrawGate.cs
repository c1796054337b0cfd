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

    private readonly List<UiDrawCommand> _drawn = [];
    private readonly List<int> _pictureVersions = [];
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
        var draw = _invalid || sceneShown || _sinceDrawn >= RestRefreshSeconds || !SameAsDrawn(list.Commands);
        if (!draw)
        {
            return false;
        }

        _invalid = false;
        _sinceDrawn = 0;
        _drawn.Clear();
        _drawn.AddRange(list.Commands);
        _pictureVersions.Clear();
        foreach (var command in _drawn)
        {
            _pictureVersions.Add(command.Picture?.Version ?? 0);
        }

        return true;
    }

    private bool SameAsDrawn(IReadOnlyList<UiDrawCommand> commands)
    {
        if (commands.Count != _drawn.Count)
        {
            return false;
        }

        // Commands are values (texts compared by content, pictures by identity), so equal lists draw the
        // same, but for a picture whose pixels were replaced in place: its version tells.
        for (var i = 0; i < commands.Count; i++)
        {
            if (!commands[i].Equals(_drawn[i]) || (commands[i].Picture?.Version ?? 0) != _pictureVersions[i])
            {
                return false;
            }
        }

        return true;
    }
}
