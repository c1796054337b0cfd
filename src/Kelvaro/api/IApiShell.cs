namespace Kelvaro.Api;

/// <summary>What the request engine needs of the interface shell: the offline and confirmation panels and the store page.</summary>
public interface IApiShell
{
    /// <summary>The confirmation panel must stay up: set while a forced log-out asks the user to confirm.</summary>
    bool NeedConfirmPanel { get; set; }

    /// <summary>The app runs on a phone or tablet (the out-of-date answer then opens the store).</summary>
    bool IsMobilePlatform { get; }

    /// <summary>Shows or hides the offline panel.</summary>
    void GoOfflinePanel(bool isActive);

    /// <summary>Shows the offline panel's message of <paramref name="textKey"/> (a language key).</summary>
    void SetOfflineText(string textKey);

    /// <summary>Lets the offline panel offer its exit button.</summary>
    void ShowOfflineExitButton();

    /// <summary>Starts the offline panel's countdown to the next attempt.</summary>
    void StartOfflineTimer(float seconds);

    /// <summary>Shows the confirmation panel with its text and yes-button label.</summary>
    void GoConfirmPanel(Action? yes, Action? no, string text, string yesButtonText);

    /// <summary>Opens this app's store page.</summary>
    void OpenMarket();

    /// <summary>Ends the app.</summary>
    void Quit();
}
