namespace Kelvaro.Games;

/// <summary>A game whose screen is built apart from the drills' screens: the tile opens it and the start button starts it.</summary>
public interface ISelectableGame
{
    /// <summary>Who starts a round of the game.</summary>
    IGameStarter Starter { get; }

    /// <summary>A new variant for a round.</summary>
    IGame CreateVariant();

    /// <summary>Shows the game's settings.</summary>
    void Open();
}
