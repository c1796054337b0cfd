using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games.Settings;

public sealed partial class UIKelvaroPanel
{
    private const float SpeedFieldWidth = 150;

    /// <summary>Gives the drill's default settings back (they are kept as the user's from then on).</summary>
    public Button ResetButton { get; private set; } = null!;

    /// <summary>Seconds per number typed instead of stepped (Enter takes them).</summary>
    public InputField SpeedField { get; private set; } = null!;

    /// <summary>Says what the speed field takes when it could not read what was typed.</summary>
    public Label SpeedErrorText { get; private set; } = null!;

    /// <summary>The field's text: seconds from 0.1 to 10 become the display time; anything else keeps it and says why.</summary>
    public void OnSpeedTyped(string text)
    {
        if (!TypedSeconds.TryRead(text, out float seconds))
        {
            SpeedErrorText.Text = Session.GetString("speed_seconds_range");
            SpeedErrorText.IsVisible = true;
            return;
        }

        SpeedErrorText.IsVisible = false;
        SpeedField.SetTextWithoutNotify(string.Empty);
        GameSettings.SetSpeedSeconds(seconds);
        GameSettings.ForgetHomeworkTask();
    }

    /// <summary>The reset button: the defaults of the drill for this user.</summary>
    public void OnResetToDefaults()
    {
        OnReset();
        SpeedErrorText.IsVisible = false;
    }

    private void AddTypedSpeed(float x, float y)
    {
        SpeedField = SettingsCard.Add(new InputField("SpeedSecondsField")
        {
            CharacterLimit = 5,
            FontSize = UiStyle.BodyFont,
            Placeholder = TypedSeconds.Fewest.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "–"
                + TypedSeconds.Most.ToString("0", System.Globalization.CultureInfo.InvariantCulture),
        });
        SpeedField.At(x, y, SpeedFieldWidth, RowHeight);
        SpeedField.Submitted += OnSpeedTyped;
        _settingButtons.Add(SpeedField);

        // Under the field, beside the steppers below it: the message stands where the eye already is.
        SpeedErrorText = SettingsCard.Add(new Label(string.Empty, "SpeedErrorText") { FontSize = UiStyle.SmallFont, Color = AppSettings.WrongColor, Wrap = true, IsVisible = false });
        SpeedErrorText.At(x, y + RowHeight + 6, s_settingsCardSize.X - x - 24, (2 * RowHeight) + RowGap);
    }

    private void AddResetButton(float y)
    {
        ResetButton = SettingsCardRows.ResetButton(SettingsCard, "KelvaroResetButton", s_settingsCardSize.X, y);
        ResetButton.Clicked += OnResetToDefaults;
        _settingButtons.Add(ResetButton);
    }
}
