/*
 * Builds the settings card and keeps its controls in step with the session and the audio
 * controller. The constructor lays out the rows and wires the buttons. A press on a volume, sound,
 * frame rate, sync or hint button writes the new value to its owner, then calls Refresh, which
 * reads the settings back and redraws the markers, so the panel holds no second copy that could
 * drift. While the panel is shown, a subscription to the session's text version also triggers
 * Refresh.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Sound;

namespace Kelvaro.Ui.Screens;

/// <summary>
/// The settings: language, sound volume and whether numbers sound as speech or tones, the frame rate
/// (30, 60 or the platform's), vertical sync and hints. Every choice applies and is kept at once;
/// Escape or the close button leave.
/// </summary>
public sealed class UISettingsPanel : UIPanel, IBackHandler
{
    private const float VolumeStep = 0.1f;
    private const float LabelWidth = 200; // 20 short of the values, so a long caption never touches their buttons
    private const float ValueX = 260;

    private readonly Image _volumeFill;
    private readonly Label _volumeText;
    /// <summary>
    /// Held only between OnShown and OnHidden.
    /// </summary>
    private IDisposable? _textsChanged;
    /// <summary>
    /// Position carries the meaning here: 0 is speech, 1 is tones. The click handler and Refresh
    /// both rely on that order, as they do for on (0) and off (1) in the two arrays below.
    /// </summary>
    private readonly Button[] _soundType = new Button[2];
    private readonly Button[] _frameRates = new Button[3];
    private readonly Button[] _vsync = new Button[2];
    private readonly Button[] _hints = new Button[2];
    private readonly Session _session;
    private readonly AudioController? _audio;

    /// <param name="session">Whose device settings the panel shows and changes.</param>
    /// <param name="audio">The sound, when the game has one.</param>
    public UISettingsPanel(Session session, AudioController? audio)
        : base("SettingsPanel")
    {
        _session = session;
        _audio = audio;
        ShellLook.ModalBackdrop(View);
        var card = ShellLook.Card(View, "SettingsCard", new Vector2(900, 620));
        var header = ShellLook.KeyedLabel(card, "SettingsHeaderText", UiStyle.HeaderFont, bold: true);
        header.SetRect(40, 24, 600, 52);

        Row(card, "LanguageSettingText", 96);
        // Four columns put the eight languages in two rows, at y 92 and 146 (44 high plus a gap of
        // 10). They end at 190, just above the volume buttons at 200.
        Languages = new LanguageButtons(session, card, new Vector2(ValueX, 92), new Vector2(140, 44), 4);

        Row(card, "VolumeSettingText", 208);
        var down = card.Add(new Button("−", "VolumeDown") { Colors = ButtonColors.Secondary });
        down.SetRect(ValueX, 200, 56, 56);
        down.Clicked += () => ChangeVolume(-VolumeStep);
        var bar = card.Add(new Image("VolumeBar") { Color = UiStyle.Secondary, CornerRadius = 10 });
        bar.SetRect(ValueX + 70, 218, 300, 20);
        _volumeFill = bar.Add(new Image("VolumeFill") { Color = UiStyle.Accent, CornerRadius = 10, FillMethod = FillMethod.Horizontal });
        _volumeFill.Stretch();
        var up = card.Add(new Button("+", "VolumeUp") { Colors = ButtonColors.Secondary });
        up.SetRect(ValueX + 384, 200, 56, 56);
        up.Clicked += () => ChangeVolume(VolumeStep);
        _volumeText = card.Add(new Label("", "VolumeValue") { Bold = true });
        _volumeText.SetRect(ValueX + 456, 200, 100, 56);

        Row(card, "SoundTypeSettingText", 286);
        Choice(card, _soundType, 278, ["SoundVoice", "SoundTones"], ["SoundTypeTextOption", "SoundTypeToneOption"], i => SetSoundType(i == 1));

        Row(card, "FrameRateSettingText", 364);
        _frameRates[0] = Option(card, "FrameRate30", null, "30", ValueX, 356);
        _frameRates[1] = Option(card, "FrameRate60", null, "60", ValueX + 170, 356);
        _frameRates[2] = Option(card, "FrameRateDefault", "FrameRateDefaultText", null, ValueX + 340, 356);
        for (int i = 0; i < _frameRates.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy every
            // handler would see its final value, 3, instead of its own position.
            int index = i;
            _frameRates[i].Clicked += () =>
            {
                // A button's position is also its index in Session.FrameRates, so the two orders
                // must change together.
                _session.SetFPS(Session.FrameRates[index]);
                Refresh();
            };
        }

        Row(card, "VSyncSettingText", 442);
        Choice(card, _vsync, 434, ["VSyncOn", "VSyncOff"], ["OnText", "OffText"], i =>
        {
            _session.SetVSync(i == 0 ? 1 : 0);
            Refresh();
        });

        Row(card, "HintsSettingText", 520);
        Choice(card, _hints, 512, ["HintsOn", "HintsOff"], ["OnText", "OffText"], i =>
        {
            _session.SetHintShow(i == 0);
            Refresh();
        });

        CloseButton = ShellLook.KeyedButton(card, "SettingsClose", "CloseButtonText");
        CloseButton.Place(Anchors.TopRight, new Vector2(-32, 24), new Vector2(180, UiStyle.ButtonHeight), new Vector2(1, 0));
        CloseButton.Clicked += Hide;
    }

    public LanguageButtons Languages { get; }

    public Button CloseButton { get; }

    /// <summary>The volume shown, 0..1.</summary>
    public float Volume => _volumeFill.FillAmount;

    public bool OnBack()
    {
        Hide();
        return true;
    }

    /// <summary>Shows what is in use now.</summary>
    public void Refresh()
    {
        // FollowLanguage is not used here, so this call is what moves the language marker.
        Languages.ActivateLanguageButton(_session.Device.Language.Value);
        // With no audio source the bar reads full, 100 %.
        float volume = _audio?.ASource?.Volume ?? 1f;
        _volumeFill.FillAmount = volume;
        // Rounding comes before the cast because a cast only truncates: a product of 69.99 would
        // show as 69 instead of 70.
        _volumeText.Text = ((int)MathF.Round(volume * 100)).ToString(CultureInfo.InvariantCulture) + " %";
        bool tones = _audio?.AType ?? false;
        Mark(_soundType, tones ? 1 : 0);
        Mark(_frameRates, _session.GetFrameRateId());
        Mark(_vsync, _session.Clock.VSyncCount > 0 ? 0 : 1);
        Mark(_hints, _session.Device.ShowHints.Value ? 0 : 1);
    }

    protected override void OnShown()
    {
        _textsChanged = _session.Device.TextsVersion.BindValueChanged(_ => Refresh());
        Refresh();
    }

    protected override void OnHidden()
    {
        _textsChanged?.Dispose();
        _textsChanged = null;
    }

    private static void Mark(Button[] buttons, int chosen)
    {
        // Also clears the old choice; an index outside the array leaves every button unmarked.
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].Colors = i == chosen ? ButtonColors.Primary : ButtonColors.Secondary;
        }
    }

    private static void Row(UiElement card, string key, float y)
    {
        var label = ShellLook.KeyedLabel(card, key, UiStyle.BodyFont, bold: true);
        label.Wrap = true;
        // Lifting by 8 lines the label up with its 56-high buttons: a row given 208 starts at 200,
        // where the volume buttons sit.
        label.SetRect(40, y - 8, LabelWidth, 56);
    }

    private static Button Option(UiElement card, string name, string? key, string? text, float x, float y)
    {
        // A null key means fixed text such as "30"; otherwise the caption is looked up by key.
        var button = key is null
            ? card.Add(new Button(text ?? "", name) { Colors = ButtonColors.Secondary })
            : ShellLook.KeyedButton(card, name, key, primary: false);
        button.SetRect(x, y, 160, 56);
        return button;
    }

    private static void Choice(UiElement card, Button[] buttons, float y, string[] names, string[] keys, Action<int> chosen)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            // Fills the caller's array in place, so names and keys need an entry for each slot.
            // Buttons 160 wide at steps of 170 leave gaps of 10.
            buttons[i] = Option(card, names[i], keys[i], null, ValueX + (i * 170), y);
            buttons[i].Clicked += () => chosen(index);
        }
    }

    private void ChangeVolume(float by)
    {
        if (_audio?.ASource is { } source)
        {
            // Rounding to whole tenths stops float error from building up over many presses. From
            // 1, a step up gives 1.1, which the clamp returns to 1.
            source.Volume = Math.Clamp(MathF.Round((source.Volume + by) * 10) / 10, 0, 1);
            _audio.SaveAudioSettings();
            _session.Prefs?.Save();
        }

        Refresh();
    }

    private void SetSoundType(bool tones)
    {
        if (_audio is { } audio)
        {
            audio.AType = tones;
            audio.SaveAudioSettings();
            _session.Prefs?.Save();
        }

        // Runs without audio too: the press then changes nothing and speech stays marked.
        Refresh();
    }
}
