using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;
using Kelvaro.School.Classroom;
using Kelvaro.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The classroom: the camera glides from place to place (door, board, pupil's desk, teacher's desk) and
/// rests a while at each, the board shows an example, and both hands work on the abacus on the pupil's
/// desk. The top line names the place. Space goes to the next place at once; Escape quits.
/// </summary>
internal sealed class RoomDemo : IFrameUpdatable
{
    public const string Name = "room";

    /// <summary>How long the camera rests at a place before it moves on, in seconds.</summary>
    private const float RestSeconds = 2f;

    private readonly ClassroomScene _room;
    private readonly HandsShowcase _hands;
    private readonly BoardText _board;
    private readonly Label _status;
    private int _place;
    private float _rest = RestSeconds;

    private RoomDemo(ClassroomScene room, HandsShowcase hands, BoardText board, Label status)
    {
        _room = room;
        _hands = hands;
        _board = board;
        _status = status;
    }

    public static RoomDemo Start(HostContext context)
    {
        var stage = context.Stage;
        var world = stage.World;
        stage.Ui.ClearChildren();
        var room = ClassroomScene.Load(world);
        var controller = AbacusFactory.Create(context.Runtime);
        var abacus = AbacusScene3D.Build(world, controller, frameCamera: false);
        room.PlaceAbacus(world, abacus);
        controller.AnimateNumber(23);

        var boardLabel = stage.Ui.Add(new Label("23 + 45 = ?", "BoardText") { Bold = true, Color = AppSettings.ChalkColor });
        boardLabel.Align(HorizontalAlignment.Center);
        var board = new BoardText(room.Board, world, stage.Ui, boardLabel);
        var status = stage.Ui.Add(new Label("", "Place") { FontSize = UiStyle.SmallFont, Color = UiStyle.Ink, Bold = true });
        status.SetRect(UiStyle.SafeMargin, 16, 600, 28);
        var demo = new RoomDemo(room, HandsShowcase.Start(abacus, controller), board, status);
        stage.Ui.KeyUnhandled += e =>
        {
            if (e.Key == Key.Escape)
            {
                context.Quit();
            }
            else if (e.Key == Key.Space)
            {
                demo.NextPlace();
            }
        };

        context.Runtime.AddFrameHook(FramePhase.Late, demo);
        return demo;
    }

    public void FrameUpdate(FrameClock clock)
    {
        var seconds = (float)clock.DeltaTime;
        _hands.FrameUpdate(clock);
        if (!_room.Camera.IsMoving && (_rest -= seconds) <= 0)
        {
            NextPlace();
        }

        _room.Camera.Update(seconds);
        _board.Refresh();
        var place = _room.Camera.Place?.Name ?? "";
        _status.Text = _room.Camera.IsMoving ? $"→ {place}" : place;
    }

    private void NextPlace()
    {
        _place = (_place + 1) % ClassroomNodes.Places.Count;
        _room.Camera.MoveTo(ClassroomNodes.Places[_place], () => _rest = RestSeconds);
    }
}
