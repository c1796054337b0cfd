using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// The whole-screen root element of a panel and its shown state. Showing a shown panel or hiding a
/// hidden one does nothing; otherwise the panel's hook runs once the root has changed.
/// </summary>
public sealed class PanelRoot
{
    private readonly Action _onShown;
    private readonly Action _onHidden;

    /// <summary>A hidden root named <paramref name="name"/>, stretched over its layer.</summary>
    public PanelRoot(string name, Action onShown, Action onHidden)
    {
        _onShown = onShown;
        _onHidden = onHidden;
        View = new UiElement(name) { IsVisible = false };
        View.Stretch();
    }

    public UiElement View { get; }

    public bool IsActive => View.IsVisible;

    public void Show()
    {
        if (View.IsVisible)
        {
            return;
        }

        View.IsVisible = true;
        _onShown();
    }

    public void Hide()
    {
        if (!View.IsVisible)
        {
            return;
        }

        View.IsVisible = false;
        _onHidden();
    }
}
