using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui.Screens;

/// <summary>The eye beside the password: open shows the password in clear, struck through it hides it.</summary>
public sealed class EyeButton
{
    private readonly Image _pupil;
    private readonly UiElement _slash;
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
        // A slash across the eye, drawn as a short staircase of dots (the eye is closed: the password is hidden).
        _slash = Button.Add(new UiElement(name + "Slash"));
        _slash.Place(Anchors.Center, Vector2.Zero, new Vector2(44, 32));
        for (int i = 0; i < 9; i++)
        {
            var dot = _slash.Add(new Image(name + "SlashDot") { Color = UiStyle.Ink, CornerRadius = 2, BlocksRaycasts = false });
            dot.SetRect(4 + (i * 4), 28 - (i * 3.2f), 5, 5);
        }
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
            _slash.IsVisible = !value;
        }
    }
}
