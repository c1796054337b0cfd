using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Ui;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Homework;

/// <summary>Builds the homework controller and its window into the game scene and plugs them into the screen switcher.</summary>
public static class HomeworkScreens
{
    /// <summary>
    /// The controller takes the homework screen's slot, the window the homework window's slot; a started
    /// item goes to <paramref name="startRoom"/> (none: the item is not played, as before the room exists).
    /// </summary>
    public static HomeworkController Register(EngineRuntime runtime, UIPrimeController prime, Action<HomeworkTask>? startRoom = null, Func<Session?>? session = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(prime);
        Func<Session?> current = session ?? (static () => Session.I);
        HomeworkApi? Api() => (current()?.Api ?? ApiHelper.I)?.Homework;
        var window = new ModernHomeworkWindow(
            Session.GetString,
            () => HomeworkController.I?.GetCurrentCycles(),
            key => PopupController.I?.Show(Session.GetString(key), HomeworkController.MessageSeconds, PopupType.Default),
            () => current()?.Device.TextsVersion);
        prime.SetPanel(PanelSlot.HomeworkWindow, window);
        HomeworkController controller = runtime.Objects.Add(new HomeworkController(current, Api, window, new HomeworkShell(prime, startRoom)));
        prime.SetPanel(PanelSlot.Homework, controller);
        return controller;
    }
}
