using System.Globalization;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>The labels, the mode badge, the repeat marks, the displays and the round timer around the abacus.</summary>
public sealed partial class AbacusController
{
    /// <summary>Multiplier labels on the abacus frame.</summary>
    public List<Label> factorText = [];

    /// <summary>A second multiplier label on the screen.</summary>
    public Label? factorTextUI;

    /// <summary>Read-out for a number string (the school room's example line).</summary>
    public Label? displayText;

    /// <summary>Mode badge.</summary>
    public Image? gameModeImage;

    /// <summary>Badge pictures for abacus mode and for mental ("brain") mode.</summary>
    public Picture? abacusSprite;

    public Picture? brainSprite;

    /// <summary>The round timer.</summary>
    public ITimerView? timerView;

    /// <summary>The repeat mark ("R") of ordinary play and of homework.</summary>
    public UiElement? rText;

    public UiElement? rHomeworkText;

    /// <summary>Parts switched on and off together by <see cref="SetDisplay"/>.</summary>
    public List<IDisplayComponent?> abacusDisplays = [];

    /// <summary>The drills' settings, taken on first use from <see cref="SettingsSource"/>.</summary>
    public ICalculationSettings? settings;

    /// <summary>Where the game settings are found (the main display's settings).</summary>
    public Func<ICalculationSettings?>? SettingsSource { get; set; }

    /// <summary>Writes "x {factor}" on every multiplier label.</summary>
    public void SetFactor(int factor) => SetFactorString(string.Format(CultureInfo.InvariantCulture, "x {0}", factor));

    /// <summary>Writes <paramref name="factorStr"/> on every multiplier label.</summary>
    public void SetFactorString(string factorStr)
    {
        foreach (Label label in factorText)
        {
            label.Text = factorStr;
        }

        if (factorTextUI is not null)
        {
            factorTextUI.Text = factorStr;
        }
    }

    /// <summary>Empties the multiplier labels.</summary>
    public void ClearFactor() => SetFactorString(string.Empty);

    /// <summary>Shows <paramref name="text"/> on the read-out.</summary>
    public void SetNumberString(string text)
    {
        if (displayText is not null)
        {
            displayText.Text = text;
        }
    }

    /// <summary>Shows the abacus or the mental-mode badge and records the counting mode in the settings (0 abacus, 1 mental).</summary>
    public void SetMode(bool eabacus)
    {
        if (gameModeImage is not null)
        {
            gameModeImage.Picture = eabacus ? abacusSprite : brainSprite;
        }

        settings ??= SettingsSource?.Invoke();
        if (settings is not null)
        {
            settings.CalculateId = eabacus ? 0 : 1;
        }
    }

    /// <summary>Hides the badge (its parent, with its frame).</summary>
    public void HideMode()
    {
        if (gameModeImage is not null)
        {
            (gameModeImage.Parent ?? gameModeImage).IsVisible = false;
        }
    }

    /// <summary>Shows or hides the repeat marks.</summary>
    public void SetRepeat(bool flag)
    {
        if (rText is not null)
        {
            rText.IsVisible = flag;
        }

        if (rHomeworkText is not null)
        {
            rHomeworkText.IsVisible = flag;
        }
    }

    /// <summary>Switches every display part on or off.</summary>
    public void SetDisplay(bool flag)
    {
        foreach (IDisplayComponent? display in abacusDisplays)
        {
            if (display is not null)
            {
                display.IsEnabled = flag;
            }
        }
    }

    /// <summary>Shows the time of the current item on the timer.</summary>
    public void SetSeqTimer(float value) => timerView?.SetSeqTime(value);

    /// <summary>Shows the time used against the whole budget on the timer.</summary>
    public void SetTime(float currentValue, float maxValue) => timerView?.SetTime(currentValue, maxValue);

    /// <summary>Shows or hides the timer's pause mark.</summary>
    public void Pause(bool pause) => timerView?.Pause(pause);

    /// <summary>Hides the timer.</summary>
    public void HideTimer() => timerView?.Hide();
}
