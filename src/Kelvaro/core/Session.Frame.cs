using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.School;

namespace Kelvaro.Core;

/// <summary>The session's per-frame step and its return from the background.</summary>
public sealed partial class Session
{
    /// <summary>This frame's input, handed in by the application object (clicks are dispatched from it).</summary>
    public InputQueue? FrameInput { get; set; }

    /// <summary>The 3-D world clicks are cast into.</summary>
    public World3D? World { get; set; }

    /// <summary>Ends the application.</summary>
    public void Quit()
    {
        Engine.Logging.Log.Info("Quit");
        QuitApplication?.Invoke();
    }

    protected override void Update()
    {
        if (Homework.IsPlaying && Homework.TimeLeft >= 0)
        {
            Homework.Step((float)Clock.DeltaTime);
        }

        if (FrameInput is { } input && PrimaryPressThisFrame(input) is { } position)
        {
            SceneNode? hit = Screens.HasWorldCamera ? EventManager.CastWorld(World, position) : null;
            EventManager.OnClick(position, hit);
        }
    }

    /// <summary>
    /// Coming back from the background abandons a homework exercise: its round is closed and the
    /// pre-round screen loads the homework again; in the room's homework mode the room is left.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        bool inRoomHomework = Flow.RoomMode == Mode.Homework;
        if (Homework.IsHomeworkSet && !inRoomHomework)
        {
            Screens.AbandonHomeworkRound();
        }
        else if (inRoomHomework)
        {
            // Leaves the room as its own exit does: the answers already given stay backed up, the exercise on screen is dropped.
            School.Room.NewRoomController.I?.OnExit(false);
        }
    }

    private static System.Numerics.Vector2? PrimaryPressThisFrame(InputQueue input)
    {
        foreach (PointerEvent pointer in input.PointerEvents)
        {
            if (pointer.Kind == PointerEventKind.Press && pointer.PointerId == InputQueue.MousePointerId)
            {
                return pointer.Position;
            }
        }

        return null;
    }
}
