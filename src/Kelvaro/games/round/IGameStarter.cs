using Kelvaro.Games.Input;

namespace Kelvaro.Games.Round;

/// <summary>Starts a round of a game with a variant of its own kind and an answer input.</summary>
/// <typeparam name="TGame">The kind of variant this starter's rounds play.</typeparam>
public interface IGameStarter<in TGame>
    where TGame : IGame
{
    void OnStartGame(GameType gameType, TGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction);
}
