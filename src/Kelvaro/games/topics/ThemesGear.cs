using Kelvaro.Engine.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The gear that opens the topic screen. It can switch itself off after a click (so a double click
/// does not open the screen twice); the topic screen switches it on again when it closes.
/// </summary>
public sealed class ThemesGear
{
    public ThemesGear(Button button, bool offAfterClick = true)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        this.offAfterClick = offAfterClick;
        button.Clicked += Click;
    }

    /// <summary>The gear was clicked.</summary>
    public event Action? OnClicked;

    public Button Button { get; }

    /// <summary>Disable the gear after a click.</summary>
    public bool offAfterClick { get; }

    public bool IsShown
    {
        get => Button.IsVisible;
        set => Button.IsVisible = value;
    }

    public bool IsEnabled
    {
        get => Button.IsInteractable;
        set => Button.IsInteractable = value;
    }

    /// <summary>A click from the pointer or the keyboard.</summary>
    public void Click()
    {
        if (!IsShown || !IsEnabled)
        {
            return;
        }

        if (offAfterClick)
        {
            IsEnabled = false;
        }

        OnClicked?.Invoke();
    }
}
