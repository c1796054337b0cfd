using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Guess;

public sealed partial class UIGuessNumberPanel
{
    private const float DigitButtonSize = 64;
    private const float DigitGap = 6;

    /// <summary>Where the abacus stands on the game side: left of the numeric pad.</summary>
    public static readonly Rect AbacusPlace = new(40, 150, 700, 420);

    private readonly List<Button> _digitButtons = [];

    /// <summary>The settings side.</summary>
    public UiElement GenericPanel { get; private set; } = null!;

    /// <summary>The game side.</summary>
    public UiElement GamePanel { get; private set; } = null!;

    /// <summary>The digits 0 to 9 a number may use.</summary>
    public IReadOnlyList<Button> DigitButtons => _digitButtons;

    public Button StartButton { get; private set; } = null!;

    public Button BackButton { get; private set; } = null!;

    public Button ExitButton { get; private set; } = null!;

    /// <summary>The element the abacus is built into.</summary>
    public UiElement AbacusArea { get; private set; } = null!;

    /// <summary>The typed number (the pad and the keyboard write it).</summary>
    public InputField AnswerInput { get; private set; } = null!;

    /// <summary>The round clock: fills up to the game time.</summary>
    public Image ClockFill { get; private set; } = null!;

    /// <summary>Seconds left, as text beside the clock.</summary>
    public Label ClockText { get; private set; } = null!;

    /// <summary>Right and wrong answers so far.</summary>
    public Label CountsText { get; private set; } = null!;

    /// <summary>Digits, show time and game time, as the other abacus game has them.</summary>
    public AbacusSettingsRows Rows { get; private set; } = null!;

    /// <summary>Gives the game's default settings back (they are kept as the user's from then on).</summary>
    public Button ResetButton { get; private set; } = null!;

    /// <summary>The reset button: one digit, every digit in use, no show time, the shortest game.</summary>
    public void OnResetToDefaults()
    {
        GameSettings.ResetGuessNumber();
        GameSettings.SetShowTime(0);
        GameSettings.SetGameTimeId(0);
        GameSettings.ForgetHomeworkTask();
    }

    /// <summary>Redraws the settings side from the settings.</summary>
    public void RefreshSettings()
    {
        GuessNumberSettings s = GameSettings;
        bool editable = _settingsAvailable();
        for (int digit = 0; digit < _digitButtons.Count; digit++)
        {
            Button button = _digitButtons[digit];
            bool chosen = s.ThemeIds.Contains(digit);
            button.Colors = chosen ? ButtonColors.Primary : ButtonColors.Secondary;
            button.IsInteractable = editable;
        }

        Rows.Refresh();
    }

    /// <summary>The answer shown right: green, with the right-answer signal.</summary>
    public void ShowRightAnswer()
    {
        AnswerInput.TextColor = AppSettings.CorrectColor;
        _audio()?.PlayCorrectAnswer();
    }

    /// <summary>The answer shown wrong: red, with the wrong-answer signal.</summary>
    public void ShowWrongAnswer()
    {
        AnswerInput.TextColor = AppSettings.WrongColor;
        _audio()?.PlayWrongAnswer();
    }

    /// <summary>The game side comes up with the abacus; the pad writes into the answer field.</summary>
    private void OnGameStart(INumpadInput input)
    {
        UIPrimeController.I?.ShowARPanel(false);
        GenericPanel.IsVisible = false;
        GamePanel.IsVisible = true;
        ClearAnswer();
        input.Init(AnswerInput, this);
        input.IsInteractable = true;
    }

    /// <summary>The settings side comes back; the pad goes.</summary>
    private void GoGenericPanel()
    {
        UIPrimeController.I?.ShowARPanel(true);
        GenericPanel.IsVisible = true;
        GamePanel.IsVisible = false;
        if (NumpadInput is not null)
        {
            NumpadInput.MyObject.IsVisible = false;
        }
    }

    private void ClearAnswer()
    {
        AnswerInput.Text = string.Empty;
        AnswerInput.TextColor = UiStyle.Ink;
    }

    private void RefreshClock()
    {
        if (Round is not { } round)
        {
            return;
        }

        ClockFill.FillAmount = round.Clock.Fill;
        int left = (int)MathF.Ceiling(round.Clock.GameTime - round.Clock.Timer);
        ClockText.Text = left.ToString(CultureInfo.InvariantCulture) + " " + Session.GetString("Seconds");
    }

    private void RefreshCounts()
    {
        if (Round is { } round)
        {
            CountsText.Text = Session.GetString("correct_message") + ": " + round.CorrectAnswers.ToString(CultureInfo.InvariantCulture) + "      "
                + Session.GetString("incorrect_message") + ": " + round.IncorrectAnswers.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A digit button: chosen or not (at least two stay chosen, so two numbers in a row can differ).</summary>
    private void ToggleDigit(int digit)
    {
        List<int> ids = [.. GameSettings.ThemeIds];
        if (ids.Contains(digit))
        {
            if (ids.Count > 2)
            {
                ids.Remove(digit);
            }
        }
        else
        {
            ids.Add(digit);
        }

        GameSettings.UpdateThemes(ids);
        GameSettings.ForgetHomeworkTask();
        RefreshSettings();
    }

    private void BuildSettingsView()
    {
        GenericPanel = View.Add(new UiElement("GuessNumberSettings"));
        GenericPanel.Stretch();
        ShellLook.Ground(GenericPanel);
        BackButton = ShellLook.KeyedButton(GenericPanel, "GuessNumberBackButton", "ExitButtonText", primary: false);
        BackButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        BackButton.Clicked += OnQuit;
        var title = ShellLook.KeyedLabel(GenericPanel, "MiniGameName5", UiStyle.TitleFont - 12, bold: true);
        title.At(200, UiStyle.SafeMargin, 400, 60);

        const float cardWidth = 1040;
        Image card = ShellLook.Card(GenericPanel, "GuessNumberSettingsCard", new Vector2(cardWidth, 400), new Vector2(0, -20));
        float y = 30;
        SettingsCardRows.Caption(card, "AllowedDigitsLabelText", y);
        for (int digit = 0; digit <= 9; digit++)
        {
            int chosen = digit;
            Button button = GameLook.SymbolButton(card, "GuessNumberDigit" + digit, digit.ToString(CultureInfo.InvariantCulture))
                .At(SettingsCardRows.ControlX + (digit * (DigitButtonSize + DigitGap)), y, DigitButtonSize, DigitButtonSize);
            button.CornerRadius = DigitButtonSize / 2;
            button.Clicked += () => ToggleDigit(chosen);
            _digitButtons.Add(button);
        }

        y += SettingsCardRows.RowHeight + SettingsCardRows.RowGap + 10;
        Rows = AbacusSettingsRows.Add(card, GameSettings, y, "GuessNumberCapacityButton", "GuessShowTime", "GuessGameTime");
        y = Rows.LastRowY;
        ResetButton = SettingsCardRows.ResetButton(card, "GuessNumberResetButton", cardWidth, y);
        ResetButton.Clicked += OnResetToDefaults;

        StartButton = ShellLook.KeyedButton(GenericPanel, "GuessNumberStartButton", "StartButtonText");
        StartButton.IsDefaultFocus = true; // Enter on arriving starts, as the panel promises
        StartButton.Label.FontSize = UiStyle.HeaderFont;
        StartButton.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin, -UiStyle.SafeMargin), new Vector2(280, 80), Anchors.BottomRight);
    }

    private void BuildGameView()
    {
        GamePanel = View.Add(new UiElement("GuessNumberGame") { IsVisible = false });
        GamePanel.Stretch();
        ShellLook.Ground(GamePanel);
        ExitButton = ShellLook.KeyedButton(GamePanel, "GuessNumberExitButton", "ExitButtonText", primary: false);
        ExitButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        ExitButton.Clicked += OnGameQuit;
        var clockGround = GamePanel.Add(new Image("GuessNumberClockBg") { Color = UiStyle.Secondary, CornerRadius = 9 });
        clockGround.At(AbacusPlace.X + 82, AbacusPlace.Y - 32, AbacusPlace.Width - 284, 18);
        ClockFill = clockGround.Add(new Image("GuessNumberClock") { Color = UiStyle.Accent, CornerRadius = 9, FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        ClockFill.Stretch();
        ClockText = GamePanel.Add(new Label(string.Empty, "GuessNumberClockText") { FontSize = UiStyle.BodyFont + 4, Bold = true });
        ClockText.At(AbacusPlace.Right - 190, AbacusPlace.Y - 55, 150, 64);
        CountsText = GamePanel.Add(new Label(string.Empty, "GuessNumberCounts") { FontSize = UiStyle.HeaderFont, Bold = true });
        CountsText.Align(HorizontalAlignment.Center);
        CountsText.At(AbacusPlace.X, AbacusPlace.Bottom + 10, AbacusPlace.Width, 60);

        AbacusArea = GamePanel.Add(new UiElement("GuessNumberAbacusArea"));
        AbacusArea.At(AbacusPlace.X, AbacusPlace.Y, AbacusPlace.Width, AbacusPlace.Height);
        AnswerInput = GamePanel.Add(new InputField("GuessNumberAnswerField")
        {
            CharacterLimit = 9,
            IsReadOnly = true,
            IsInteractable = false,
            FontSize = UiStyle.HeaderFont + 8,
            Placeholder = Session.GetString("AnswerPlaceholderText"),
        });
        AnswerInput.At(UINumpadInput.PadArea.X, UINumpadInput.PadArea.Y - 96, UINumpadInput.PadArea.Width, 80);
    }
}
