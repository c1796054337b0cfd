namespace Kelvaro.Games.Settings;

/// <summary>A game's settings kept for the user: put back when the game opens, kept again on every change.</summary>
public interface IRememberedSettings
{
    /// <summary>
    /// Puts back what the user last chose in this game, within the user's limits now (call it after the
    /// game's reset to its defaults); from now on every change is kept.
    /// </summary>
    void Recall();

    /// <summary>Changes are not kept until the next <see cref="Recall"/> (a game is being opened or preset).</summary>
    void Pause();
}
