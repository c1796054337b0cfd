using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// A screen of the games that lives in the engine (it runs tasks and delayed calls) and is shown and
/// hidden by the screen switcher: <see cref="View"/> is its whole-screen root.
/// </summary>
/// <typeparam name="TSelf">The screen type itself (reached through <c>I</c>).</typeparam>
public abstract class GamePanel<TSelf> : Singleton<TSelf>, IViewPanel
    where TSelf : GamePanel<TSelf>
{
    private readonly PanelRoot _root;

    protected GamePanel(string name)
    {
        Name = name;
        _root = new PanelRoot(name, OnShown, OnHidden);
    }

    /// <summary>The panel's root element; the scene puts it into a layer of the interface.</summary>
    public UiElement View => _root.View;

    public bool IsActive => _root.IsActive;

    public void Show() => _root.Show();

    public void Hide() => _root.Hide();

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }
}
