using System.Globalization;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The rows the settings cards of the two abacus games share, bound to the game's settings: digits (a
/// button that steps round), the show time and the game time ("−  value  +").
/// </summary>
public sealed class AbacusSettingsRows
{
    private readonly AbacusGameSettings _settings;

    private AbacusSettingsRows(AbacusGameSettings settings) => _settings = settings;

    public Button CapacityButton { get; private set; } = null!;

    public Button LessShowTimeButton { get; private set; } = null!;

    public Label ShowTimeText { get; private set; } = null!;

    public Button MoreShowTimeButton { get; private set; } = null!;

    public Button LessGameTimeButton { get; private set; } = null!;

    public Label GameTimeText { get; private set; } = null!;

    public Button MoreGameTimeButton { get; private set; } = null!;

    /// <summary>Where the last row starts.</summary>
    public float LastRowY { get; private set; }

    /// <summary>Whole seconds as the settings show them ("3 s").</summary>
    public static string FormatShowTime(float seconds) =>
        ((int)seconds).ToString(CultureInfo.InvariantCulture) + " " + Session.GetString("Seconds");

    /// <summary>Minutes as the settings show them ("0.33 min").</summary>
    public static string FormatMinutes(float minutes) =>
        minutes.ToString("0.##", CultureInfo.InvariantCulture) + " " + Session.GetString("MinutesShortText");

    /// <summary>
    /// Adds the three rows to <paramref name="card"/> from <paramref name="y"/> on; the names are the
    /// screen's own for its digits button and its two steppers.
    /// </summary>
    public static AbacusSettingsRows Add(UiElement card, AbacusGameSettings settings, float y, string capacityName, string showTimeName, string gameTimeName)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(settings);
        var rows = new AbacusSettingsRows(settings);
        SettingsCardRows.Caption(card, "CapacityLabelText", y);
        rows.CapacityButton = ShellLook.KeyedButton(card, capacityName, "capacityTextOne", primary: false);
        rows.CapacityButton.At(SettingsCardRows.ControlX, y, SettingsCardRows.WideButtonWidth, SettingsCardRows.RowHeight);
        rows.CapacityButton.Clicked += () => settings.OnCapacityPress(1);
        y += SettingsCardRows.RowHeight + SettingsCardRows.RowGap;

        (rows.LessShowTimeButton, rows.ShowTimeText, rows.MoreShowTimeButton) = SettingsCardRows.Stepper(card, "ShowTimeLabelText", showTimeName, y);
        rows.LessShowTimeButton.Clicked += () => settings.UpdateShowTime(-1);
        rows.MoreShowTimeButton.Clicked += () => settings.UpdateShowTime(1);
        y += SettingsCardRows.RowHeight + SettingsCardRows.RowGap;

        (rows.LessGameTimeButton, rows.GameTimeText, rows.MoreGameTimeButton) = SettingsCardRows.Stepper(card, "GameTimeLabelText", gameTimeName, y);
        rows.LessGameTimeButton.Clicked += () => settings.UpdateGameTime(-1);
        rows.MoreGameTimeButton.Clicked += () => settings.UpdateGameTime(1);
        rows.LastRowY = y;
        return rows;
    }

    /// <summary>Shows the settings' digits and times.</summary>
    public void Refresh()
    {
        CapacityButton.Label.Name = _settings.Capacity.TextKey();
        CapacityButton.Text = Session.GetString(_settings.Capacity.TextKey());
        ShowTimeText.Text = FormatShowTime(_settings.ShowTime);
        GameTimeText.Text = FormatMinutes(_settings.GameTimeMinutes);
    }
}
