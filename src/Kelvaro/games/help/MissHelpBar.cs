using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games.Help;

/// <summary>
/// What a round offers a child who missed the same example twice: a kind line and three ordinary buttons,
/// "show the answer", "show me how" (the example room works it on the abacus) and "try again". It counts
/// the misses of the example on the board; a new example starts the count again.
/// </summary>
public sealed class MissHelpBar
{
    /// <summary>Misses of one example after which the help is offered.</summary>
    public const int HelpAfter = 2;

    private const float TextHeight = 44;
    private const float Gap = 12;
    private readonly Func<bool> _canShowHow;

    /// <param name="parent">Where the bar goes (hidden until it is offered).</param>
    /// <param name="place">Its place in <paramref name="parent"/>: the line on top, the buttons under it.</param>
    /// <param name="ink">The colour of the line (chalk on the board, ink on a card).</param>
    /// <param name="canShowHow">Whether the example room can be opened now.</param>
    /// <param name="ground">A plate behind the bar; none lets the parent show through.</param>
    public MissHelpBar(UiElement parent, Rect place, Color ink, Func<bool> canShowHow, Color? ground = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _canShowHow = canShowHow ?? throw new ArgumentNullException(nameof(canShowHow));
        Root = parent.Add(new Image("MissHelp") { Color = ground ?? Color.Transparent, CornerRadius = 16, IsVisible = false });
        Root.At(place.X, place.Y, place.Width, place.Height);
        float inset = ground is null ? 0 : Gap;
        Text = ShellLook.KeyedLabel(Root, "miss_help_text", UiStyle.BodyFont, bold: true);
        Text.Color = ink;
        Text.Align(HorizontalAlignment.Center);
        Text.At(inset, inset, place.Width - (2 * inset), TextHeight);
        float width = (place.Width - (2 * inset) - (2 * Gap)) / 3;
        float y = inset + TextHeight + (Gap / 2);
        float height = Math.Max(UiStyle.ButtonHeight, place.Height - y - inset);
        ShowAnswerButton = ShellLook.KeyedButton(Root, "ShowAnswerButton", "show_answer", primary: false);
        ShowAnswerButton.At(inset, y, width, height);
        ShowHowButton = ShellLook.KeyedButton(Root, "ShowHowButton", "show_how", primary: false);
        ShowHowButton.At(inset + width + Gap, y, width, height);
        TryAgainButton = ShellLook.KeyedButton(Root, "TryAgainButton", "try_again");
        TryAgainButton.IsDefaultFocus = true;
        TryAgainButton.At(inset + (2 * (width + Gap)), y, width, height);
    }

    public Image Root { get; }

    public Label Text { get; }

    public Button ShowAnswerButton { get; }

    public Button ShowHowButton { get; }

    public Button TryAgainButton { get; }

    public bool IsShown => Root.IsVisible;

    /// <summary>Misses of the example on the board.</summary>
    public int Misses { get; private set; }

    /// <summary>
    /// One more miss of the example on the board; from the second on the help is offered ("show me how" only
    /// where the example room can be opened). Answers whether it was.
    /// </summary>
    public bool OfferAfterMiss()
    {
        if (++Misses < HelpAfter)
        {
            return false;
        }

        ShowHowButton.IsVisible = _canShowHow();
        Root.IsVisible = true;
        return true;
    }

    /// <summary>A new example is on the board: its misses are counted from none.</summary>
    public void NewExample()
    {
        Misses = 0;
        Hide();
    }

    public void Hide() => Root.IsVisible = false;
}
