using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Selection;

/// <summary>
/// Owner of the start button: remembers the game the selection chose (who starts it, its type, how to
/// create its variant, its answer input) and starts a round of it when the button is pressed.
/// </summary>
public sealed class ManualStarter : Behaviour
{
    public ManualStarter(Button startButton)
    {
        StartButton = startButton ?? throw new ArgumentNullException(nameof(startButton));
        startButton.Clicked += OnStartBtn;
    }

    /// <summary>What the game selection chose last; none until a game is chosen.</summary>
    public GameChoice? Choice { get; private set; }

    public GameType GameType => Choice?.Type ?? default;

    public INumpadInput? NumpadInput => Choice?.NumpadInput;

    public Button StartButton { get; }

    /// <summary>The game selection chose a game.</summary>
    public void OnGameChosen(GameChoice choice) => Choice = choice ?? throw new ArgumentNullException(nameof(choice));

    /// <summary>The start button: a new variant of the chosen game and a round of it.</summary>
    public void OnStartBtn() => Choice?.Start();

    /// <summary>The internal-generation button (not for multiplication or guess the number).</summary>
    public void OnStartInternalBtn()
    {
        if (GameType is not (GameType.Multiply or GameType.GuessNumber))
        {
            UIKelvaroPanel.I?.OnStartInternal();
        }
    }
}
