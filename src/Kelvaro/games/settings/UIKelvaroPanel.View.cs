/*
 * Builds the settings screen once, from the constructor, and afterwards keeps it in step with the
 * settings. BuildView lays the card out row by row with a running y; AddCaption, Setting and
 * StepperRow place the controls, and Setting also enrols them in _settingButtons. The setting
 * buttons change GameSettings, not the labels: its Changed event calls Refresh, which copies the
 * values to the screen and shows the enrolled controls only while the settings are editable.
 * BuildView must finish before the first Refresh, which writes to controls that are null until
 * then.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Ui;

namespace Kelvaro.Games.Settings;

public sealed partial class UIKelvaroPanel
{
    /// <summary>
    /// Row height and gap make 78, the step from one row to the next; AddTypedSpeed sizes its error
    /// text from them too: two rows and a gap are 142.
    /// </summary>
    private const float RowHeight = 64;
    private const float RowGap = 14;
    /// <summary>
    /// Captions run from 36 to 336 and the controls start at CaptionWidth + 40 = 340, so widening
    /// this pushes them towards the card's right edge.
    /// </summary>
    private const float CaptionWidth = 300;
    private const float StepButtonWidth = 64;
    private const float ValueWidth = 260;

    /// <summary>
    /// The sixth row ends at 480 of the 500 height and the speed field at 914 of the 980 width; a
    /// seventh row needs a taller card.
    /// </summary>
    private static readonly Vector2 s_settingsCardSize = new(980, 500);

    /// <summary>Where the game-type indicator stands: before the title.</summary>
    public static readonly Vector2 IndicatorPlace = new(200, UiStyle.SafeMargin + 2);

    /// <summary>
    /// What Refresh shows or hides together by Editable. Setting fills it, and AddTypedSpeed and
    /// AddResetButton add their own controls directly.
    /// </summary>
    private readonly List<UiElement> _settingButtons = [];

    private Label _title = null!;

    /// <summary>The settings rows (hidden while the topic screen is open).</summary>
    public UiElement SettingsCard { get; private set; } = null!;

    public Button StartButton { get; private set; } = null!;

    public Button BackButton { get; private set; } = null!;

    public Button HomeworkButton { get; private set; } = null!;

    public Button StatisticsButton { get; private set; } = null!;

    public Button GearButton { get; private set; } = null!;

    /// <summary>The gear glyph on the topics button (it lights up while the pointer is on the button).</summary>
    public Label GearIcon { get; private set; } = null!;

    public Button CapacityButton { get; private set; } = null!;

    public Button SlowerButton { get; private set; } = null!;

    public Button FasterButton { get; private set; } = null!;

    public Button FewerActionsButton { get; private set; } = null!;

    public Button MoreActionsButton { get; private set; } = null!;

    public Button FewerGamesButton { get; private set; } = null!;

    public Button MoreGamesButton { get; private set; } = null!;

    public Toggle RepeatToggle { get; private set; } = null!;

    /// <summary>
    /// Refresh sets the toggle but not this text; code that changes IsRepeat must call
    /// UpdateRepeatText as well, or the two disagree.
    /// </summary>
    public Label RepeatText { get; private set; } = null!;

    public Label TopicNameText { get; private set; } = null!;

    public Label SpeedValueText { get; private set; } = null!;

    public Label ActionsValueText { get; private set; } = null!;

    public Label GamesValueText { get; private set; } = null!;

    /// <summary>The seconds per number as shown ("2.5 s", "0.29 s").</summary>
    public static string FormatSeconds(float seconds) =>
        seconds.ToString("0.##", CultureInfo.InvariantCulture) + " " + Session.GetString("Seconds");

    /// <summary>Hides the settings while the topic screen is open.</summary>
    public void OnThemesPanelActive(bool isActive)
    {
        // The homework and statistics buttons are left as they are; OnReset decides about them
        // from the user's role.
        SettingsCard.IsVisible = !isActive;
        StartButton.IsVisible = !isActive;
        BackButton.IsVisible = !isActive;
    }

    /// <summary>Redraws the values from the settings.</summary>
    public void Refresh()
    {
        // The drill's own settings, not RoundSettings, so an olympiad set's values do not appear
        // here.
        DrillSettings s = GameSettings;
        // The label's name doubles as its text key: a game type of value 2 gives "MiniGameName2".
        _title.Name = "MiniGameName" + (int)s.GameType;
        _title.Text = Session.GetString(_title.Name);
        TopicNameText.Text = s.ThemeIds.Count > 0
            ? TopicNames.GetTopicShortName(s.GameType, s.TopicFlags(), Session.GetString)
            : string.Empty;
        // The key depends on the chosen capacity, so the name has to change along with the text.
        CapacityButton.Label.Name = s.Capacity.TextKey();
        CapacityButton.Text = Session.GetString(s.Capacity.TextKey());
        SpeedValueText.Text = FormatSeconds(s.SpeedValue);
        ActionsValueText.Text = s.Actions.ToString(CultureInfo.InvariantCulture);
        GamesValueText.Text = s.GamesToPlay.ToString(CultureInfo.InvariantCulture);
        // Set silently, because Changed leads to OnRepeat, which would write the value back into
        // the settings while they are only being shown.
        RepeatToggle.SetIsOnWithoutNotify(s.IsRepeat);
        // Runs before the gear's own line below: the gear is enrolled too, and its stricter
        // condition has to be the last word. Without a session that condition still lets the gear
        // show.
        foreach (UiElement button in _settingButtons)
        {
            button.IsVisible = s.Editable;
        }

        // The topics open only to users who may change their settings.
        GearButton.IsVisible = s.Editable && Session?.User.SettingsAvailable != false;
    }

    private void BuildView()
    {
        ShellLook.Ground(View);
        BackButton = ShellLook.KeyedButton(View, "KelvaroBackButton", "ExitButtonText", primary: false);
        BackButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        BackButton.Clicked += OnQuit;

        _title = View.Add(new Label(string.Empty, "MiniGameName0") { FontSize = UiStyle.TitleFont - 12, Bold = true });
        // Placed from IndicatorPlace, 14 past the indicator's chip, so that moving the indicator
        // moves the title with it.
        _title.At(IndicatorPlace.X + GameTypeIndicator.ChipSize + 14, UiStyle.SafeMargin, 400, 60);

        SettingsCard = ShellLook.Card(View, "KelvaroSettingsCard", s_settingsCardSize, new Vector2(0, -2));
        // Top of the current row. The rows start at 26, 104, 182, 260, 338 and 416; each block
        // must add its step before the next one is placed.
        float y = 26;

        AddCaption("TopicsButtonText", y);
        GearButton = Setting(ShellLook.KeyedButton(SettingsCard, "ThemesGearButton", "TopicsButtonText", primary: false), CaptionWidth + 40, y, 200);
        GearIcon = GearButton.Add(new Label("⚙", "GearIcon") { FontSize = UiStyle.HeaderFont - 4, Bold = true });
        GearIcon.At(14, 0, 40, RowHeight);
        GearButton.Label.Stretch(40, 0, 8, 0);
        // Many chosen topics make a long line: it wraps, and shrinks when two lines are not enough.
        TopicNameText = SettingsCard.Add(new Label(string.Empty, "TopicNameText") { FontSize = UiStyle.BodyFont, Bold = true, Color = UiStyle.Accent, Wrap = true, ShrinkToFit = true });
        TopicNameText.At(CaptionWidth + 260, y, 380, RowHeight);
        y += RowHeight + RowGap;

        AddCaption("CapacityLabelText", y);
        // 260 + 128 + 20 = 408 wide, from 340 to 748, which lines its right edge up with the "+"
        // buttons of the stepper rows.
        CapacityButton = Setting(ShellLook.KeyedButton(SettingsCard, "CapacityButton", "capacityTextOne", primary: false), CaptionWidth + 40, y, ValueWidth + (2 * StepButtonWidth) + 20);
        CapacityButton.Clicked += () => GameSettings.OnCapacityPress(1);
        y += RowHeight + RowGap;

        // "−" takes seconds off (faster), "+" adds them (slower).
        (FasterButton, SpeedValueText, SlowerButton) = StepperRow("SpeedLabelText", "Speed", y);
        SlowerButton.Clicked += () => GameSettings.OnSpeedChange(false);
        FasterButton.Clicked += () => GameSettings.OnSpeedChange(true);
        // The field starts at 340 + 128 + 260 + 36 = 764, which is 16 past the "+" button's edge
        // at 748.
        AddTypedSpeed(CaptionWidth + 40 + (2 * StepButtonWidth) + ValueWidth + 36, y);
        y += RowHeight + RowGap;

        (FewerActionsButton, ActionsValueText, MoreActionsButton) = StepperRow("ActionsLabelText", "Actions", y);
        FewerActionsButton.Clicked += () => GameSettings.UpdateActions(false);
        // Goes through OnMoreActions instead of UpdateActions(true), so that a guest who hits the
        // limit is told why; the held button below uses the same path.
        MoreActionsButton.Clicked += OnMoreActions;
        y += RowHeight + RowGap;

        (FewerGamesButton, GamesValueText, MoreGamesButton) = StepperRow("GamesCountLabelText", "Games", y);
        FewerGamesButton.Clicked += () => GameSettings.UpdateMultGameCount(-1);
        MoreGamesButton.Clicked += () => GameSettings.UpdateMultGameCount(1);
        // Held, the steppers go on by themselves: ninety exercises are not ninety presses.
        _repeaters.AddRange([
            new HoldToRepeat(SlowerButton, () => GameSettings.OnSpeedChange(false)),
            new HoldToRepeat(FasterButton, () => GameSettings.OnSpeedChange(true)),
            new HoldToRepeat(FewerActionsButton, () => GameSettings.UpdateActions(false)),
            new HoldToRepeat(MoreActionsButton, OnMoreActions),
            new HoldToRepeat(FewerGamesButton, () => GameSettings.UpdateMultGameCount(-1)),
            new HoldToRepeat(MoreGamesButton, () => GameSettings.UpdateMultGameCount(1)),
        ]);
        y += RowHeight + RowGap;

        AddCaption("RepeatLabelText", y);
        // The starting value is set before the handler is attached: OnRepeat ends in
        // UpdateRepeatText, which needs the RepeatText created after it.
        RepeatToggle = SettingsCard.Add(new Toggle(string.Empty, "RepeatToggle") { IsOn = true });
        RepeatToggle.At(CaptionWidth + 40, y + ((RowHeight - Toggle.BoxSize) / 2), 60, Toggle.BoxSize);
        RepeatToggle.Changed += _ => OnRepeat();
        RepeatText = SettingsCard.Add(new Label(string.Empty, "repeatTextON") { FontSize = UiStyle.BodyFont });
        RepeatText.At(CaptionWidth + 100, y, 300, RowHeight);
        // Shares the repeat row, so y is not advanced first.
        AddResetButton(y);

        StartButton = ShellLook.KeyedButton(View, "StartButton", "StartButtonText");
        StartButton.IsDefaultFocus = true; // Enter on arriving starts, as the panel promises
        StartButton.Label.FontSize = UiStyle.HeaderFont;
        StartButton.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin - 126, -UiStyle.SafeMargin), new Vector2(280, 80), Anchors.BottomRight);

        HomeworkButton = ShellLook.KeyedButton(View, "KelvaroHomeworkButton", "HomeworkButtonText", primary: false);
        HomeworkButton.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin + 126, -UiStyle.SafeMargin - 12), new Vector2(220, UiStyle.ButtonHeight), Anchors.BottomLeft);
        HomeworkButton.Clicked += OnHomeworkLoad;
        // Stays hidden until OnReset has looked at the user: it shows for those with settings
        // available who are not guest, graduate or teacher.
        HomeworkButton.IsVisible = false;

        StatisticsButton = ShellLook.KeyedButton(View, "KelvaroStatisticsButton", "StatisticsButtonText", primary: false);
        // The homework button covers 126 to 346 from the margin, so 366 leaves a gap of 20.
        StatisticsButton.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin + 366, -UiStyle.SafeMargin - 12), new Vector2(220, UiStyle.ButtonHeight), Anchors.BottomLeft);
        StatisticsButton.Clicked += GoStatPanel;
        // Also left to OnReset, whose rule is looser here: with settings available, only teachers
        // go without it.
        StatisticsButton.IsVisible = false;
    }

    private void AddCaption(string key, float y)
    {
        var caption = ShellLook.KeyedLabel(SettingsCard, key, UiStyle.BodyFont, bold: true);
        caption.At(36, y, CaptionWidth, RowHeight);
    }

    /// <summary>
    /// Places a control in a row and enrols it for the Editable rule in Refresh; one added without
    /// this stays visible when the settings are locked.
    /// </summary>
    private Button Setting(Button button, float x, float y, float width)
    {
        button.At(x, y, width, RowHeight);
        _settingButtons.Add(button);
        return button;
    }

    /// <summary>
    /// Builds caption, "−", value and "+", and hands back the parts without click handlers; the
    /// caller attaches those and decides what less and more mean. The name "Speed" gives
    /// SpeedLessButton, SpeedValueText and SpeedMoreButton.
    /// </summary>
    private (Button Less, Label Value, Button More) StepperRow(string captionKey, string name, float y)
    {
        AddCaption(captionKey, y);
        float x = CaptionWidth + 40;
        Button less = Setting(GameLook.SymbolButton(SettingsCard, name + "LessButton", "−"), x, y, StepButtonWidth);
        // Not enrolled through Setting, so the value can still be read when the buttons around it
        // are hidden.
        var value = SettingsCard.Add(new Label(string.Empty, name + "ValueText") { FontSize = UiStyle.HeaderFont, Bold = true });
        value.Align(HorizontalAlignment.Center);
        value.At(x + StepButtonWidth + 10, y, ValueWidth, RowHeight);
        // With x = 340, "−" covers 340 to 404, the value 414 to 674 and "+" 684 to 748; the 20 is
        // the two gaps of 10.
        Button more = Setting(GameLook.SymbolButton(SettingsCard, name + "MoreButton", "+"), x + StepButtonWidth + ValueWidth + 20, y, StepButtonWidth);
        return (less, value, more);
    }
}
