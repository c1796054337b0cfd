namespace Kelvaro.School.Room;

/// <summary>What the school room asks of the screens around it.</summary>
public interface IRoomShell
{
    /// <summary>The offline panel with the "error_request" text and its exit button, or hidden.</summary>
    void ShowOffline(bool isShown);

    /// <summary>The timer strip at the top of the window.</summary>
    void ShowTimer(bool isShown);

    /// <summary>
    /// Opens the statistics of the results just written (homework mode); <paramref name="closed"/> when it
    /// closes. False when the game has no such screen, and the room then leaves at once.
    /// </summary>
    bool ShowNewResults(Api.Types.HomeworkBase task, Action closed);
}
