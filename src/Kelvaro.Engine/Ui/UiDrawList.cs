using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A filled rectangle with rounded corners (<see cref="UiDrawCommand.CornerRadius"/> 0 = square).</summary>
    Rect,

    /// <summary>The outline of a rounded rectangle, <see cref="UiDrawCommand.Thickness"/> wide.</summary>
    RectOutline,

    /// <summary>One run of text whose top-left is the rectangle's position.</summary>
    Text,

    /// <summary>An image: a picture (or a plain colour) with an optional fill.</summary>
    Image,

    /// <summary>The 3-D scene <see cref="UiDrawCommand.World"/>, drawn into the rectangle at this point of the order.</summary>
    World,

    /// <summary>From here on, draw only inside the rectangle (nested clips intersect).</summary>
    PushClip,

    /// <summary>Ends the latest clip.</summary>
    PopClip,
}

/// <summary>
/// One drawing instruction in interface coordinates (1280 x 720 reference). Colours already carry the
/// group opacity. The host scales and letterboxes them to the window.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Rect Rect,
    Color Color,
    float CornerRadius = 0,
    float Thickness = 0,
    string? Text = null,
    float FontSize = 0,
    bool Bold = false,
    Picture? Picture = null,
    FillMethod Fill = FillMethod.None,
    float FillAmount = 1,
    bool FillFromEnd = false,
    bool FillClockwise = true,
    World3D? World = null);

/// <summary>The frame's interface drawing, in back-to-front order.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void Add(UiDrawCommand command) => _commands.Add(command);

    public void Rect(Rect rect, Color color, float cornerRadius = 0)
    {
        if (color.A > 0 && rect.Width > 0 && rect.Height > 0)
        {
            _commands.Add(new UiDrawCommand(UiDrawKind.Rect, rect, color, cornerRadius));
        }
    }

    public void Outline(Rect rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (color.A > 0 && thickness > 0)
        {
            _commands.Add(new UiDrawCommand(UiDrawKind.RectOutline, rect, color, cornerRadius, thickness));
        }
    }

    public void Text(Vector2 topLeft, string text, float fontSize, Color color, bool bold)
    {
        if (color.A > 0 && text.Length > 0)
        {
            _commands.Add(new UiDrawCommand(UiDrawKind.Text, new Rect(topLeft.X, topLeft.Y, 0, fontSize), color, Text: text, FontSize: fontSize, Bold: bold));
        }
    }

    public void PushClip(Rect rect) => _commands.Add(new UiDrawCommand(UiDrawKind.PushClip, rect, Color.Transparent));

    public void PopClip() => _commands.Add(new UiDrawCommand(UiDrawKind.PopClip, default, Color.Transparent));
}
