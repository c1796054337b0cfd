using Kelvaro.Games;

namespace Kelvaro.School;

/// <summary>An example typed on the board, read: its operation, its two numbers and its result.</summary>
public readonly record struct SchoolBoardExample(GameType GameType, int Number0, int Number1, int Result)
{
    public static SchoolBoardExample Invalid { get; } = new(GameType.Plus, 0, 0, 0);
}
