using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>The house look: a calm neutral palette and a few type sizes, used as widget defaults. The game's own colours (judged answers, the chalkboard) live in the game.</summary>
public static class UiStyle
{
    public const float DisabledAlpha = 0.5f;

    public const float SmallFont = 18;
    public const float BodyFont = 24;
    public const float HeaderFont = 36;
    public const float TitleFont = 56;

    /// <summary>The least size any text is drawn at, however little room it has.</summary>
    public const float SmallestFont = 14;

    public const float ButtonHeight = 56;
    public const float CornerRadius = 12;
    public const float SafeMargin = 24;

    /// <summary>
    /// How far a text of <paramref name="fontSize"/> may shrink to fit its box: down to the next smaller step
    /// of the type scale (never below <see cref="SmallestFont"/>), so a long translation stays in the look.
    /// </summary>
    public static float ShrinkFloor(float fontSize)
    {
        float floor = SmallestFont;
        foreach (float step in (ReadOnlySpan<float>)[SmallFont, BodyFont, HeaderFont, TitleFont])
        {
            if (step < fontSize)
            {
                floor = step;
            }
        }

        return MathF.Min(floor, fontSize);
    }

    public static readonly Color Background = Color.FromHex("#F7F3EA");
    public static readonly Color Surface = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#2B2B2B");
    public static readonly Color MutedInk = Color.FromHex("#77706A");
    public static readonly Color Accent = Color.FromHex("#136F75");
    public static readonly Color AccentHover = Color.FromHex("#1A858C");
    public static readonly Color AccentPressed = Color.FromHex("#0E5357");
    public static readonly Color Secondary = Color.FromHex("#E4DDCF");
    public static readonly Color SecondaryHover = Color.FromHex("#ECE6DA");
    public static readonly Color SecondaryPressed = Color.FromHex("#D3CAB8");
    public static readonly Color Border = Color.FromHex("#D8D0C0");
}
