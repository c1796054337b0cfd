using Kelvaro.Core;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Ui;

/// <summary>Shows a localized message of the shell through the popup queue.</summary>
internal static class ShellPopups
{
    /// <summary>Where popups go: the popup queue of the current run.</summary>
    internal static Action<string, float, PopupType>? Sink { get; set; } = (text, seconds, type) => PopupController.I?.Show(text, seconds, type);

    public static void ShowKey(string key, float seconds, PopupType type = PopupType.Default) => Show(Session.GetString(key), seconds, type);

    public static void Show(string text, float seconds, PopupType type = PopupType.Default)
    {
        Log.Info("Popup: " + text);
        Sink?.Invoke(text, seconds, type);
    }
}
