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
        if (HandledByOverlay(key) || HandledByStackScreen(key))
        {
            return;
        }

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

    /// <summary>The modal panels and bars above the stack take a key first; a shown modal panel keeps it.</summary>
    private bool HandledByOverlay(KeyEvent key)
    {
        foreach (PanelSlot slot in s_overlayKeyOrder)
        {
            IPanel panel = GetPanel(slot);
            if (!panel.IsActive)
            {
                continue;
            }

            if (panel is IKeyHandler handler && handler.OnKey(key))
            {
                return true;
            }

            if (key.Key == Key.Escape && panel is IBackHandler back && back.OnBack())
            {
                return true;
            }

            if (slot is PanelSlot.Confirm or PanelSlot.Offline or PanelSlot.Settings or PanelSlot.Loading)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A screen of its own class on top of the stack takes the key; Escape it does not use pops it.</summary>
    private bool HandledByStackScreen(KeyEvent key)
    {
        if (Stack.Current is not ShellScreen screen)
        {
            return false;
        }

        if (screen is IKeyHandler handler && handler.OnKey(key))
        {
            return true;
        }

        if (key.Key != Key.Escape)
        {
            return false;
        }

        if (screen is IBackHandler back && back.OnBack())
        {
            return true;
        }

        Stack.Pop();
        return true;
    }

    private static readonly PanelSlot[] s_overlayKeyOrder = [PanelSlot.Confirm, PanelSlot.Offline, PanelSlot.Loading, PanelSlot.Settings, PanelSlot.HomeworkWindow];

    private static readonly PanelSlot[] s_backOrder = Enum.GetValues<PanelSlot>()
        .Where(slot => !s_overlayKeyOrder.Contains(slot))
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
