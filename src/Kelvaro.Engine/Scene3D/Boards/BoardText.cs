using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Engine.Scene3D.Boards;

/// <summary>
/// Keeps a label over a board surface every frame: placed on the board's screen rectangle, its font sized
/// to a share of the board's height, hidden while the board is not wholly in view. The label belongs to
/// the widget tree (add it directly under the root, whose space it is placed in); this only moves it.
/// Screen text is drawn over the scene, so nothing in front of the board hides it.
/// </summary>
public sealed class BoardText : IFrameUpdatable
{
    private readonly BoardSurface _surface;
    private readonly World3D _world;
    private readonly UiRoot _ui;

    public BoardText(BoardSurface surface, World3D world, UiRoot ui, Label label)
    {
        _surface = surface;
        _world = world;
        _ui = ui;
        Label = label;
    }

    public Label Label { get; }

    /// <summary>The text's height as a share of the board's height on screen.</summary>
    public float HeightShare { get; set; } = 0.42f;

    /// <summary>The largest font the text gets, in interface pixels.</summary>
    public float MaxFontSize { get; set; } = 160f;

    // Font sizes come in steps, so a gliding camera asks the renderer for a few sizes of glyphs, not one a frame.
    private const float FontStep = 24f;

    // How far past the edge of the view a board may reach and still be shown (rounding, a frame's rim).
    private const float EdgeTolerance = 0.02f;

    public void FrameUpdate(FrameClock clock) => Refresh();

    /// <summary>Places the label for the camera as it is now.</summary>
    public void Refresh()
    {
        if (_surface.ScreenRect(_world) is not { } screen || screen.Height < 4 || !InView(screen))
        {
            Label.IsVisible = false;
            return;
        }

        var topLeft = _ui.ScreenToInterface(screen.Position);
        var bottomRight = _ui.ScreenToInterface(screen.Position + screen.Size);
        var size = bottomRight - topLeft;
        Label.IsVisible = true;
        Label.SetRect(topLeft.X, topLeft.Y, size.X, size.Y);
        Label.FontSize = Math.Clamp(MathF.Round(size.Y * HeightShare / FontStep) * FontStep, FontStep, MaxFontSize);
    }

    private bool InView(Rect screen)
    {
        var margin = _world.ViewportSize * EdgeTolerance;
        var min = _world.ViewportOrigin - margin;
        var max = _world.ViewportOrigin + _world.ViewportSize + margin;
        return screen.Left >= min.X && screen.Top >= min.Y && screen.Right <= max.X && screen.Bottom <= max.Y;
    }
}
