using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>A part of the abacus display that is switched on and off with the others (a panel, a 3-D group).</summary>
public interface IDisplayComponent
{
    bool IsEnabled { get; set; }
}

/// <summary>Display parts made from widgets and 3-D nodes.</summary>
public static class DisplayComponent
{
    public static IDisplayComponent For(UiElement element) => new Switch(() => element.IsVisible, value => element.IsVisible = value);

    public static IDisplayComponent For(SceneNode node) => new Switch(() => node.IsActive, value => node.IsActive = value);

    private sealed class Switch(Func<bool> get, Action<bool> set) : IDisplayComponent
    {
        public bool IsEnabled
        {
            get => get();
            set => set(value);
        }
    }
}
