using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>The eye beside the password: open shows the password in clear, closed (a lid line) hides it.</summary>
public sealed class EyeButton
{
    private readonly Image _pupil;
    private readonly Image _lid;
    private bool _isOpen;

    public EyeButton(UiElement parent, string name)
    {
        Button = parent.Add(new Button("", name) { Colors = ButtonColors.Secondary });
        var white = Button.Add(new Image(name + "White") { Color = Color.White, CornerRadius = 12, BorderColor = UiStyle.Ink, BorderThickness = 2.5f });
        white.BlocksRaycasts = false;
        white.Place(Anchors.Center, Vector2.Zero, new Vector2(38, 24));
        _pupil = white.Add(new Image(name + "Pupil") { Color = UiStyle.Accent, CornerRadius = 7 });
        _pupil.BlocksRaycasts = false;
        _pupil.Place(Anchors.Center, Vector2.Zero, new Vector2(14, 14));
        _lid = Button.Add(new Image(name + "Lid") { Color = UiStyle.Ink, CornerRadius = 2 });
        _lid.BlocksRaycasts = false;
        _lid.Place(Anchors.Center, Vector2.Zero, new Vector2(44, 4));
        Button.Clicked += () =>
        {
            IsOpen = !IsOpen;
            Changed?.Invoke(IsOpen);
        };
        IsOpen = false;
    }

    /// <summary>The eye was pressed; the argument is whether it is open now.</summary>
    public event Action<bool>? Changed;

    public Button Button { get; }

    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            _pupil.IsVisible = value;
            _lid.IsVisible = !value;
        }
    }
}
