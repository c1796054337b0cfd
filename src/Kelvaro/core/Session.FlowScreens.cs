namespace Kelvaro.Core;

/// <summary>The screens the scene flow opens and the messages it shows, through <see cref="Screens"/>.</summary>
public sealed partial class Session
{
    private static void ShowPopup(string text, float seconds, PopupType type) => PopupController.I?.Show(text, seconds, type);

    /// <summary>A log-out drops the message on screen and every queued one.</summary>
    private static void DropPopupsForLogOut() => PopupController.I?.SkipAll();

    /// <summary>The panel homework of the previous user is forgotten.</summary>
    private void ForgetPanelHomework()
    {
        if (RequestEngine is { } api)
        {
            api.Homework.CurrentHomework = null;
        }
    }

    private void RefreshGameSelection() => Screens.RefreshGameSelection();

    private void RefreshTopicList(int maxHomeworkId) => Screens.RefreshTopicList(maxHomeworkId);

    private void OpenHomework() => Screens.OpenHomework();

    private void OpenStandardGames() => Screens.OpenStandardGames();
}

public sealed partial class Session
{
    /// <summary>Leaves the school room as its own exit does: the answers already given stay backed up, the exercise on screen is dropped.</summary>
    private static void LeaveRoom() => School.Room.NewRoomController.I?.OnExit(false);
}
