using Kelvaro.Games;

namespace Kelvaro.Hands;

/// <summary>The bead-move plan of a drill's example, chosen by the drill's game type.</summary>
public static class AbacusAnimationHelper
{
    /// <summary>
    /// The plan of an example: <c>Plus</c> and <c>PlusMinus</c> add, <c>Minus</c> subtracts,
    /// <c>Multiply</c> multiplies; any other type gives an empty plan. See <see cref="BeadMovePlanner.GetSteps"/>.
    /// </summary>
    public static AbacusResult GetSteps(int left, int right, GameType gameType) =>
        BeadMovePlanner.GetSteps(left, right, OperationOf(gameType));

    /// <summary>The operation a game type's examples are planned as.</summary>
    public static PlannedOperation OperationOf(GameType gameType) => gameType switch
    {
        GameType.Plus or GameType.PlusMinus => PlannedOperation.Add,
        GameType.Minus => PlannedOperation.Subtract,
        GameType.Multiply => PlannedOperation.Multiply,
        _ => PlannedOperation.None,
    };
}
