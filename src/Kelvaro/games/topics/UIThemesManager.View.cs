/*
 * Builds the controls of the topic screen once, from the constructor, and holds them for the stage
 * and button logic. Three topic panels, one for each kind of game, start hidden, and
 * ThemePanelActive shows the one that fits the selected game. Their buttons all report to
 * OnThemeChoosen with their id, and ActiveButtons picks the list that the painting methods work
 * on. The option buttons change the drill settings at once, while the option toggles are only read
 * at the final submit.
 */
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Ui;

namespace Kelvaro.Games.Topics;

public sealed partial class UIThemesManager
{
    /// <summary>
    /// The headers are language keys, not texts: this one belongs to stage one, the next to stage
    /// two. ActiveHeader holds the current key and RefreshHeader looks up its text.
    /// </summary>
    public const string HeaderMain = "KelvaroPanelTopicHeadText1";
    public const string HeaderFurther = "KelvaroPanelTopicHeadText2";

    /// <summary>
    /// With the gap, topic columns lie 84 + 12 = 96 apart and family rows 60 + 12 = 72 apart.
    /// </summary>
    private const float TopicButtonWidth = 84;
    private const float TopicButtonHeight = 60;
    private const float TopicGap = 12;
    private const float FamilyLabelWidth = 210;

    /// <summary>
    /// These lists are filled while the view is built and must stay ordered by id, because
    /// SetImprovedThemesButtons uses a topic id directly as a list index.
    /// </summary>
    private readonly List<UIThemeBtn> _plusAndMinusButtons = [];
    private readonly List<UIThemeBtn> _plusMinusButtons = [];
    private readonly List<UIThemeBtn> _guessNumberButtons = [];

    private Label _header = null!;

    /// <summary>The 25 add-and-subtract topics.</summary>
    public UiElement ThemePlusAndMinusPanel { get; private set; } = null!;

    /// <summary>The 13 friend topics of the plus and minus drills.</summary>
    public UiElement ThemePlusMinusPanel { get; private set; } = null!;

    /// <summary>The digits guess the number uses.</summary>
    public UiElement ThemeGuessNumberPanel { get; private set; } = null!;

    /// <summary>One line, random numbers, glyphs.</summary>
    public UiElement AdditionalOption1 { get; private set; } = null!;

    /// <summary>Symmetry, rounding, fifty, hundred.</summary>
    public UiElement AdditionalOption2 { get; private set; } = null!;

    public Button RandomBtn { get; private set; } = null!;

    public Button OneStringBtn { get; private set; } = null!;

    public Button ShowGlyphsBtn { get; private set; } = null!;

    public Button AllThemesBtn { get; private set; } = null!;

    public Button SubmitButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Toggle SymmetryToggle { get; private set; } = null!;

    public Toggle RoundingToggle { get; private set; } = null!;

    public Toggle FiftyToggle { get; private set; } = null!;

    public Toggle HundredToggle { get; private set; } = null!;

    /// <summary>The buttons of the panel of the selected game, sorted by id.</summary>
    public IReadOnlyList<UIThemeBtn> ActiveButtons => GameType switch
    {
        GameType.PlusMinus => _plusAndMinusButtons,
        GameType.GuessNumber => _guessNumberButtons,
        _ => _plusMinusButtons,
    };

    /// <summary>
    /// Call this after each change of ActiveHeader, which does not touch the label by itself. The
    /// label's name takes the key too, so name and text stay in step.
    /// </summary>
    private void RefreshHeader()
    {
        _header.Name = ActiveHeader;
        _header.Text = Session.GetString(ActiveHeader);
    }

    /// <summary>
    /// Runs in the constructor before the settings events are subscribed, since their handlers use
    /// the toggles and buttons created here. Until it has run, the control properties are null
    /// despite their types.
    /// </summary>
    private void BuildView()
    {
        ShellLook.Ground(View);
        // The header has a line of its own below the top bar, so long translations fit.
        _header = ShellLook.KeyedLabel(View, HeaderMain, UiStyle.HeaderFont - 4, bold: true);
        _header.At(120, 92, 1040, 48);

        CloseButton = ShellLook.KeyedButton(View, "ThemesBackButton", "CloseButtonText", primary: false);
        CloseButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        CloseButton.Clicked += OnClose;

        ThemePlusAndMinusPanel = BuildTopicPanel("ThemePlusAndMinusPanel", TopicButtonCatalog.AllTopics, _plusAndMinusButtons);
        ThemePlusMinusPanel = BuildTopicPanel("ThemePlusMinusPanel", TopicButtonCatalog.FriendTopics, _plusMinusButtons);
        ThemeGuessNumberPanel = BuildGuessNumberPanel();

        AllThemesBtn = ShellLook.KeyedButton(View, "AllThemesButton", "AllTopicsButtonText", primary: false);
        // The x of 120 + 210 = 330 lines the button up with the first topic column, as the panels
        // start at 120 and the family label takes 210.
        AllThemesBtn.At(FamilyLabelWidth + 120, 310, 240, UiStyle.ButtonHeight);
        // Stays hidden until stage two, when SetImprovedThemesButtons shows it for plus and minus
        // only; closing the screen hides it again.
        AllThemesBtn.IsVisible = false;
        AllThemesBtn.Clicked += ToggleAllThemes;

        BuildOptionRows();

        SubmitButton = ShellLook.KeyedButton(View, "SubmitThemesButton", "DoneButtonText");
        SubmitButton.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin, -UiStyle.SafeMargin), new Vector2(220, 64), Anchors.BottomRight);
        SubmitButton.Clicked += OnSubmitThemes;
    }

    /// <summary>
    /// Lays out one row for each formula family, in the order the families first appear in the
    /// topics. In the second row the third button stands at x = 210 + 2 × 96 = 402 and y = 72. The
    /// given list receives the buttons and ends up sorted by id.
    /// </summary>
    private UiElement BuildTopicPanel(string name, IReadOnlyList<TopicButtonInfo> topics, List<UIThemeBtn> buttons)
    {
        var panel = View.Add(new UiElement(name) { IsVisible = false });
        panel.At(120, 150, 1040, 300);
        float y = 0;
        foreach (IGrouping<ThemeType, TopicButtonInfo> family in topics.GroupBy(topic => topic.ThemeType))
        {
            var familyLabel = ShellLook.KeyedLabel(panel, "topicLevel" + (int)family.Key, UiStyle.BodyFont, bold: true);
            familyLabel.At(0, y, FamilyLabelWidth - 16, TopicButtonHeight);
            float x = FamilyLabelWidth;
            foreach (TopicButtonInfo topic in family)
            {
                // The panel name is part of the button name, so equal topic ids in the two panels
                // still give different names.
                var button = GameLook.SymbolButton(panel, name + "Topic" + topic.Id, topic.Caption, fontSize: UiStyle.HeaderFont - 4);
                button.At(x, y, TopicButtonWidth, TopicButtonHeight);
                buttons.Add(new UIThemeBtn(button, topic.ThemeType, topic.Id, OnThemeChoosen));
                x += TopicButtonWidth + TopicGap;
            }

            y += TopicButtonHeight + TopicGap;
        }

        // Grouping by family can add the ids out of order. Sorting makes position equal id,
        // provided the ids run from 0 without gaps, and both the lookup by id and the closing of
        // topics from a position onward depend on that.
        buttons.Sort((a, b) => a.Id.CompareTo(b.Id));
        return panel;
    }

    private UiElement BuildGuessNumberPanel()
    {
        var panel = View.Add(new UiElement("ThemeGuessNumberPanel") { IsVisible = false });
        panel.At(120, 150, 1040, 200);
        var caption = ShellLook.KeyedLabel(panel, "topicGuessNumber", UiStyle.BodyFont, bold: true);
        caption.At(0, 0, FamilyLabelWidth - 16, TopicButtonHeight);
        // The digit serves as id and as list position, so this list needs no sorting. Digit 2, for
        // example, stands at x = 210 + 2 × 96 = 402.
        for (int digit = 0; digit < 10; digit++)
        {
            var button = GameLook.SymbolButton(panel, "GuessNumberDigit" + digit, digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.At(FamilyLabelWidth + (digit * (TopicButtonWidth + TopicGap)), 0, TopicButtonWidth, TopicButtonHeight);
            _guessNumberButtons.Add(new UIThemeBtn(button, ThemeType.None, digit, OnThemeChoosen));
        }

        return panel;
    }

    /// <summary>
    /// The three buttons flip a drill setting on each click and get their colours back through the
    /// settings' Changed event. The four toggles have no handler here; ApplyOptionToggles reads
    /// them when stage two is submitted.
    /// </summary>
    private void BuildOptionRows()
    {
        AdditionalOption1 = View.Add(new UiElement("AdditionalOption1") { IsVisible = false });
        AdditionalOption1.At(120, 506, 1040, UiStyle.ButtonHeight);
        OneStringBtn = ShellLook.KeyedButton(AdditionalOption1, "OneStringButton", "OneStringButtonText", primary: false).At(0, 0, 300, UiStyle.ButtonHeight);
        OneStringBtn.Clicked += ToggleOneString;
        RandomBtn = ShellLook.KeyedButton(AdditionalOption1, "RandomButton", "RandomButtonText", primary: false).At(320, 0, 320, UiStyle.ButtonHeight);
        RandomBtn.Clicked += ToggleRandom;
        ShowGlyphsBtn = ShellLook.KeyedButton(AdditionalOption1, "GlyphsButton", "GlyphsButtonText", primary: false).At(660, 0, 340, UiStyle.ButtonHeight);
        ShowGlyphsBtn.Clicked += ToggleGlyphs;

        // This row must exist before the first OptionToggle call, which adds its toggle to it.
        AdditionalOption2 = View.Add(new UiElement("AdditionalOption2") { IsVisible = false });
        AdditionalOption2.At(120, 572, 1040, UiStyle.ButtonHeight);
        SymmetryToggle = OptionToggle("SymmetryToggle", "SymmetryToggleText", 0);
        RoundingToggle = OptionToggle("RoundingToggle", "RoundingToggleText", 250);
        FiftyToggle = OptionToggle("FiftyToggle", "FiftyToggleText", 500);
        HundredToggle = OptionToggle("HundredToggle", "HundredToggleText", 750);
        // Paints the buttons' starting state, because the constructor subscribes to Changed only
        // after the view is built. All three buttons must exist by now.
        RefreshOptionButtons();
    }

    /// <summary>
    /// Adds one toggle to the second option row at the given x. Steps of 250 with a width of 230
    /// leave gaps of 20, and the last toggle ends at 750 + 230 = 980, inside the row's 1040.
    /// </summary>
    private Toggle OptionToggle(string name, string key, float x)
    {
        var toggle = AdditionalOption2.Add(new Toggle(Session.GetString(key), name));
        // The label is named after its language key, as the header is, while the toggle itself
        // keeps the control name.
        toggle.Label.Name = key;
        toggle.At(x, 0, 230, UiStyle.ButtonHeight);
        return toggle;
    }
}
