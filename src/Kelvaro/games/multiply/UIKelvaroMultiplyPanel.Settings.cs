/*
 * Builds and redraws the settings side of the multiplication drill. The constructor calls
 * BuildSettingsView once, which lays out the card and wires its buttons, and then subscribes
 * RefreshSettings to the settings' Changed event. Click handlers write to GameSettings or call the
 * panel's reset and quit methods; they draw nothing themselves, since RefreshSettings copies the
 * settings back into the controls. Count is shared with the game side and is rebuilt here when the
 * number of exercises changes.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Multiply;

public sealed partial class UIKelvaroMultiplyPanel
{
    /// <summary>
    /// Ten buttons with nine gaps take 10 * 64 + 9 * 6 = 694 units, which must fit on the 1040-wide
    /// card to the right of ControlX.
    /// </summary>
    private const float FactorButtonSize = 64;
    private const float FactorGap = 6;

    /// <summary>The look of an unchosen factor: a white figure on a soft ground.</summary>
    public static readonly Color UnselectedColor = new(196, 188, 174);

    /// <summary>Each factor's own colour, in the buttons' teaching order: a chosen factor shows it on white.</summary>
    public static readonly Color[] ActiveColors =
    [
        new(19, 111, 117), new(142, 68, 173), new(192, 57, 43), new(41, 128, 185), new(211, 84, 0),
        new(39, 174, 96), new(127, 96, 0), new(22, 160, 133), new(181, 52, 113), new(52, 73, 94),
    ];

    private const float RingWidth = 4;

    /// <summary>
    /// Index i means the same factor in both lists, in ActiveColors, MultiplierLabels and
    /// MultiplierUsable, and as an id in MultiplierIds. It is a position, not the factor itself: id
    /// 1 carries the label 11. Reordering one of them means reordering all.
    /// </summary>
    private readonly List<Button> _multiplierButtons = [];
    private readonly List<Image> _multiplierRings = [];

    /// <summary>The settings side.</summary>
    public UiElement SettingsRoot { get; private set; } = null!;

    /// <summary>The ten factor buttons in teaching order (labels 2, 11, 12, 5, 6, 7, 9, 8, 4, 3).</summary>
    public IReadOnlyList<Button> MultiplierButtons => _multiplierButtons;

    /// <summary>
    /// OnKey activates this button on a submit key, provided no round is playing and the button is
    /// visible in the hierarchy.
    /// </summary>
    public Button StartButton { get; private set; } = null!;

    public Button BackButton { get; private set; } = null!;

    public Button FewerGamesButton { get; private set; } = null!;

    public Button MoreGamesButton { get; private set; } = null!;

    /// <summary>
    /// Shows GamesToPlay from the settings, not the exercises left in Count.
    /// </summary>
    public Label GamesValueText { get; private set; } = null!;

    /// <summary>Digits, show time and game time, as the other abacus game has them.</summary>
    public AbacusSettingsRows Rows { get; private set; } = null!;

    /// <summary>Gives the drill's default settings back (they are kept as the user's from then on).</summary>
    public Button ResetButton { get; private set; } = null!;

    /// <summary>Redraws the settings side from the settings.</summary>
    public void RefreshSettings()
    {
        MultiplySettings s = GameSettings;
        for (int i = 0; i < _multiplierButtons.Count; i++)
        {
            Button button = _multiplierButtons[i];
            bool chosen = s.MultiplierIds.Contains(i);
            Color ground = chosen ? Color.White : UnselectedColor;
            Color figure = chosen ? ActiveColors[i] : Color.White;
            // The same ground fills the first four colours, so only being chosen alters them; a
            // factor that can't be used is dimmed through Opacity instead.
            button.Colors = new ButtonColors(ground, ground, ground, ground, figure);
            _multiplierRings[i].IsVisible = chosen;
            button.IsInteractable = s.MultiplierUsable[i];
            button.Opacity = s.MultiplierUsable[i] ? 1f : UiStyle.DisabledAlpha;
        }

        // Rows is null until BuildSettingsView has run, so a refresh must not come before it.
        Rows.Refresh();
        GamesValueText.Text = s.GamesToPlay.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Must run only once per panel: a second call would append ten more buttons and rings, and
    /// their indexes would run past ActiveColors.
    /// </summary>
    private void BuildSettingsView()
    {
        SettingsRoot = View.Add(new UiElement("MultiplySettings"));
        SettingsRoot.Stretch();
        ShellLook.Ground(SettingsRoot);
        BackButton = ShellLook.KeyedButton(SettingsRoot, "MultiplyBackButton", "ExitButtonText", primary: false);
        BackButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        BackButton.Clicked += OnQuit;
        var title = ShellLook.KeyedLabel(SettingsRoot, "MiniGameName4", UiStyle.TitleFont - 12, bold: true);
        title.At(200, UiStyle.SafeMargin, 400, 60);

        const float cardWidth = 1040;
        Image card = ShellLook.Card(SettingsRoot, "MultiplySettingsCard", new Vector2(cardWidth, 470), new Vector2(0, -6));
        float y = 26;
        SettingsCardRows.Caption(card, "MultipliersLabelText", y);
        for (int i = 0; i < MultiplySettings.MultiplierLabels.Length; i++)
        {
            // The click handler needs its own copy: a captured i would be shared by all handlers
            // and hold the loop's end value, 10, by the time of a click.
            int id = i;
            float x = SettingsCardRows.ControlX + (i * (FactorButtonSize + FactorGap));
            // A chosen factor stands on white inside a ring of its colour.
            var ring = card.Add(new Image("MultiplierRing" + i) { Color = ActiveColors[i], CornerRadius = (FactorButtonSize / 2) + RingWidth, IsVisible = false });
            // The ring reaches 4 units past the button on each side: 64 + 2 * 4 = 72 wide with a
            // corner radius of 36, so it stays a circle around the round button.
            ring.At(x - RingWidth, y - RingWidth, FactorButtonSize + (2 * RingWidth), FactorButtonSize + (2 * RingWidth));
            _multiplierRings.Add(ring);
            var button = card.Add(new Button(MultiplySettings.MultiplierLabels[i].ToString(CultureInfo.InvariantCulture), "MultiplierButton" + i)
            {
                CornerRadius = FactorButtonSize / 2,
            });
            button.Label.FontSize = UiStyle.HeaderFont - 4;
            button.Label.Bold = true;
            button.At(x, y, FactorButtonSize, FactorButtonSize);
            button.Clicked += () =>
            {
                GameSettings.MultiplierChange(id);
                GameSettings.ForgetHomeworkTask();
            };
            _multiplierButtons.Add(button);
        }

        y += SettingsCardRows.RowHeight + SettingsCardRows.RowGap + 10;
        Rows = AbacusSettingsRows.Add(card, GameSettings, y, "MultiplyCapacityButton", "ShowTime", "GameTime");
        // The helper places several rows itself, so the stepper's position continues from the last
        // of them.
        y = Rows.LastRowY;
        y += SettingsCardRows.RowHeight + SettingsCardRows.RowGap;

        (FewerGamesButton, GamesValueText, MoreGamesButton) = SettingsCardRows.Stepper(card, "GamesCountLabelText", "MultiplyGames", y);
        FewerGamesButton.Clicked += () => UpdateGameCount(-1);
        MoreGamesButton.Clicked += () => UpdateGameCount(1);
        ResetButton = SettingsCardRows.ResetButton(card, "MultiplyResetButton", cardWidth, y);
        // Unlike OnQuit, this does not pause Remembered first, which is why the defaults replace
        // the user's kept choices here but not on leaving.
        ResetButton.Clicked += OnReset;

        StartButton = ShellLook.KeyedButton(SettingsRoot, "MultiplyStartButton", "StartButtonText");
        StartButton.IsDefaultFocus = true; // Enter on arriving starts, as the panel promises
        StartButton.Label.FontSize = UiStyle.HeaderFont;
        StartButton.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin, -UiStyle.SafeMargin), new Vector2(280, 80), Anchors.BottomRight);
    }

    /// <summary>Exercises per round plus <paramref name="change"/>; the counter follows.</summary>
    private void UpdateGameCount(int change)
    {
        // The setting changes first and Count is then built from GamesToPlay, not from its old
        // value plus the change, so the two agree whatever number the settings accept.
        GameSettings.UpdateMultGameCount(change);
        Count = new ExerciseCount(GameSettings.GamesToPlay);
    }
}
