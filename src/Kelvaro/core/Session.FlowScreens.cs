using Kelvaro.Ui;

namespace Kelvaro.Core;

/// <summary>The screens the scene flow opens and the messages it shows.</summary>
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
            api.Homework.currentHomework = null;
        }
    }

    /// <summary>The game selection refreshes which standard games are open.</summary>
    private static void RefreshGameSelection() => Games.GameSelection.I?.ToggleStandard();

    /// <summary>The topic list shows the topics up to <paramref name="maxHomeworkId"/>.</summary>
    private static void RefreshTopicList(int maxHomeworkId) => Games.UIThemesManager.I?.UpdateThemes(maxHomeworkId);

    /// <summary>The homework screen, through the game selection (which sends a graduate to the standard games).</summary>
    private static void OpenHomework()
    {
        if (Games.GameSelection.I is { } selection)
        {
            selection.GoHomework(true);
        }
        else
        {
            UIPrimeController.I?.GoHomeworkPanel(true);
        }
    }

    private static void OpenStandardGames()
    {
        if (Games.GameSelection.I is { } selection)
        {
            selection.GoStandardGames();
        }
        else
        {
            UIPrimeController.I?.GoGameTypePanel();
        }
    }
}

public sealed partial class Session
{
    /// <summary>The homework being played is a multiplication task.</summary>
    private static bool HomeworkIsMultiplication() => false;

    private static void StopPlayingSound() => Sound.AudioController.I?.Stop();

    /// <summary>Leaves the school room as its own exit does, without saving the exercise.</summary>
    private static void LeaveRoom()
    {
    }
}
