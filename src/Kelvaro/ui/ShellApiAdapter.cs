using Kelvaro.Api;
using Kelvaro.Core;

namespace Kelvaro.Ui;

/// <summary>The interface shell as the request engine sees it: the offline and confirmation panels, the store page and quitting.</summary>
public sealed class ShellApiAdapter : IApiShell
{
    private readonly UIPrimeController _prime;

    public ShellApiAdapter(UIPrimeController prime) => _prime = prime;

    public bool NeedConfirmPanel
    {
        get => _prime.NeedConfirmPanel;
        set => _prime.NeedConfirmPanel = value;
    }

    /// <summary>The desktop is not a phone: an out-of-date answer only says so.</summary>
    public bool IsMobilePlatform => false;

    public void GoOfflinePanel(bool isActive) => _prime.GoOfflinePanel(isActive);

    public void SetOfflineText(string textKey) => Offline?.ChangePingText(textKey);

    public void ShowOfflineExitButton() => Offline?.ShowExitButton();

    public void StartOfflineTimer(float seconds) => Offline?.StartTimer(seconds);

    public void GoConfirmPanel(Action? yes, Action? no, string text, string yesButtonText) => _prime.GoConfirmPanel(yes, no, text, yesButtonText);

    public void OpenMarket() => GameHelper.OpenMarket();

    public void Quit() => Session.I?.Quit();

    private UIOfflinePanel? Offline => _prime.GetPanel<UIOfflinePanel>(PanelSlot.Offline);
}
