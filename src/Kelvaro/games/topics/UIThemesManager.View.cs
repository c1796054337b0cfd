using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;

using Kelvaro.Ui;

namespace Kelvaro.Games;

public sealed partial class UIThemesManager
{
    public const string HEADER_MAIN = "KelvaroPanelTopicHeadText1";
    public const string HEADER_FURTHER = "KelvaroPanelTopicHeadText2";

    private const float TopicButtonWidth = 84;
    private const float TopicButtonHeight = 60;
    private const float TopicGap = 12;
    private const float FamilyLabelWidth = 210;

    private readonly List<UIThemeBtn> _plusAndMinusButtons = [];
    private readonly List<UIThemeBtn> _plusMinusButtons = [];
    private readonly List<UIThemeBtn> _guessNumberButtons = [];

    private Label _header = null!;

    /// <summary>The 25 add-and-subtract topics.</summary>
    public UiElement themePlusAndMinusPanel { get; private set; } = null!;

    /// <summary>The 13 friend topics of the plus and minus drills.</summary>
    public UiElement themePlusMinusPanel { get; private set; } = null!;

    /// <summary>The digits guess the number uses.</summary>
    public UiElement themeGuessNumberPanel { get; private set; } = null!;

    /// <summary>One line, random numbers, glyphs.</summary>
    public UiElement additionalOption1 { get; private set; } = null!;

    /// <summary>Symmetry, rounding, fifty, hundred.</summary>
    public UiElement additionalOption2 { get; private set; } = null!;

    public Button randomBtn { get; private set; } = null!;

    public Button oneStringBtn { get; private set; } = null!;

    public Button showGlyphsBtn { get; private set; } = null!;

    public Button allThemesBtn { get; private set; } = null!;

    public Button submitButton { get; private set; } = null!;

    public Button closeButton { get; private set; } = null!;

    public Toggle symmetryToggle { get; private set; } = null!;

    public Toggle roundingToggle { get; private set; } = null!;

    public Toggle fiftyToggle { get; private set; } = null!;

    public Toggle hundredToggle { get; private set; } = null!;

    /// <summary>The buttons of the panel of the selected game, sorted by id.</summary>
    public IReadOnlyList<UIThemeBtn> ActiveButtons => GameType switch
    {
        GameType.PlusMinus => _plusAndMinusButtons,
        GameType.GuessNumber => _guessNumberButtons,
        _ => _plusMinusButtons,
    };

    private void RefreshHeader()
    {
        _header.Name = activeHeader;
        _header.Text = Session.GetString(activeHeader);
    }

    private void BuildView()
    {
        ShellLook.Ground(View);
        // The header has a line of its own below the top bar, so long translations fit.
        _header = ShellLook.KeyedLabel(View, HEADER_MAIN, UiStyle.HeaderFont - 4, bold: true);
        _header.At(120, 92, 1040, 48);

        closeButton = ShellLook.KeyedButton(View, "ThemesBackButton", "CloseButtonText", primary: false);
        closeButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        closeButton.Clicked += OnClose;

        themePlusAndMinusPanel = BuildTopicPanel("ThemePlusAndMinusPanel", TopicButtonCatalog.AllTopics, _plusAndMinusButtons);
        themePlusMinusPanel = BuildTopicPanel("ThemePlusMinusPanel", TopicButtonCatalog.FriendTopics, _plusMinusButtons);
        themeGuessNumberPanel = BuildGuessNumberPanel();

        allThemesBtn = ShellLook.KeyedButton(View, "AllThemesButton", "AllTopicsButtonText", primary: false);
        allThemesBtn.At(FamilyLabelWidth + 120, 310, 240, UiStyle.ButtonHeight);
        allThemesBtn.IsVisible = false;
        allThemesBtn.Clicked += ToggleAllThemes;

        BuildOptionRows();

        submitButton = ShellLook.KeyedButton(View, "SubmitThemesButton", "DoneButtonText");
        submitButton.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin, -UiStyle.SafeMargin), new Vector2(220, 64), Anchors.BottomRight);
        submitButton.Clicked += OnSubmitThemes;
    }

    private UiElement BuildTopicPanel(string name, IReadOnlyList<TopicButtonInfo> topics, List<UIThemeBtn> buttons)
    {
        var panel = View.Add(new UiElement(name) { IsVisible = false });
        panel.At(120, 150, 1040, 300);
        float y = 0;
        foreach (IGrouping<ThemeType, TopicButtonInfo> family in topics.GroupBy(topic => topic.themeType))
        {
            var familyLabel = ShellLook.KeyedLabel(panel, "topicLevel" + (int)family.Key, UiStyle.BodyFont, bold: true);
            familyLabel.At(0, y, FamilyLabelWidth - 16, TopicButtonHeight);
            float x = FamilyLabelWidth;
            foreach (TopicButtonInfo topic in family)
            {
                var button = GameLook.SymbolButton(panel, name + "Topic" + topic.id, topic.caption, fontSize: UiStyle.HeaderFont - 4);
                button.At(x, y, TopicButtonWidth, TopicButtonHeight);
                buttons.Add(new UIThemeBtn(button, topic.themeType, topic.id, OnThemeChoosen));
                x += TopicButtonWidth + TopicGap;
            }

            y += TopicButtonHeight + TopicGap;
        }

        buttons.Sort((a, b) => a.id.CompareTo(b.id));
        return panel;
    }

    private UiElement BuildGuessNumberPanel()
    {
        var panel = View.Add(new UiElement("ThemeGuessNumberPanel") { IsVisible = false });
        panel.At(120, 150, 1040, 200);
        var caption = ShellLook.KeyedLabel(panel, "topicGuessNumber", UiStyle.BodyFont, bold: true);
        caption.At(0, 0, FamilyLabelWidth - 16, TopicButtonHeight);
        for (int digit = 0; digit < 10; digit++)
        {
            var button = GameLook.SymbolButton(panel, "GuessNumberDigit" + digit, digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.At(FamilyLabelWidth + (digit * (TopicButtonWidth + TopicGap)), 0, TopicButtonWidth, TopicButtonHeight);
            _guessNumberButtons.Add(new UIThemeBtn(button, ThemeType.None, digit, OnThemeChoosen));
        }

        return panel;
    }

    private void BuildOptionRows()
    {
        additionalOption1 = View.Add(new UiElement("AdditionalOption1") { IsVisible = false });
        additionalOption1.At(120, 506, 1040, UiStyle.ButtonHeight);
        oneStringBtn = ShellLook.KeyedButton(additionalOption1, "OneStringButton", "OneStringButtonText", primary: false).At(0, 0, 300, UiStyle.ButtonHeight);
        oneStringBtn.Clicked += ToggleOneString;
        randomBtn = ShellLook.KeyedButton(additionalOption1, "RandomButton", "RandomButtonText", primary: false).At(320, 0, 320, UiStyle.ButtonHeight);
        randomBtn.Clicked += ToggleRandom;
        showGlyphsBtn = ShellLook.KeyedButton(additionalOption1, "GlyphsButton", "GlyphsButtonText", primary: false).At(660, 0, 340, UiStyle.ButtonHeight);
        showGlyphsBtn.Clicked += ToggleGlyphs;

        additionalOption2 = View.Add(new UiElement("AdditionalOption2") { IsVisible = false });
        additionalOption2.At(120, 572, 1040, UiStyle.ButtonHeight);
        symmetryToggle = OptionToggle("SymmetryToggle", "SymmetryToggleText", 0);
        roundingToggle = OptionToggle("RoundingToggle", "RoundingToggleText", 250);
        fiftyToggle = OptionToggle("FiftyToggle", "FiftyToggleText", 500);
        hundredToggle = OptionToggle("HundredToggle", "HundredToggleText", 750);
        RefreshOptionButtons();
    }

    private Toggle OptionToggle(string name, string key, float x)
    {
        var toggle = additionalOption2.Add(new Toggle(Session.GetString(key), name));
        toggle.Label.Name = key;
        toggle.At(x, 0, 230, UiStyle.ButtonHeight);
        return toggle;
    }
}
