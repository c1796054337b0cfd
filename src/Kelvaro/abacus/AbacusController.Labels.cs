using System.Globalization;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>The labels, the mode badge, the repeat marks, the displays and the round timer around the abacus.</summary>
public sealed partial class AbacusController
{
    /// <summary>Multiplier labels on the abacus frame.</summary>
    public List<Label> FactorText = [];

    /// <summary>A second multiplier label on the screen.</summary>
    public Label? FactorTextUI;

    /// <summary>Read-out for a number string (the school room's example line).</summary>
    public Label? DisplayText;

    /// <summary>Mode badge.</summary>
    public Image? GameModeImage;

    /// <summary>Badge pictures for abacus mode and for mental ("brain") mode.</summary>
    public Picture? AbacusSprite;

    public Picture? BrainSprite;

    /// <summary>The round timer.</summary>
    public ITimerView? TimerView;

    /// <summary>The repeat mark ("R") of ordinary play and of homework.</summary>
    public UiElement? RText;

    public UiElement? RHomeworkText;

    /// <summary>Parts switched on and off together by <see cref="SetDisplay"/>.</summary>
    public List<IDisplayComponent?> AbacusDisplays = [];

    /// <summary>The drills' settings, taken on first use from <see cref="SettingsSource"/>.</summary>
    public ICalculationSettings? Settings;

    /// <summary>Where the game settings are found (the main display's settings).</summary>
    public Func<ICalculationSettings?>? SettingsSource { get; set; }

    /// <summary>Writes "x {factor}" on every multiplier label.</summary>
    public void SetFactor(int factor) => SetFactorString(string.Format(CultureInfo.InvariantCulture, "x {0}", factor));

    /// <summary>Writes <paramref name="factorStr"/> on every multiplier label.</summary>
    public void SetFactorString(string factorStr)
    {
        foreach (Label label in FactorText)
        {
            label.Text = factorStr;
        }

        if (FactorTextUI is not null)
        {
            FactorTextUI.Text = factorStr;
        }
    }

    /// <summary>Empties the multiplier labels.</summary>
    public void ClearFactor() => SetFactorString(string.Empty);

    /// <summary>Shows <paramref name="text"/> on the read-out.</summary>
    public void SetNumberString(string text)
    {
        if (DisplayText is not null)
        {
            DisplayText.Text = text;
        }
    }

    /// <summary>Shows the abacus or the mental-mode badge and records the counting mode in the settings (0 abacus, 1 mental).</summary>
    public void SetMode(bool eabacus)
    {
        if (GameModeImage is not null)
        {
            GameModeImage.Picture = eabacus ? AbacusSprite : BrainSprite;
        }

        Settings ??= SettingsSource?.Invoke();
        if (Settings is not null)
        {
            Settings.CalculateId = eabacus ? 0 : 1;
        }
    }

    /// <summary>Hides the badge (its parent, with its frame).</summary>
    public void HideMode()
    {
        if (GameModeImage is not null)
        {
            (GameModeImage.Parent ?? GameModeImage).IsVisible = false;
        }
    }

    /// <summary>Shows or hides the repeat marks.</summary>
    public void SetRepeat(bool flag)
    {
        if (RText is not null)
        {
            RText.IsVisible = flag;
        }

        if (RHomeworkText is not null)
        {
            RHomeworkText.IsVisible = flag;
        }
    }

    /// <summary>Switches every display part on or off.</summary>
    public void SetDisplay(bool flag)
    {
        foreach (IDisplayComponent? display in AbacusDisplays)
        {
            if (display is not null)
            {
                display.IsEnabled = flag;
            }
        }
    }

    /// <summary>Shows the time of the current item on the timer.</summary>
    public void SetSeqTimer(float value) => TimerView?.SetSeqTime(value);

    /// <summary>Shows the time used against the whole budget on the timer.</summary>
    public void SetTime(float currentValue, float maxValue) => TimerView?.SetTime(currentValue, maxValue);

    /// <summary>Shows or hides the timer's pause mark.</summary>
    public void Pause(bool pause) => TimerView?.Pause(pause);

    /// <summary>Hides the timer.</summary>
    public void HideTimer() => TimerView?.Hide();
}
