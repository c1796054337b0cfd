using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Engine.Scene3D.Boards;

/// <summary>
/// Keeps a label over a board surface every frame: placed on the board's screen rectangle, its font sized
/// to a share of the board's height, hidden while the board is out of sight. The label belongs to the
/// widget tree (add it where the room's interface lives); this only moves it.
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

    public void FrameUpdate(FrameClock clock) => Refresh();

    /// <summary>Places the label for the camera as it is now.</summary>
    public void Refresh()
    {
        if (_surface.ScreenRect(_world) is not { } screen || screen.Height < 4)
        {
            Label.IsVisible = false;
            return;
        }

        var topLeft = _ui.ScreenToInterface(screen.Position);
        var bottomRight = _ui.ScreenToInterface(screen.Position + screen.Size);
        var size = bottomRight - topLeft;
        Label.IsVisible = true;
        Label.SetRect(topLeft.X, topLeft.Y, size.X, size.Y);
        Label.FontSize = MathF.Max(8f, size.Y * HeightShare);
    }
}
