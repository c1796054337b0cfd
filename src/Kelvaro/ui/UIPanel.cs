using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// A panel drawn with the widget tree: <see cref="View"/> is its whole-screen root, shown and hidden as
/// the panel is. Deriving screens build their widgets under <see cref="View"/> and react in
/// <see cref="OnShown"/> and <see cref="OnHidden"/>.
/// </summary>
public abstract class UIPanel : IViewPanel
{
    protected UIPanel(string name)
    {
        View = new UiElement(name) { IsVisible = false };
        View.Stretch();
    }

    /// <summary>The panel's root element; attach it to a layer of the interface.</summary>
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

    /// <summary>Attaches the panel's root under <paramref name="layer"/> (drawn over what is already there).</summary>
    public UIPanel AttachTo(UiElement layer)
    {
        layer.Add(View);
        return this;
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }
}
