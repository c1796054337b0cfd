/*
 * Builds the detail panel's widgets once and keeps their highlighting in step with the chosen game
 * and digit count. Build lays out the header, the two rows of toggles, the columns and the
 * message, and wires each click to a handler in the other part of the class. MarkToggles only
 * recolours: it reads ActiveHomeworkType and ActiveDigits, so it has to run again after either
 * changes.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>The widgets of the detail panel: the game and digit toggles and the two columns.</summary>
public sealed partial class UINewStatPanel
{
    /// <summary>The widest digit count the toggles offer.</summary>
    public const int MaxDigits = 5;

    /// <summary>
    /// The order here is the order of the toggles from left to right.
    /// </summary>
    private static readonly GameType[] s_types = [GameType.Ded, GameType.Flash, GameType.FlashMinus, GameType.Mult, GameType.GuessNumber];

    private readonly Dictionary<GameType, Button> _gameModeToggles = [];
    private readonly List<Button> _digitsToggles = [];
    /// <summary>
    /// This field and the two below are null until Build assigns them, so the properties that read
    /// them must not be used earlier.
    /// </summary>
    private Label _title = null!;
    private UIDisplayData _uiDisplayData = null!;
    private Label _message = null!;

    public UIDisplayData DisplayData => _uiDisplayData;

    public string TitleText => _title.Text;

    public string MessageText => _message.Text;

    /// <summary>The game toggles by panel game type.</summary>
    public IReadOnlyDictionary<GameType, Button> GameModeToggles => _gameModeToggles;

    /// <summary>The digit toggles, 1 digit first.</summary>
    public IReadOnlyList<Button> DigitsToggles => _digitsToggles;

    private void Build()
    {
        var (title, back) = StatLook.HeaderBar(View, "StatPanelHeaderText");
        _title = title;
        back.Clicked += Close;
        for (var i = 0; i < s_types.Length; i++)
        {
            // Declared inside the loop, so each click handler keeps its own type.
            var type = s_types[i];
            var toggle = ShellLook.KeyedButton(View, "GameModeToggle" + type, StatLook.GameNameKey(type), primary: false);
            toggle.SetRect(UiStyle.SafeMargin + (i * 246), StatLook.ContentTop, 234, UiStyle.ButtonHeight);
            toggle.Clicked += () => PressedTypeGameToggle(type);
            _gameModeToggles[type] = toggle;
        }

        var caption = ShellLook.KeyedLabel(View, "StatDigitsText", UiStyle.BodyFont, bold: true);
        caption.SetRect(UiStyle.SafeMargin, StatLook.ContentTop + 70, 160, UiStyle.ButtonHeight);
        for (var digits = 1; digits <= MaxDigits; digits++)
        {
            // A for loop has one shared variable, which the handlers would read only when clicked;
            // without this copy every toggle would report 6, the value that ended the loop.
            var count = digits;
            var toggle = View.Add(new Button(digits.ToString(CultureInfo.InvariantCulture), "DigitsToggle" + digits) { Colors = ButtonColors.Secondary });
            toggle.SetRect(UiStyle.SafeMargin + 170 + ((digits - 1) * 76), StatLook.ContentTop + 70, 64, UiStyle.ButtonHeight);
            toggle.Clicked += () => PressedDigitToggle(count);
            _digitsToggles.Add(toggle);
        }

        _uiDisplayData = View.Add(new UIDisplayData(_text));
        _uiDisplayData.Stretch(UiStyle.SafeMargin + 28, StatLook.ContentTop + 146, UiStyle.SafeMargin, UiStyle.SafeMargin);
        _message = StatLook.Message(View, "DetailMessage");
        _message.AnchoredPosition += new Vector2(0, 60);
        // Colours the toggles for the initial choice; it comes last because both collections must
        // be filled first.
        MarkToggles();
    }

    private void MarkToggles()
    {
        foreach (var (type, toggle) in _gameModeToggles)
        {
            // Plain equality, so ActiveHomeworkType must use the same numbering as s_types; a
            // value outside that list leaves no game toggle highlighted.
            toggle.Colors = type == ActiveHomeworkType ? ButtonColors.Primary : ButtonColors.Secondary;
        }

        for (var i = 0; i < _digitsToggles.Count; i++)
        {
            // The toggle at index 0 stands for 1 digit, so 3 digits highlight index 2.
            _digitsToggles[i].Colors = i + 1 == ActiveDigits ? ButtonColors.Primary : ButtonColors.Secondary;
        }
    }

    private void SetMessage(string text) => _message.Text = text;
}
