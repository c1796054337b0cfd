using Kelvaro.Engine.Objects;

namespace Kelvaro.Ui;

/// <summary>
/// The content of a scene that is not part of the game yet (the AR content): while the scene is
/// loaded it shows a plain "not available yet" screen whose back button returns to the games.
/// </summary>
public sealed class ScenePlaceholder : Behaviour
{
    private PlaceholderPanel? _panel;

    protected override void Start()
    {
        if (UIPrimeController.I is not { } prime)
        {
            return;
        }

        _panel = new PlaceholderPanel(PanelSlot.Empty);
        _panel.AttachTo(prime.ScreenLayer);
        _panel.Show();
        prime.Root.KeyUnhandled += OnKey;
    }

    private void OnKey(Engine.Input.KeyEvent key)
    {
        if (key.Key == Engine.Input.Key.Escape && _panel is { IsActive: true } panel)
        {
            panel.OnBack();
        }
    }

    protected override void OnDestroy()
    {
        if (_panel is not null)
        {
            if (UIPrimeController.I is { } prime)
            {
                prime.Root.KeyUnhandled -= OnKey;
            }

            _panel.Hide();
            _panel.View.Parent?.Remove(_panel.View);
        }
    }
}
