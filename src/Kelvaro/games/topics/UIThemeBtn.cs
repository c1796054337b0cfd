using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;

namespace Kelvaro.Games;

/// <summary>
/// One topic button of the topic screen: the flag index it stands for and its formula family. Buttons
/// compare by <see cref="id"/>; pressing one hands the id to the topic screen.
/// </summary>
public sealed class UIThemeBtn : IEquatable<UIThemeBtn>
{
    public UIThemeBtn(Button button, ThemeType themeType, int id, Action<int> onChosen)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        this.themeType = themeType;
        this.id = id;
        button.Clicked += () => onChosen(this.id);
    }

    public Button Button { get; }

    public ThemeType themeType { get; }

    /// <summary>The flag index of the game type's topic array.</summary>
    public int id { get; }

    /// <summary>Whether the button can be pressed.</summary>
    public bool IsUsable
    {
        get => Button.IsInteractable;
        set => Button.IsInteractable = value;
    }

    /// <summary>1 when the button looks chosen, the faded alpha otherwise.</summary>
    public float Alpha
    {
        get => Button.Opacity;
        set
        {
            Button.Opacity = value;
            Button.Colors = value >= 1f ? ButtonColors.Primary : ButtonColors.Secondary;
        }
    }

    /// <summary>Whether the button looks chosen.</summary>
    public bool LooksActive => Alpha >= 1f;

    public bool Equals(UIThemeBtn? other) => other is not null && other.id == id;

    public override bool Equals(object? obj) => obj is UIThemeBtn other && Equals(other);

    public override int GetHashCode() => id;
}
