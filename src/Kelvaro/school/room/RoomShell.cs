/*
 * Passes the room's requests to UIPrimeController, which opens and closes the panels.
 */
using Kelvaro.Stats.Views;
using Kelvaro.Ui;

namespace Kelvaro.School.Room;

/// <summary>The school room's requests, carried out by the screen switcher.</summary>
internal sealed class RoomShell(UIPrimeController prime) : IRoomShell
{
    public void ShowOffline(bool isShown)
    {
        if (!isShown)
        {
            // Closes the panel only while its own IsOffline is false; one that reports being
            // offline stays up.
            if (prime.GetPanel(PanelSlot.Offline) is UIOfflinePanel { IsOffline: false })
            {
                prime.GoOfflinePanel(false);
            }

            return;
        }

        prime.GoOfflinePanel(true);
        // Looked up after opening, since the text and exit button are set on the panel itself.
        if (prime.GetPanel(PanelSlot.Offline) is UIOfflinePanel offline)
        {
            offline.ChangePingText("error_request");
            offline.ShowExitButton();
        }
    }

    public void ShowTimer(bool isShown) => prime.GoTimerPanel(isShown);

    /// <summary>
    /// True when a results view was opened; without a session the system clock serves as calendar.
    /// </summary>
    public bool ShowNewResults(Api.Types.HomeworkBase task, Action closed)
    {
        prime.ShowAbacusPanel(false, false);
        return prime.OpenNewResults(task, Core.Session.I?.Calendar ?? TimeProvider.System, closed) is not null;
    }
}
