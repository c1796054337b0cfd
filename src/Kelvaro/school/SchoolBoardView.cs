using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.School;

/// <summary>
/// Draws the example board's lines in chalk over the room's chalkboard, following the camera; when the
/// camera looks away from the board (or shows it too small to read) the lines move to a chalk strip at the
/// top of the window, so the example stays in sight while the hands work.
/// </summary>
public sealed class SchoolBoardView
{
    /// <summary>Below this height on screen (interface pixels) the board is too small to write on.</summary>
    public const float MinBoardHeight = 150;

    private const float Overhang = 40;

    // Below the profile bar and left of the pad.
    private static readonly Rect s_strip = new(300, 100, 600, 130);

    private readonly SchoolBoard _board;
    private readonly BoardSurface _surface;
    private readonly World3D _world;
    private readonly Image _backing;
    private readonly Label _exampleLine;
    private readonly Label _resultLine;

    public SchoolBoardView(UiElement parent, SchoolBoard board, BoardSurface surface, World3D world)
    {
        _board = board;
        _surface = surface;
        _world = world;
        Area = parent.Add(new UiElement("SchoolBoardArea"));
        _backing = Area.Add(new Image("SchoolBoardStrip") { Color = AppSettings.ChalkboardColor, CornerRadius = 14, IsVisible = false });
        _backing.Stretch();
        board.TapTarget.Colors = new ButtonColors(Color.Transparent, AppSettings.ChalkColor.WithAlpha(0.08f), AppSettings.ChalkColor.WithAlpha(0.16f), Color.Transparent, AppSettings.ChalkColor);
        board.TapTarget.Stretch();
        Area.Add(board.TapTarget);
        foreach (Label prompt in new[] { board.StartText, board.StartGuestText })
        {
            prompt.Color = AppSettings.ChalkColor;
            prompt.Wrap = true;
            prompt.BlocksRaycasts = false;
            prompt.Align(HorizontalAlignment.Center);
            prompt.Stretch(24, 0, 24, 0);
            Area.Add(prompt);
        }

        // The lines are drawn as chalk writing: the fields (the board's model of the lines) stay out of sight
        // and the labels copy them every frame.
        foreach (InputField field in new[] { board.ExampleField, board.ResultField })
        {
            field.Opacity = 0f;
            Area.Add(field);
        }

        _exampleLine = Area.Add(new Label(string.Empty, "SchoolBoardExampleLine") { Bold = true });
        _resultLine = Area.Add(new Label(string.Empty, "SchoolBoardResultLine") { Bold = true });
        _exampleLine.Align(HorizontalAlignment.Right);

        board.EqualSignText.Color = AppSettings.ChalkColor;
        board.EqualSignText.Align(HorizontalAlignment.Center);
        Area.Add(board.EqualSignText);
    }

    public UiElement Area { get; }

    /// <summary>Lays the lines out for the camera as it is now.</summary>
    public void Refresh()
    {
        Rect? onBoard = OnScreen();
        bool strip = onBoard is not { Height: >= MinBoardHeight } board || !Within(board, UiRoot.ReferenceSize);
        Rect rect = strip ? s_strip : onBoard!.Value;
        _backing.IsVisible = strip;
        Area.SetRect(rect.X, rect.Y, rect.Width, rect.Height);

        float line = rect.Height * 0.5f;
        float top = (rect.Height - line) / 2;
        _board.ExampleField.FontSize = line * 0.8f;
        _board.ResultField.FontSize = line * 0.8f;
        _board.EqualSignText.FontSize = line * 0.8f;
        _board.StartText.FontSize = MathF.Max(16, rect.Height * 0.16f);
        _board.StartGuestText.FontSize = _board.StartText.FontSize;
        _board.ExampleField.SetRect(rect.Width * 0.04f, top, rect.Width * 0.5f, line);
        _board.EqualSignText.SetRect(rect.Width * 0.54f, top, rect.Width * 0.08f, line);
        _board.ResultField.SetRect(rect.Width * 0.62f, top, rect.Width * 0.34f, line);
        Copy(_board.ExampleField, _exampleLine, rect.Width * 0.04f, top, rect.Width * 0.5f, line);
        Copy(_board.ResultField, _resultLine, rect.Width * 0.62f, top, rect.Width * 0.34f, line);
    }

    // A line being typed shows a chalk caret, so the pupil sees where the digits go.
    private void Copy(InputField field, Label line, float x, float y, float width, float height)
    {
        bool typing = field.IsVisible && _board.Panel is { } panel && ReferenceEquals(panel.TypeInField, field) && panel.SubmitBtn.IsInteractable;
        line.IsVisible = field.IsVisible;
        line.Text = field.Text + (typing && field.Text.Length < field.CharacterLimit ? "_" : string.Empty);
        line.Color = field.TextColor;
        line.FontSize = height * 0.8f;
        line.SetRect(x, y, width, height);
    }

    // The board counts as in view when its writing area lies on the screen (a little overhang allowed).
    private static bool Within(Rect rect, System.Numerics.Vector2 screen) =>
        rect.Left >= -Overhang && rect.Top >= -Overhang && rect.Right <= screen.X + Overhang && rect.Bottom <= screen.Y + Overhang;

    private Rect? OnScreen()
    {
        if (_surface.ScreenRect(_world) is not { } screen || Area.Root is not { } root)
        {
            return null;
        }

        var topLeft = root.ScreenToInterface(screen.Position);
        var bottomRight = root.ScreenToInterface(screen.Position + screen.Size);
        return Rect.FromEdges(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }
}
