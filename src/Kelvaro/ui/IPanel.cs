namespace Kelvaro.Ui;

/// <summary>
/// One screen or overlay that the screen switcher shows and hides. Screens of every part of the game
/// implement it and plug into <see cref="UIPrimeController.SetPanel"/>.
/// </summary>
public interface IPanel
{
    /// <summary>The panel is on screen.</summary>
    bool IsActive { get; }

    void Show();

    void Hide();
}

/// <summary>A panel drawn with the widget tree: <see cref="View"/> is its root, which the switcher takes out of the tree when the panel's scene is gone.</summary>
public interface IViewPanel : IPanel
{
    Kelvaro.Engine.Ui.UiElement View { get; }
}

/// <summary>A panel that (re)opens itself each time the switcher brings it up (loads its data, focuses its first field).</summary>
public interface IOpenablePanel : IPanel
{
    void Open();
}

/// <summary>A panel that can be put back into its first state before it opens.</summary>
public interface IResettablePanel : IPanel
{
    void ResetPanel();
}

/// <summary>Small helpers over <see cref="IPanel"/>.</summary>
public static class PanelExtensions
{
    /// <summary>Shows or hides the panel (nothing happens when it is already in that state).</summary>
    public static void SetActive(this IPanel panel, bool isActive)
    {
        if (panel.IsActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            panel.Show();
        }
        else
        {
            panel.Hide();
        }
    }
}
