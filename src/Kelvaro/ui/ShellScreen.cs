using Kelvaro.Engine.Screens;

namespace Kelvaro.Ui;

/// <summary>
/// Base of a whole-window screen that lives on the switcher's stack: one class builds its widgets under
/// <see cref="UIPanel.View"/>, one <see cref="UIPrimeController.AddScreen"/> registers it, and
/// <see cref="UIPrimeController.Push"/> or <see cref="UIPrimeController.Show{TScreen}"/> brings it up.
/// Escape and the back button pop it (a screen may refuse in <see cref="OnExiting"/>).
/// </summary>
public abstract class ShellScreen : UIPanel, IScreen
{
    protected ShellScreen(string name)
        : base(name)
    {
    }

    /// <summary>The stack the screen is on; set by the switcher when it is registered.</summary>
    public ScreenStack? Stack { get; internal set; }

    public virtual void OnEntering(IScreen? previous) => Show();

    /// <summary>Answers true to stay (the default lets the screen go and hides it).</summary>
    public virtual bool OnExiting(IScreen? next)
    {
        Hide();
        return false;
    }

    public virtual void OnSuspending(IScreen next) => Hide();

    public virtual void OnResuming(IScreen previous) => Show();

    /// <summary>Leaves this screen for the one under it (a back button's click).</summary>
    protected bool GoBack() => Stack?.Current == this && Stack.Pop();
}
