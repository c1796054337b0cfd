using Kelvaro.Core;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Olympic;

/// <summary>The olympiad's sets played through the flash round's driver, and its screen shown by the screen switcher.</summary>
public sealed class OlympicRounds : IOlympicRounds
{
    /// <summary>Seconds the message about a missing or damaged level file stays up.</summary>
    public const float UnavailableSeconds = 4f;

    private readonly UIPrimeController _prime;
    private readonly UIKelvaroPanel _driver;

    public OlympicRounds(UIPrimeController prime, UIKelvaroPanel driver)
    {
        _prime = prime ?? throw new ArgumentNullException(nameof(prime));
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
    }

    public void StartSet(DrillSettings settings, GameType gameType, IFlashGame game, INumpadInput input, Action<GameStat> returnAction) =>
        _driver.StartRound(settings, gameType, game, input, returnAction);

    public void ShowOlympiad() => _prime.GoOlympic();

    public void ShowLevelsUnavailable() => PopupController.I?.Show(Session.GetString("olympic_levels_broken"), UnavailableSeconds);
}
