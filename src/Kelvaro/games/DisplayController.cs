using Kelvaro.Engine.Objects;
using Kelvaro.Games.Pending;

namespace Kelvaro.Games;

/// <summary>
/// The main display of the game scene: holds the board, the drill settings and the start button's
/// owner, and switches between the settings and the number game.
/// </summary>
public sealed class DisplayController : Singleton<DisplayController>
{
    public DisplayController(BoardController board, GameSettings gameSettings, ManualStarter manualStarter, INumpadInput numpadInput)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.gameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        this.manualStarter = manualStarter ?? throw new ArgumentNullException(nameof(manualStarter));
        this.numpadInput = numpadInput ?? throw new ArgumentNullException(nameof(numpadInput));
    }

    public BoardController board { get; }

    public GameSettings gameSettings { get; }

    public ManualStarter manualStarter { get; }

    /// <summary>The on-screen numeric pad, the answer input of the number games.</summary>
    public INumpadInput numpadInput { get; }

    /// <summary>The settings of the selected game, editable, with the start button.</summary>
    public void GoSettings()
    {
        manualStarter.StartButton.IsVisible = true;
        gameSettings.Init(true);
    }

    /// <summary>The board of the number game.</summary>
    public void GoNumericGame()
    {
        board.numberText.IsVisible = true;
    }

    protected override void Awake() => SetInstance(this);
}
