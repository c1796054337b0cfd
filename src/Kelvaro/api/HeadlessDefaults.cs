using Kelvaro.Engine.Logging;

namespace Kelvaro.Api;

/// <summary>The shell used until the interface shell registers: panels are only logged.</summary>
internal sealed class HeadlessApiShell : IApiShell
{
    public bool NeedConfirmPanel { get; set; }

    public bool IsMobilePlatform => false;

    public void GoOfflinePanel(bool isActive) => Log.Info("Offline panel: " + (isActive ? "shown" : "hidden"));

    public void SetOfflineText(string textKey)
    {
    }

    public void ShowOfflineExitButton()
    {
    }

    public void StartOfflineTimer(float seconds)
    {
    }

    public void GoConfirmPanel(Action? yes, Action? no, string text, string yesButtonText) => Log.Info("Confirmation: " + text);

    public void OpenMarket()
    {
    }

    public void Quit()
    {
    }
}

/// <summary>The session side used until the session registers: a guest with no texts.</summary>
internal sealed class GuestApiSession : IApiSession
{
    public bool IsGuest => true;

    public void SetToken(string token)
    {
    }

    public void ForceLogOut()
    {
    }

    public string GetString(string key) => key;
}

/// <summary>Bug reports used until a report queue is set: nothing is kept.</summary>
internal sealed class DiscardedBugReports : IBugReports
{
    public void RecordEvent(BugReportLevel level, string message)
    {
    }

    public bool CheckCanSendReportCode(long reportCode) => false;

    public void CreateUserReport(string summary, string category, string description)
    {
    }
}
