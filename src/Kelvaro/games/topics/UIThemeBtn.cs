using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Games.Topics;

/// <summary>
/// One topic button of the topic screen: the flag index it stands for and its formula family. Buttons
/// compare by <see cref="Id"/>; pressing one hands the id to the topic screen.
/// </summary>
public sealed class UIThemeBtn : IEquatable<UIThemeBtn>
{
    public UIThemeBtn(Button button, ThemeType themeType, int id, Action<int> onChosen)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        ThemeType = themeType;
        Id = id;
        button.Clicked += () => onChosen(Id);
    }

    public Button Button { get; }

    [JsonProperty("themeType")]
    public ThemeType ThemeType { get; }

    /// <summary>The flag index of the game type's topic array.</summary>
    [JsonProperty("id")]
    public int Id { get; }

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

    public bool Equals(UIThemeBtn? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => obj is UIThemeBtn other && Equals(other);

    public override int GetHashCode() => Id;
}
