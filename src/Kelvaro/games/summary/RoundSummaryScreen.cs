using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games.Summary;

/// <summary>
/// The card that ends a round, over the game's settings: the counts, the time, what was played and the
/// stars of the best run; "play again" starts the same round once more (Enter), "change settings" goes
/// back to the settings under it (Escape).
/// </summary>
public sealed class RoundSummaryScreen : ShellScreen, IKeyHandler, IBackHandler
{
    /// <summary>As many lines as the longest summary has (a flash round: counts, time, pace, digits, run).</summary>
    public const int RowCount = 6;

    public static readonly Vector2 CardSize = new(760, 580);

    /// <summary>The card sits below the profile bar, which stays over the screens.</summary>
    public static readonly Vector2 CardOffset = new(0, 36);

    /// <summary>The stars' gold, deep enough to read on the white card.</summary>
    public static readonly Color StarColor = Color.FromHex("#D99A00");

    private const float RowHeight = 42;
    private const float RowsTop = 170;

    private readonly List<(Label Name, Label Value)> _rows = [];
    private Action? _playAgain;
    private IDisposable? _textsChanged;

    public RoundSummaryScreen()
        : base("RoundSummary")
    {
        ShellLook.Ground(View);
        Card = ShellLook.Card(View, "RoundSummaryCard", CardSize, CardOffset);
        Title = ShellLook.KeyedLabel(Card, "summary_title", UiStyle.HeaderFont, bold: true);
        Title.Align(HorizontalAlignment.Center);
        Title.At(40, 28, CardSize.X - 80, 60);
        StarsText = Card.Add(new Label(string.Empty, "SummaryStars") { FontSize = UiStyle.HeaderFont, Bold = true, Color = StarColor });
        StarsText.Align(HorizontalAlignment.Center);
        StarsText.At(40, 96, CardSize.X - 80, 56);
        for (int i = 0; i < RowCount; i++)
        {
            float y = RowsTop + (i * RowHeight);
            var name = Card.Add(new Label(string.Empty, "SummaryRowName" + i) { FontSize = UiStyle.BodyFont, Color = UiStyle.MutedInk, ShrinkToFit = true });
            name.At(80, y, 380, RowHeight);
            var value = Card.Add(new Label(string.Empty, "SummaryRowValue" + i) { FontSize = UiStyle.BodyFont, Bold = true, ShrinkToFit = true });
            value.At(480, y, 200, RowHeight);
            _rows.Add((name, value));
        }

        KeysText = ShellLook.KeyedLabel(Card, "summary_keys", UiStyle.SmallFont);
        KeysText.Color = UiStyle.MutedInk;
        KeysText.Align(HorizontalAlignment.Center);
        KeysText.At(40, RowsTop + (RowCount * RowHeight) + 8, CardSize.X - 80, 32);
        PlayAgainButton = ShellLook.KeyedButton(Card, "PlayAgainButton", "play_again");
        PlayAgainButton.At(60, CardSize.Y - 100, 300, 64);
        PlayAgainButton.Clicked += PlayAgain;
        PlayAgainButton.IsDefaultFocus = true;
        ChangeSettingsButton = ShellLook.KeyedButton(Card, "ChangeSettingsButton", "change_settings", primary: false);
        ChangeSettingsButton.At(CardSize.X - 360, CardSize.Y - 100, 300, 64);
        ChangeSettingsButton.Clicked += ChangeSettings;
        Fill();
    }

    public Image Card { get; }

    public Label Title { get; }

    /// <summary>A gold star for every right answer of the round's best run.</summary>
    public Label StarsText { get; }

    public Label KeysText { get; }

    public Button PlayAgainButton { get; }

    public Button ChangeSettingsButton { get; }

    /// <summary>The round the card shows; none before the first round ended.</summary>
    public RoundSummary? Summary { get; private set; }

    /// <summary>The shown lines: label and value.</summary>
    public IEnumerable<(string Name, string Value)> Lines => _rows.Where(row => row.Name.IsVisible).Select(row => (row.Name.Text, row.Value.Text));

    /// <summary>
    /// Registers the card with <paramref name="prime"/>; the card of a game scene loaded before goes with its scene.
    /// </summary>
    public static RoundSummaryScreen Register(UIPrimeController prime)
    {
        ArgumentNullException.ThrowIfNull(prime);
        if (prime.GetScreen<RoundSummaryScreen>() is { } previous)
        {
            previous.View.Parent?.Remove(previous.View);
        }

        return prime.AddScreen(new RoundSummaryScreen());
    }

    /// <summary>Shows <paramref name="summary"/> over the current screen; <paramref name="playAgain"/> starts the same round again.</summary>
    public void Open(RoundSummary summary, Action? playAgain)
    {
        Summary = summary ?? throw new ArgumentNullException(nameof(summary));
        _playAgain = playAgain;
        PlayAgainButton.IsVisible = playAgain is not null;
        Fill();
        if (Stack is { } stack && stack.Current != this)
        {
            stack.Push(this);
        }
    }

    /// <summary>Enter plays again.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (!key.IsSubmit || _playAgain is null)
        {
            return false;
        }

        PlayAgain();
        return true;
    }

    /// <summary>Escape: back to the settings.</summary>
    public bool OnBack()
    {
        ChangeSettings();
        return true;
    }

    protected override void OnShown() =>
        _textsChanged = Session.I?.Device.TextsVersion.BindValueChanged(_ => Fill(), runOnceImmediately: true);

    protected override void OnHidden()
    {
        _textsChanged?.Dispose();
        _textsChanged = null;
    }

    private void PlayAgain()
    {
        Action? again = _playAgain;
        if (GoBack())
        {
            again?.Invoke();
        }
    }

    private void ChangeSettings() => GoBack();

    // Before the first round the card holds the longest lines it can show, so every language is laid out at its widest.
    private void Fill()
    {
        RoundSummary summary = Summary ?? new RoundSummary(GameType.PlusMinus, 0, 0, 0, 1, 10f, [], 0);
        IReadOnlyList<SummaryRow> rows = summary.Rows(Session.GetString);
        for (int i = 0; i < _rows.Count; i++)
        {
            (Label name, Label value) = _rows[i];
            bool shown = i < rows.Count;
            name.IsVisible = shown;
            value.IsVisible = shown;
            name.Text = shown ? rows[i].Label : string.Empty;
            name.Name = shown ? rows[i].Key : "SummaryRowName" + i;
            value.Text = shown ? rows[i].Value : string.Empty;
        }

        StarsText.Text = string.Concat(Enumerable.Repeat("★", summary.Stars));
    }
}
