using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>
/// The two numberings of the drill games: the older one of the local store (PlusMinus, Plus, Minus,
/// Multiply) and the panel server's (Ded, Flash, FlashMinus, Mult). Other game types are the same in both.
/// </summary>
public static class StatGameTypes
{
    /// <summary>The game types the statistics screens list, in the older numbering and in column order.</summary>
    public static readonly IReadOnlyList<GameType> Listed = [GameType.PlusMinus, GameType.Plus, GameType.Minus, GameType.Multiply, GameType.GuessNumber];

    /// <summary>The older number of a panel game type (Ded → PlusMinus, Flash → Plus, FlashMinus → Minus, Mult → Multiply).</summary>
    public static GameType ToOld(GameType type) => type switch
    {
        GameType.Ded => GameType.PlusMinus,
        GameType.Flash => GameType.Plus,
        GameType.FlashMinus => GameType.Minus,
        GameType.Mult => GameType.Multiply,
        _ => type,
    };

    /// <summary>The panel number of an older game type (PlusMinus → Ded, Plus → Flash, Minus → FlashMinus, Multiply → Mult).</summary>
    public static GameType ToPanel(GameType type) => type switch
    {
        GameType.PlusMinus => GameType.Ded,
        GameType.Plus => GameType.Flash,
        GameType.Minus => GameType.FlashMinus,
        GameType.Multiply => GameType.Mult,
        _ => type,
    };
}
