using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Ui;

/// <summary>
/// The bar at the top right of the game screens: the user's initial and name, the settings and the
/// log-out button (a guest leaves to the first screens the same way).
/// </summary>
public sealed class UIProfilePanel : UIPanel
{
    /// <summary>Width of the settings button in its numpad form (the gear alone).</summary>
    public const float NumpadFormWidth = 56;

    private const float SettingsX = 246;
    private const float SettingsWidth = 170;

    /// <summary>The text key of the name a guest is shown under.</summary>
    public const string GuestNameKey = "GuestButtonText";

    private readonly Label _initial;
    private readonly Label _settingsGear;
    private string? _nameKey;
    private readonly DeviceSettings _device;
    private IDisposable? _textsChanged;

    /// <param name="device">The language the bar's texts follow.</param>
    public UIProfilePanel(DeviceSettings device)
        : base("ProfilePanel")
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        var bar = View.Add(new Image("ProfileBar") { Color = UiStyle.Surface, CornerRadius = 32, BorderColor = UiStyle.Border, BorderThickness = 1.5f });
        bar.Place(Anchors.TopRight, new Vector2(-UiStyle.SafeMargin, UiStyle.SafeMargin), new Vector2(642, 64), new Vector2(1, 0));
        var avatar = bar.Add(new Image("ProfileAvatar") { Color = UiStyle.Accent, CornerRadius = 24 });
        avatar.SetRect(8, 8, 48, 48);
        _initial = avatar.Add(new Label("", "ProfileInitial") { FontSize = 26, Bold = true, Color = Color.White });
        _initial.Stretch();
        _initial.Align(HorizontalAlignment.Center);
        UserName = bar.Add(new Label("", "ProfileUserName") { Bold = true });
        UserName.SetRect(68, 0, 170, 64);
        SettingsButton = ShellLook.KeyedButton(bar, "ProfileSettings", "SettingsButtonText", primary: false);
        SettingsButton.SetRect(SettingsX, 8, SettingsWidth, 48);
        SettingsButton.Label.FontSize = UiStyle.SmallFont;
        SettingsButton.Clicked += () => SettingsRequested?.Invoke();
        _settingsGear = SettingsButton.Add(new Label("⚙", "ProfileSettingsGear") { FontSize = UiStyle.HeaderFont, Bold = true, IsVisible = false });
        _settingsGear.Stretch();
        _settingsGear.Align(HorizontalAlignment.Center);
        LogOutButton = ShellLook.KeyedButton(bar, "ProfileLogOut", "LogOutButtonText", primary: false);
        LogOutButton.SetRect(424, 8, 210, 48);
        LogOutButton.Label.FontSize = UiStyle.SmallFont;
        LogOutButton.Clicked += () => LogOutRequested?.Invoke();
    }

    /// <summary>The log-out button was pressed (the application object logs the user out).</summary>
    public event Action? LogOutRequested;

    /// <summary>The settings button was pressed (the switcher opens the settings window).</summary>
    public event Action? SettingsRequested;

    [JsonProperty("userName")]
    public Label UserName { get; }

    public Button SettingsButton { get; }

    public Button LogOutButton { get; }

    /// <summary>Whether the settings button is in its numpad form.</summary>
    public bool IsNumpadForm { get; private set; }

    /// <summary>
    /// The numpad form of the settings button while the round's pad is up: the gear alone, at the bar's
    /// end beside the log-out button, so the button takes little room and nothing from the pad.
    /// </summary>
    public void SetNumpadForm(bool isNumpadForm)
    {
        IsNumpadForm = isNumpadForm;
        SettingsButton.Label.IsVisible = !isNumpadForm;
        _settingsGear.IsVisible = isNumpadForm;
        float width = isNumpadForm ? NumpadFormWidth : SettingsWidth;
        SettingsButton.SetRect(SettingsX + SettingsWidth - width, 8, width, 48);
    }

    /// <summary>Shows the user's name (long names are cut with "...") and its first letter.</summary>
    public void SetUserName(string? name)
    {
        _nameKey = null;
        ShowName(name);
    }

    /// <summary>Shows the text of <paramref name="key"/> as the name, in the current language and every one chosen later.</summary>
    public void SetUserNameKey(string key)
    {
        _nameKey = key;
        ShowName(Session.GetString(key));
    }

    protected override void OnShown() =>
        _textsChanged = _device.TextsVersion.BindValueChanged(_ =>
        {
            if (_nameKey is not null)
            {
                ShowName(Session.GetString(_nameKey));
            }
        }, runOnceImmediately: true);

    protected override void OnHidden()
    {
        _textsChanged?.Dispose();
        _textsChanged = null;
    }

    private void ShowName(string? name)
    {
        name = (name ?? "").Trim();
        UserName.Text = name.Length > 16 ? name[..15] + "..." : name;
        _initial.Text = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
    }
}
