using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Topics;

/// <summary>
/// The topic screen. Stage one chooses the main topic (every topic up to it lights up); stage two adds
/// further topics below it (at most five in add-and-subtract, any number in the friend drills). The
/// options of the drill (one line, random numbers, glyphs, symmetry or rounding, fifty or hundred)
/// sit below the topics for the users allowed to change them. What may be chosen follows the user's
/// role and the school's limits.
/// </summary>
public sealed partial class UIThemesManager : GamePanel<UIThemesManager>
{
    /// <summary>Alpha of a topic button that is not chosen.</summary>
    public const float DisabledAlpha = 0.5f;

    /// <summary>Most topics of an add-and-subtract drill.</summary>
    public const int MaxPlusMinusTopics = TopicLimits.MaxPlusMinusTopics;

    /// <summary>Topics a pupil of the add-and-subtract drill may always choose (the simple ones).</summary>
    public const int AlwaysOpenTopics = TopicLimits.AlwaysOpenTopics;

    /// <summary>Topics a guest may choose in the add-and-subtract drill.</summary>
    public const int GuestTopics = TopicLimits.GuestTopics;

    private readonly DrillSettings _settings;
    private readonly Func<Session?> _session;

    public UIThemesManager(DrillSettings settings, Func<Session?>? session = null)
        : base("ThemesPanel")
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _session = session ?? (static () => Session.I);
        BuildView();
        _settings.ThemesUpdated += UpdateThemes;
        _settings.OptionsReset += ResetThemesAdditionalOptions;
        _settings.Changed += RefreshOptionButtons;
    }

    /// <summary>The topic screen opened (true) or closed (false); the pre-round screen hides its settings meanwhile.</summary>
    public event Action<bool>? PanelActiveChanged;

    /// <summary>The topic screen closed after a submit or the back button.</summary>
    public event Action? Closed;

    /// <summary>False while the main topic is chosen, true while further topics are.</summary>
    public bool PrimaryThemeChosen { get; private set; }

    /// <summary>Language key of the header now shown.</summary>
    public string ActiveHeader { get; private set; } = HeaderMain;

    /// <summary>The main topic a stage-one submit falls back to.</summary>
    public int DefaultThemeId { get; private set; }

    /// <summary>The topic pressed in stage one, −1 when none was.</summary>
    public int ClickedThemeId { get; private set; } = -1;

    /// <summary>The gear that opened the screen; enabled again when it closes.</summary>
    public ThemesGear? Gear { get; set; }

    private Session? Session => _session();

    private GameType GameType => _settings.GameType;

    private bool IsGraduate => Session?.User.IsGraduate == true;

    /// <summary>The gear: opens the screen when the user may change settings and the game has topics.</summary>
    public void ThemesIconClicked()
    {
        if (Session is not { User.SettingsAvailable: true } session
            || GameType is not (GameType.PlusMinus or GameType.Plus or GameType.Minus or GameType.GuessNumber))
        {
            if (Gear is not null)
            {
                Gear.IsEnabled = true;
            }

            return;
        }

        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.Settings, null);
        session.SchoolRequests.UpdateMaxTopicIds();
        ThemePanelActive(true);
    }

    /// <summary>Opens or closes the topic screen with the panel of the selected game.</summary>
    public void ThemePanelActive(bool isActive)
    {
        ThemePlusAndMinusPanel.IsVisible = isActive && GameType == GameType.PlusMinus;
        ThemeGuessNumberPanel.IsVisible = isActive && GameType == GameType.GuessNumber;
        ThemePlusMinusPanel.IsVisible = isActive && GameType is not (GameType.PlusMinus or GameType.GuessNumber);
        SubmitButton.IsVisible = isActive;
        bool optionsHidden = Session is not { } session || session.User.RoleId == Session.DefaultRoleId || GameType == GameType.GuessNumber;
        AdditionalOption1.IsVisible = !optionsHidden && isActive;
        AdditionalOption2.IsVisible = !optionsHidden && isActive;
        if (isActive)
        {
            Show();
            ActiveHeader = HeaderMain;
            SetMainThemeButtons(_settings.ThemeIds.Count > 0 ? _settings.ThemeIds[0] : 0);
            if (GameType == GameType.GuessNumber)
            {
                SetGuessNumberThemesButtons(_settings.ThemeIds);
            }
        }
        else
        {
            PrimaryThemeChosen = false;
            AllThemesBtn.IsVisible = false;
            Hide();
        }

        RefreshHeader();
        PanelActiveChanged?.Invoke(isActive);
    }

    /// <summary>A topic button was pressed.</summary>
    public void OnThemeChoosen(int levelId)
    {
        if (GameType == GameType.GuessNumber)
        {
            ToggleGuessNumberTheme(levelId);
            return;
        }

        if (!PrimaryThemeChosen)
        {
            _settings.UpdateThemes([levelId]);
            ClickedThemeId = levelId;
            SetMainThemeButtons(levelId);
            return;
        }

        List<int> ids = [.. _settings.ThemeIds];
        if (ids.Count > 0 && ids[0] == levelId)
        {
            return; // the main topic stays chosen
        }

        bool wasChosen = ids.Remove(levelId);
        if (!wasChosen && (GameType is GameType.Plus or GameType.Minus || ids.Count < MaxPlusMinusTopics))
        {
            ids.Add(levelId);
        }

        _settings.UpdateThemes(ids);
        SetImprovedThemesButtons(_settings.ThemeIds);
    }

    /// <summary>The submit button: stage one moves on to further topics, stage two (and guess the number) applies and closes.</summary>
    public void OnSubmitThemes()
    {
        if (GameType == GameType.GuessNumber)
        {
            _settings.UpdateThemes([.. _settings.ThemeIds.Order()]);
            PrimaryThemeChosen = true;
            _settings.ForgetHomeworkTask();
            OnClose();
            return;
        }

        if (!PrimaryThemeChosen)
        {
            SubmitMainTopic();
        }
        else
        {
            ApplyOptionToggles();
            _settings.ForgetHomeworkTask();
            OnClose();
            return;
        }

        _settings.ForgetHomeworkTask();
    }

    /// <summary>Closes the screen and goes back to the game's settings.</summary>
    public void OnClose()
    {
        ThemePanelActive(false);
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        if (Gear is not null)
        {
            Gear.IsEnabled = true;
        }

        GameTypeIndicator.I?.Refresh();
        Closed?.Invoke();
    }

    /// <summary>Stage two: all topics up to the main one, or back to the main topic alone.</summary>
    public void ToggleAllThemes()
    {
        if (_settings.ThemeIds.Count == 0)
        {
            return;
        }

        int main = _settings.ThemeIds[0];
        bool allChosen = Enumerable.Range(0, main + 1).All(_settings.ThemeIds.Contains);
        _settings.UpdateThemes(allChosen ? [main] : [main, .. Enumerable.Range(0, main)]);
        SetImprovedThemesButtons(_settings.ThemeIds);
    }

    public void ToggleOneString() => _settings.SetOneString(!_settings.OneString);

    public void ToggleRandom() => _settings.SetRandom(!_settings.RandomNumbers);

    public void ToggleGlyphs() => _settings.SetShowGlyphs(!_settings.ShowGlyphs);

    /// <summary>The school limits or the topics changed: the open stage-one buttons follow.</summary>
    public void UpdateThemes(int preset)
    {
        if (IsActive && !PrimaryThemeChosen && GameType != GameType.GuessNumber)
        {
            SetMainThemeButtons(_settings.ThemeIds.Count > 0 ? _settings.ThemeIds[0] : preset);
        }
    }

    /// <summary>Every option toggle off.</summary>
    public void ResetThemesAdditionalOptions()
    {
        SymmetryToggle.SetIsOnWithoutNotify(false);
        RoundingToggle.SetIsOnWithoutNotify(false);
        FiftyToggle.SetIsOnWithoutNotify(false);
        HundredToggle.SetIsOnWithoutNotify(false);
    }

    public void UpdateRandomBtn(bool v) => UpdateColor(RandomBtn, v);

    public void UpdateOneStringBtn(bool v) => UpdateColor(OneStringBtn, v);

    public void UpdateShowGlyphsBtn(bool v) => UpdateColor(ShowGlyphsBtn, v);

    /// <summary>The gear's hover look follows the pointer.</summary>
    protected override void Update() => Gear?.UpdateHover();

    protected override void OnDestroy()
    {
        _settings.ThemesUpdated -= UpdateThemes;
        _settings.OptionsReset -= ResetThemesAdditionalOptions;
        _settings.Changed -= RefreshOptionButtons;
    }

    private static void UpdateColor(Button button, bool on)
    {
        button.Opacity = on ? 1f : DisabledAlpha;
        button.Colors = on ? ButtonColors.Primary : ButtonColors.Secondary;
    }

    private void RefreshOptionButtons()
    {
        UpdateRandomBtn(_settings.RandomNumbers);
        UpdateOneStringBtn(_settings.OneString);
        UpdateShowGlyphsBtn(_settings.ShowGlyphs);
    }
}
