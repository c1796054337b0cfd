using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// How each kind of popup looks: <see cref="PopupType.Default"/> a dark note at the top that leaves
/// the screen usable, <see cref="PopupType.Classic"/> a white card in the middle, and
/// <see cref="PopupType.Buttons"/> a modal card with a choice.
/// </summary>
internal sealed record WarningLayout(
    Vector2 Anchor,
    Vector2 Offset,
    Vector2 Size,
    Vector2 Pivot,
    Color Background,
    Color Border,
    Color Ink,
    float CornerRadius,
    float FontSize,
    bool Modal,
    bool ButtonRow)
{
    private static readonly Color s_noteBackground = Color.FromHex("#2B2B2B");

    public static WarningLayout Of(PopupType type) => type switch
    {
        PopupType.Classic => new(
            Anchors.Center, Vector2.Zero, new Vector2(640, 220), new Vector2(0.5f, 0.5f),
            UiStyle.Surface, UiStyle.Border, UiStyle.Ink, 20, UiStyle.BodyFont + 4, Modal: false, ButtonRow: false),
        PopupType.Buttons => new(
            Anchors.Center, Vector2.Zero, new Vector2(640, 300), new Vector2(0.5f, 0.5f),
            UiStyle.Surface, UiStyle.Border, UiStyle.Ink, 20, UiStyle.BodyFont + 4, Modal: true, ButtonRow: true),
        _ => new(
            Anchors.Top, new Vector2(0, UiStyle.SafeMargin), new Vector2(760, 96), new Vector2(0.5f, 0),
            s_noteBackground, Color.Transparent, AppSettings.ChalkColor, 16, UiStyle.BodyFont, Modal: false, ButtonRow: false),
    };
}
