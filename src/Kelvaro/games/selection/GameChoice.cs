using Kelvaro.Games.Input;
using Kelvaro.Games.Round;

namespace Kelvaro.Games.Selection;

/// <summary>
/// What a tile of the game selection chose: the game, its answer input and how to start a round of it
/// with a new variant. The starter and its kind of variant are bound together when the choice is made,
/// so starting needs no look at what kind of variant it is.
/// </summary>
public sealed class GameChoice
{
    private readonly Action _start;

    private GameChoice(GameType type, INumpadInput numpadInput, Action start)
    {
        Type = type;
        NumpadInput = numpadInput;
        _start = start;
    }

    public GameType Type { get; }

    public INumpadInput NumpadInput { get; }

    /// <summary>A round of <paramref name="type"/> started by <paramref name="starter"/> with a new variant from <paramref name="variant"/>.</summary>
    public static GameChoice Of<TGame>(IGameStarter<TGame> starter, GameType type, Func<TGame> variant, INumpadInput numpadInput)
        where TGame : class, IGame
    {
        ArgumentNullException.ThrowIfNull(starter);
        ArgumentNullException.ThrowIfNull(variant);
        ArgumentNullException.ThrowIfNull(numpadInput);
        return new GameChoice(type, numpadInput, () => starter.OnStartGame(type, variant(), numpadInput, null));
    }

    /// <summary>Starts a round with a new variant.</summary>
    public void Start() => _start();
}
