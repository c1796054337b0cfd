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
    protected GamePanel(string name)
    {
        Name = name;
        View = new UiElement(name) { IsVisible = false };
        View.Stretch();
    }

    /// <summary>The panel's root element; the scene puts it into a layer of the interface.</summary>
    public UiElement View { get; }

    public bool IsActive => View.IsVisible;

    public void Show()
    {
        if (View.IsVisible)
        {
            return;
        }

        View.IsVisible = true;
        OnShown();
    }

    public void Hide()
    {
        if (!View.IsVisible)
        {
            return;
        }

        View.IsVisible = false;
        OnHidden();
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }
}
