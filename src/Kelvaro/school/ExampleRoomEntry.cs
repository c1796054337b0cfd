using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.School;

/// <summary>
/// How a pupil reaches the example room: the room is one of the shell's screens, and the game selection
/// carries a "Show me" button that opens it over the selection.
/// </summary>
public static class ExampleRoomEntry
{
    public const string ShowMeKey = "show_me";

    /// <summary>
    /// Registers the room with <paramref name="prime"/> and puts its "Show me" button on <paramref name="gameSelection"/>.
    /// The pupil's limits and the texts come from the session of <paramref name="session"/>.
    /// </summary>
    public static ExampleRoomScreen Register(EngineRuntime runtime, UIPrimeController prime, UiElement gameSelection, Func<Session?>? session = null)
    {
        Func<Session?> current = session ?? (static () => Session.I);

        // The game scene builds its screens on every load; the room of the scene before goes with it.
        if (prime.GetScreen<ExampleRoomScreen>() is { } previous)
        {
            previous.View.Parent?.Remove(previous.View);
        }

        var room = prime.AddScreen(new ExampleRoomScreen(runtime, () => LevelOf(current()), Warn));
        Button showMe = ShellLook.KeyedButton(gameSelection, "ShowMeButton", ShowMeKey);
        showMe.SetRect(UiRoot.ReferenceSize.X - 60 - 250, 100, 250, 60); // clear of the homework window, as the classroom sign is
        showMe.Clicked += () => prime.Push(room);
        return room;
    }

    /// <summary>The board's limits for <paramref name="session"/>; none without one.</summary>
    public static SchoolBoardLevel? LevelOf(Session? session) =>
        session is null ? null : new SchoolBoardLevel(session.User.IsGuest, session.User.IsPanelUser, session.Limits.MaxTopicId, session.MaxCapacity);

    private static void Warn(string key) => PopupController.I?.Show(Session.GetString(key), SchoolBoard.WarningSeconds, PopupType.Default);
}
