using Kelvaro.Games.Input;
namespace Kelvaro.Games.Round;

/// <summary>A round screen that can run one exercise, run it again, fetch the next one and hand back the round's result.</summary>
public interface IReusable
{
    /// <summary>Starts one exercise with <paramref name="args"/> (kept for <see cref="Reuse"/>).</summary>
    void Preset(ReusableArgs args);

    /// <summary>The same exercise again, from the start.</summary>
    void Reuse();

    /// <summary>A new exercise (a new sequence from the server).</summary>
    void NextGame();

    /// <summary>Hands <paramref name="gameStat"/> to whoever started the round, once.</summary>
    void Finish(GameStat gameStat);
}

/// <summary>Starts a round of a game with a variant and an answer input.</summary>
public interface IGameStarter
{
    void OnStartGame(GameType gameType, IGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction);
}

/// <summary>Receives the answer an input submits.</summary>
public interface ISubmitAcceptor
{
    void OnSubmit();
}
