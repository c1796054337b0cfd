using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Selection;
using Kelvaro.Homework;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.School.Room;

/// <summary>
/// How a pupil reaches the school room: the homework window's start button opens it over the game
/// selection for the shown item; leaving it goes back to the homework list (or to the ordinary games).
/// </summary>
public static class HomeworkRoomEntry
{
    /// <summary>
    /// Registers the room and the homework controller that opens it with <paramref name="prime"/>, and puts
    /// the classroom's sign on <paramref name="gameSelection"/> when there is one.
    /// </summary>
    public static HomeworkRoomScreen Register(EngineRuntime runtime, UIPrimeController prime, string? modelFolder = null, UiElement? gameSelection = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(prime);
        var timerHolder = new UiElement("RoomTimerHolder");
        var timer = new TimerView(timerHolder, () => (Session.I?.Api ?? Api.ApiHelper.I)?.Homework.AllHomeworkPlaytime ?? 0);
        var answer = new InputField("RoomAnswer");
        var room = runtime.Objects.Add(new NewRoomController(
            () => (Session.I?.Api ?? Api.ApiHelper.I)?.Homework,
            new NumpadRoomPad(() => UINumpadInput.I, answer),
            new AudioRoomSignals(() => AudioController.I),
            new RoomShell(prime),
            timer));
        HomeworkRoomScreen screen = prime.AddScreen(new HomeworkRoomScreen(runtime, room, timerHolder, answer, modelFolder));
        HomeworkScreens.Register(runtime, prime, task =>
        {
            if (room.Mode == Mode.Homework && room.Task?.Id == task.Id)
            {
                return; // already open for it (a second press of the start button)
            }

            if (Session.I is { } session)
            {
                session.Flow.RoomMode = Mode.Homework;
            }

            timer.HomeworkTimerText = (prime.GetPanel(PanelSlot.Timer) as UITimerPanel)?.TimerLabel;
            prime.Push(screen);

            // The timer strip takes the top of the window; the profile bar comes back with the homework list.
            prime.ShowProfilePanel(false);
            room.Init(task);
        });
        if (gameSelection is not null)
        {
            _ = new SchoolSign(gameSelection, static () => Session.I, () => room.Mode, () =>
            {
                prime.Push(screen);
                prime.ShowProfilePanel(false);
                room.Init(null);
            });
        }

        room.Exited += goStandardGames =>
        {
            if (Session.I is { } session)
            {
                session.Flow.RoomMode = Mode.Default;
            }

            if (goStandardGames || GameSelection.I is not { } selection)
            {
                GameSelection.I?.GoStandardGames();
                return;
            }

            selection.GoHomework(true);
        };
        return screen;
    }
}
