using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Selection;

/// <summary>
/// Owner of the start button: remembers the game the selection chose (who starts it, its type, how to
/// create its variant, its answer input) and starts a round of it when the button is pressed.
/// </summary>
public sealed class ManualStarter : Behaviour
{
    public ManualStarter(GameSettings gameSettings, Button startButton)
    {
        GameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        StartButton = startButton ?? throw new ArgumentNullException(nameof(startButton));
        startButton.Clicked += OnStartBtn;
    }

    public IGameStarter? Starter { get; private set; }

    public GameType GameType { get; private set; }

    /// <summary>Creates the variant of the chosen game; none until a game is chosen.</summary>
    public Func<IGame>? Game { get; private set; }

    public INumpadInput? NumpadInput { get; private set; }

    public GameSettings GameSettings { get; }

    public Button StartButton { get; }

    /// <summary>The game selection chose a game.</summary>
    public void OnGameChosen(IGameStarter starter, GameType type, Func<IGame> variant, INumpadInput input)
    {
        Starter = starter;
        GameType = type;
        Game = variant;
        NumpadInput = input;
    }

    /// <summary>The start button: a new variant of the chosen game and a round of it.</summary>
    public void OnStartBtn()
    {
        if (Starter is null || Game is null)
        {
            return;
        }

        Starter.OnStartGame(GameType, Game(), NumpadInput, null);
    }

    /// <summary>The internal-generation button (not for multiplication or guess the number).</summary>
    public void OnStartInternalBtn()
    {
        if (GameType is not (GameType.Multiply or GameType.GuessNumber))
        {
            UIKelvaroPanel.I?.OnStartInternal();
        }
    }
}
