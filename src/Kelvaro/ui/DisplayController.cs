using Kelvaro.Abacus;
using Kelvaro.Engine.Objects;
using Kelvaro.Games.Input;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;

namespace Kelvaro.Ui;

/// <summary>
/// The game scene's display: the board, the game settings, the manual starter and the numeric pad.
/// The drill screens put them in when they are built into the scene; <see cref="GoSettings"/> shows the
/// settings (the start button, the settings editable), <see cref="GoNumericGame"/> the board.
/// </summary>
public sealed class DisplayController : Singleton<DisplayController>
{
    /// <summary>The number board of the rounds.</summary>
    public BoardController? Board { get; set; }

    /// <summary>The settings of the games (one object per game).</summary>
    public GameSettings? GameSettings { get; set; }

    /// <summary>The owner of the pre-round start button and of the game chosen to start.</summary>
    public ManualStarter? ManualStarter { get; set; }

    /// <summary>The on-screen numeric pad, the answer input of the number games.</summary>
    public INumpadInput? NumpadInput { get; set; }

    /// <summary>The settings of the selected game, editable, with the start button.</summary>
    public void GoSettings()
    {
        if (ManualStarter is not null)
        {
            ManualStarter.StartButton.IsVisible = true;
        }

        GameSettings?.Drill.Init(true);
    }

    /// <summary>The start button's panel (the olympiad opens with it).</summary>
    public void ShowManualStarter() => GoSettings();

    /// <summary>The board of the number game.</summary>
    public void GoNumericGame()
    {
        if (Board is not null)
        {
            Board.NumberText.IsVisible = true;
        }
    }

    protected override void Awake() => SetInstance(this);

    protected override void Start() => GoSettings();
}
