using Kelvaro.Engine.Screens;

namespace Kelvaro.Ui;

/// <summary>
/// A panel of the switcher as a screen of the stack: entering shows it the way its "go to" operation
/// does, suspending and exiting hide it, resuming shows it again. A panel that implements
/// <see cref="IExitGuard"/> may refuse to leave.
/// </summary>
public sealed class PanelScreen : IScreen
{
    private readonly Action _enter;

    /// <param name="slot">The switcher's slot of the panel.</param>
    /// <param name="panel">The panel.</param>
    /// <param name="enter">How the panel is brought up (shown, opened, reset …); by default it is shown.</param>
    public PanelScreen(PanelSlot slot, IPanel panel, Action? enter = null)
    {
        Slot = slot;
        Panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _enter = enter ?? panel.Show;
    }

    public PanelSlot Slot { get; }

    public IPanel Panel { get; }

    public void OnEntering(IScreen? previous) => _enter();

    public bool OnExiting(IScreen? next)
    {
        if (Panel is IExitGuard guard && guard.RefusesExit())
        {
            return true;
        }

        Panel.Hide();
        return false;
    }

    public void OnSuspending(IScreen next) => Panel.Hide();

    public void OnResuming(IScreen previous) => Panel.Show();

    public override string ToString() => Slot.ToString();
}
