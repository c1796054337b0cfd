namespace Kelvaro.Games.Round;

/// <summary>A round screen that can run one exercise, run it again, fetch the next one and hand back the round's result.</summary>
/// <typeparam name="TArgs">The values that start one exercise of this screen.</typeparam>
public interface IReusable<in TArgs>
{
    /// <summary>Starts one exercise with <paramref name="args"/> (kept for <see cref="Reuse"/>).</summary>
    void Preset(TArgs args);

    /// <summary>The same exercise again, from the start.</summary>
    void Reuse();

    /// <summary>A new exercise (a new sequence from the server).</summary>
    void NextGame();

    /// <summary>Hands <paramref name="gameStat"/> to whoever started the round, once.</summary>
    void Finish(GameStat gameStat);
}
