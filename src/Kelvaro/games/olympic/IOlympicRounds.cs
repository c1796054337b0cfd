using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
namespace Kelvaro.Games.Olympic;

/// <summary>What the olympiad asks of the screens: start a set as a flash round, show its own screen, say the levels are missing.</summary>
public interface IOlympicRounds
{
    /// <summary>Starts a set: a flash round of <paramref name="settings"/> (preset with the set) with the olympiad's variant and choices.</summary>
    void StartSet(DrillSettings settings, GameType gameType, IFlashGame game, INumpadInput input, Action<GameStat> returnAction);

    /// <summary>Shows the olympiad screen (the level, the set to come and the exercises left).</summary>
    void ShowOlympiad();

    /// <summary>The level file could not be used: a clear message instead of the olympiad.</summary>
    void ShowLevelsUnavailable();
}
