using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// A panel drawn with the widget tree: <see cref="View"/> is its whole-screen root, shown and hidden as
/// the panel is. Deriving screens build their widgets under <see cref="View"/> and react in
/// <see cref="OnShown"/> and <see cref="OnHidden"/>.
/// </summary>
public abstract class UIPanel : IViewPanel
{
    private readonly PanelRoot _root;

    protected UIPanel(string name)
    {
        _root = new PanelRoot(name, OnShown, OnHidden);
    }

    /// <summary>The panel's root element; attach it to a layer of the interface.</summary>
    public UiElement View => _root.View;

    public bool IsActive => _root.IsActive;

    public void Show() => _root.Show();

    public void Hide() => _root.Hide();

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
