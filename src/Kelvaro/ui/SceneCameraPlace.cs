namespace Kelvaro.Ui;

/// <summary>The points of view the scene camera moves between.</summary>
public enum SceneCameraPlace
{
    PreGame = 0,
    GameActionOverallView = 1,
    Settings = 2,
    GameActionCloseView = 3,
    GameSelection = 4,
    GameActionMultiply = 5,
    GameActionGuessNumber = 6,
    Puzzle = 7,
}
