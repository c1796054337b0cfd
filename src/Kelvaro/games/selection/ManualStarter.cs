using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Games;

/// <summary>
/// Owner of the start button: remembers the game the selection chose (who starts it, its type, how to
/// create its variant, its answer input) and starts a round of it when the button is pressed.
/// </summary>
public sealed class ManualStarter : Behaviour
{
    public ManualStarter(GameSettings gameSettings, Button startButton)
    {
        this.gameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        StartButton = startButton ?? throw new ArgumentNullException(nameof(startButton));
        startButton.Clicked += OnStartBtn;
    }

    public IGameStarter? Starter { get; private set; }

    public GameType gameType { get; private set; }

    /// <summary>Creates the variant of the chosen game; none until a game is chosen.</summary>
    public Func<IGame>? game { get; private set; }

    public INumpadInput? numpadInput { get; private set; }

    public GameSettings gameSettings { get; }

    public Button StartButton { get; }

    /// <summary>The game selection chose a game.</summary>
    public void OnGameChosen(IGameStarter starter, GameType type, Func<IGame> variant, INumpadInput input)
    {
        Starter = starter;
        gameType = type;
        game = variant;
        numpadInput = input;
    }

    /// <summary>The start button: a new variant of the chosen game and a round of it.</summary>
    public void OnStartBtn()
    {
        if (Starter is null || game is null)
        {
            return;
        }

        Starter.OnStartGame(gameType, game(), numpadInput, null);
    }

    /// <summary>The internal-generation button (not for multiplication or guess the number).</summary>
    public void OnStartInternalBtn()
    {
        if (gameType is not (GameType.Multiply or GameType.GuessNumber))
        {
            UIKelvaroPanel.I?.OnStartInternal();
        }
    }
}
