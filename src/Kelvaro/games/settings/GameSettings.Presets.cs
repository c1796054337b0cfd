namespace Kelvaro.Games;

public sealed partial class GameSettings
{
    /// <summary>Defaults of the add-and-subtract drills.</summary>
    public void ResetPlusMinus()
    {
        oneString = false;
        randomNumbers = Session is { } session && !session.SettingsAvailable && !session.IsGuest;
        showGlyphs = false;
        capacity = Exercises.Capacity.One;
        UpdateSpeed(0);
        UpdateActions(0);
        calculateId = DEFAULT_CALCULATE_ID;
        GamesToPlay = 1;
        IsRepeat = true;
        ResetThemes();
        RaiseChanged();
    }

    /// <summary>Defaults of the multiplication drill.</summary>
    public void ResetMultiplication()
    {
        multiplierIds = [0];
        UpdateMultipliers();
        capacity = Exercises.Capacity.One;
        showTime = 0;
        gameTimeId = 0;
        calculateId = DEFAULT_CALCULATE_ID;
        UpdateGamesToPlay(1);
    }

    /// <summary>Defaults of guess the number: one digit, every digit in use.</summary>
    public void ResetGuessNumber()
    {
        capacity = Exercises.Capacity.One;
        ThemeIds = [.. Enumerable.Range(0, 10)];
        RaiseChanged();
    }

    /// <summary>The free-drill values (no homework): no date, one exercise, no show or answer time.</summary>
    public void PresetGame()
    {
        HWDateStr = "";
        UpdateGamesToPlay(1);
        showTime = 0;
        AnswerTime = 0;
        RaiseChanged();
    }
}
