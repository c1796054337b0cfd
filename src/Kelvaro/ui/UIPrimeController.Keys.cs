using Kelvaro.Engine.Input;

namespace Kelvaro.Ui;

/// <summary>Keys no field used: panels that take keys get them, Escape goes back.</summary>
public sealed partial class UIPrimeController
{
    /// <summary>
    /// A key no field used goes to the shown panels that take keys, modal panels first; Escape goes
    /// back on the topmost panel that can go back. A shown modal panel keeps keys from the screens under it.
    /// </summary>
    private void OnKeyUnhandled(KeyEvent key)
    {
        foreach (PanelSlot slot in s_backOrder)
        {
            IPanel panel = GetPanel(slot);
            if (!panel.IsActive)
            {
                continue;
            }

            if (panel is IKeyHandler handler && handler.OnKey(key))
            {
                return;
            }

            if (key.Key == Key.Escape && panel is IBackHandler back && back.OnBack())
            {
                return;
            }

            if (slot is PanelSlot.Confirm or PanelSlot.Offline or PanelSlot.Settings or PanelSlot.Loading)
            {
                return;
            }
        }
    }

    private static readonly PanelSlot[] s_backOrder = Enum.GetValues<PanelSlot>()
        .OrderBy(slot => slot switch
        {
            PanelSlot.Confirm => 0,
            PanelSlot.Offline => 1,
            PanelSlot.Loading => 2,
            PanelSlot.Settings => 3,
            PanelSlot.HomeworkWindow => 4,
            _ => 10,
        })
        .ToArray();
}
