using Kelvaro.Core;

namespace Kelvaro.Ui;

/// <summary>Log out and Quit: at once, but for a round under way, which would be lost without a word.</summary>
public sealed partial class UIPrimeController
{
    private bool _askingToLeave;

    /// <summary>Whether a shown panel or the screen on top of the stack is in the middle of a round.</summary>
    public bool IsRoundUnderWay =>
        _panels.Values.Any(panel => panel is IRoundScreen { IsRoundUnderWay: true } && panel.IsActive)
        || Stack.Current is IRoundScreen { IsRoundUnderWay: true };

    /// <summary>Logs out; during a round only after the player said yes.</summary>
    public void LogOutAsking() =>
        LeaveAsking("LeaveRoundLogOutText", "LogOutButtonText", () => Session.I?.Flow.LogOut(null, stopAll: true));

    /// <summary>Quits the game; during a round only after the player said yes.</summary>
    public void QuitAsking() => LeaveAsking("LeaveRoundQuitText", "ExitButtonText", () => Session.I?.Quit());

    private void LeaveAsking(string questionKey, string yesKey, Action leave)
    {
        if (!IsRoundUnderWay)
        {
            leave();
            return;
        }

        // The question goes over every other modal panel: it may be asked from the offline panel.
        if (GetPanel(PanelSlot.Confirm) is IViewPanel { View: var view })
        {
            view.SetAsLastSibling();
        }

        GoConfirmPanel(leave, () => { }, Session.GetString(questionKey), Session.GetString(yesKey));
        _askingToLeave = true;
        RefreshRoundCovered();
    }

    /// <summary>The question is up: the round waits for the answer, so that "No" finds it where it was.</summary>
    private bool IsAskingToLeave()
    {
        _askingToLeave &= GetPanel(PanelSlot.Confirm).IsActive;
        return _askingToLeave;
    }
}
