using Kelvaro.Core;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The settings of guess the number: the digits the numbers are made of, the digit count, the show
/// time and the game time. The round is handed this object whole.
/// </summary>
public sealed class GuessNumberSettings : AbacusGameSettings
{
    /// <summary>How many digits there are to choose from (0..9).</summary>
    public const int DigitChoices = 10;

    /// <summary>The fewest digits the numbers may be made of.</summary>
    public const int FewestDigits = 2;

    public GuessNumberSettings(Func<Session?>? session = null)
        : base(session)
    {
        ResetGuessNumber();
    }

    public GameType GameType => GameType.GuessNumber;

    protected override GameType PlayedGame => GameType;

    /// <summary>The digits the numbers are made of.</summary>
    public List<int> ThemeIds { get; private set; } = [];

    /// <summary>Defaults of guess the number: one digit, every digit in use.</summary>
    public void ResetGuessNumber()
    {
        SetCapacityWithin(1);
        ThemeIds = [.. Enumerable.Range(0, DigitChoices)];
        RaiseChanged();
    }

    /// <summary>The values kept for the user.</summary>
    public KeptGuessNumber Kept() => new([.. ThemeIds], (int)Capacity, ShowTime, GameTimeId);

    /// <summary>Puts kept values back: digits that exist (at least two, else all), the digit count within a guest's limit, the times within their tables.</summary>
    public void Restore(KeptGuessNumber kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        List<int> digits = [.. (kept.DigitsInUse ?? []).Where(d => d >= 0 && d < DigitChoices).Distinct().Order()];
        ThemeIds = digits.Count >= FewestDigits ? digits : [.. Enumerable.Range(0, DigitChoices)];
        SetCapacityWithin(kept.Digits);
        SetShowTime(kept.ShowTime);
        SetGameTimeId(kept.GameTimeId);
    }

    /// <summary>Takes <paramref name="digits"/> as the digits in use.</summary>
    public void UpdateThemes(IReadOnlyList<int> digits)
    {
        ThemeIds = [.. digits];
        RaiseChanged();
    }
}
