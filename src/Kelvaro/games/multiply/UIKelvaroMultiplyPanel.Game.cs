using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Ui;

namespace Kelvaro.Games.Multiply;

public sealed partial class UIKelvaroMultiplyPanel
{
    /// <summary>Where the abacus stands on the game side: left of the numeric pad.</summary>
    public static readonly Rect AbacusPlace = new(40, 150, 700, 420);

    private static readonly Color s_answerInk = UiStyle.Ink;

    /// <summary>The game side.</summary>
    public UiElement GamePanelRoot { get; private set; } = null!;

    /// <summary>The element the abacus is built into.</summary>
    public UiElement AbacusArea { get; private set; } = null!;

    /// <summary>The factor beside the abacus ("x 7").</summary>
    public Label FactorText { get; private set; } = null!;

    /// <summary>The blinking mark of a repeated example.</summary>
    public Label RepeatMark { get; private set; } = null!;

    /// <summary>The typed product (the pad and the keyboard write it; it is not edited directly).</summary>
    public InputField AnswerField { get; private set; } = null!;

    /// <summary>"Correct!" or "Not quite" after a submit.</summary>
    public Label FeedbackText { get; private set; } = null!;

    /// <summary>The answer countdown: full at the start of an example, empty when its time is used up.</summary>
    public Image CountdownFill { get; private set; } = null!;

    public Label InGameCountText { get; private set; } = null!;

    public Button ExitButton { get; private set; } = null!;

    public Button HelpButton { get; private set; } = null!;

    /// <summary>Switches between counting on the abacus and counting in the head.</summary>
    public Button ModeButton { get; private set; } = null!;

    private void BuildGameView()
    {
        GamePanelRoot = View.Add(new UiElement("MultiplyGame") { IsVisible = false });
        GamePanelRoot.Stretch();
        ShellLook.Ground(GamePanelRoot);
        ExitButton = ShellLook.KeyedButton(GamePanelRoot, "MultiplyExitButton", "ExitButtonText", primary: false);
        ExitButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        ExitButton.Clicked += OnGameQuit;
        InGameCountText = GamePanelRoot.Add(new Label(string.Empty, "MultiplyCounterText") { FontSize = UiStyle.BodyFont + 4, Bold = true });
        InGameCountText.At(200, UiStyle.SafeMargin, 300, UiStyle.ButtonHeight);

        var countdownGround = GamePanelRoot.Add(new Image("MultiplyCountdownBg") { Color = UiStyle.Secondary, CornerRadius = 9 });
        countdownGround.At(AbacusPlace.X + 82, AbacusPlace.Y - 32, AbacusPlace.Width - 164, 18);
        CountdownFill = countdownGround.Add(new Image("MultiplyCountdown") { Color = UiStyle.Accent, CornerRadius = 9, FillMethod = FillMethod.Horizontal, FillAmount = 1 });
        CountdownFill.Stretch();

        AbacusArea = GamePanelRoot.Add(new UiElement("MultiplyAbacusArea"));
        AbacusArea.At(AbacusPlace.X, AbacusPlace.Y, AbacusPlace.Width, AbacusPlace.Height);
        FactorText = GamePanelRoot.Add(new Label(string.Empty, "MultiplyFactorText") { FontSize = UiStyle.TitleFont + 24, Bold = true, Color = UiStyle.Accent });
        FactorText.Align(HorizontalAlignment.Center);
        FactorText.At(740, 250, 180, 120);
        RepeatMark = GamePanelRoot.Add(new Label("R", "MultiplyRepeatMark") { FontSize = UiStyle.HeaderFont, Bold = true, Color = AppSettings.WrongColor, IsVisible = false });
        RepeatMark.Align(HorizontalAlignment.Center);
        RepeatMark.At(740, 170, 180, 60);

        AnswerField = GamePanelRoot.Add(new InputField("MultiplyAnswerField")
        {
            CharacterLimit = 9,
            IsReadOnly = true,
            IsInteractable = false,
            FontSize = UiStyle.HeaderFont + 8,
            Placeholder = Session.GetString("AnswerPlaceholderText"),
        });
        AnswerField.At(UINumpadInput.PadArea.X, UINumpadInput.PadArea.Y - 96, UINumpadInput.PadArea.Width, 80);
        FeedbackText = GamePanelRoot.Add(new Label(string.Empty, "MultiplyFeedbackText") { FontSize = UiStyle.HeaderFont, Bold = true });
        FeedbackText.Align(HorizontalAlignment.Center);
        FeedbackText.At(AbacusPlace.X, AbacusPlace.Bottom + 6, AbacusPlace.Width, 56);

        HelpButton = ShellLook.KeyedButton(GamePanelRoot, "MultiplyHelpButton", "HelpButtonText", primary: false);
        HelpButton.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin, -UiStyle.SafeMargin), new Vector2(180, UiStyle.ButtonHeight), Anchors.BottomLeft);
        HelpButton.Clicked += OnHelp;
        ModeButton = ShellLook.KeyedButton(GamePanelRoot, "MultiplyModeButton", "Eabacus", primary: false);
        ModeButton.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin + 200, -UiStyle.SafeMargin), new Vector2(240, UiStyle.ButtonHeight), Anchors.BottomLeft);
        ModeButton.Clicked += ToggleMode;
        BuildMissHelp();
    }

    /// <summary>The counting mode button: on the abacus, or in the head; the results carry the mode.</summary>
    private void ToggleMode()
    {
        bool onAbacus = GameSettings.CalculateId != 0;
        AbacusCtrl?.SetMode(onAbacus);
        string key = onAbacus ? "Eabacus" : "Brain";
        ModeButton.Label.Name = key;
        ShellLook.BindText(ModeButton.Label, key);
        _statistics?.Today.SetSaveKey(GameSettings.CalculateId);
        _statistics?.Today.LoadOnlyDayInfo();
    }
}
