using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Pending;

namespace Kelvaro.Games;

/// <summary>
/// The screens of the game scene's drills, built together and wired to each other: the game
/// selection, the pre-round panel with its topic screen, the flash round with its board and the
/// numeric pad, and the main display that holds the board, the settings and the start button.
/// </summary>
public sealed class KelvaroScreens
{
    private KelvaroScreens(
        GameSettings settings,
        GameSelection gameSelection,
        UIKelvaroPanel kelvaroPanel,
        UIThemesManager themes,
        UIKelvaroGamePanel gamePanel,
        UINumpadInput numpad,
        DisplayController display)
    {
        Settings = settings;
        GameSelection = gameSelection;
        KelvaroPanel = kelvaroPanel;
        Themes = themes;
        GamePanel = gamePanel;
        Numpad = numpad;
        Display = display;
    }

    public GameSettings Settings { get; }

    public GameSelection GameSelection { get; }

    public UIKelvaroPanel KelvaroPanel { get; }

    public UIThemesManager Themes { get; }

    public UIKelvaroGamePanel GamePanel { get; }

    public UINumpadInput Numpad { get; }

    public DisplayController Display { get; }

    /// <summary>
    /// Builds the screens into <paramref name="runtime"/>, their views under <paramref name="screenLayer"/>
    /// (the numeric pad under <paramref name="overlayLayer"/>), hidden until the screen switcher shows them.
    /// </summary>
    public static KelvaroScreens Build(EngineRuntime runtime, UiElement screenLayer, UiElement overlayLayer, IDrillRequests requests)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = new GameSettings();
        GameSelection selection = runtime.Objects.Add(new GameSelection());
        UIKelvaroPanel kelvaro = runtime.Objects.Add(new UIKelvaroPanel(settings, requests));
        UIThemesManager themes = runtime.Objects.Add(new UIThemesManager(settings));
        UIKelvaroGamePanel game = runtime.Objects.Add(new UIKelvaroGamePanel());
        UINumpadInput numpad = runtime.Objects.Add(new UINumpadInput());
        screenLayer.Add(selection.View);
        screenLayer.Add(kelvaro.View);
        kelvaro.View.Add(themes.View);
        screenLayer.Add(game.View);
        overlayLayer.Add(numpad.View);

        var seqDisplay = new UISeqDisplay(game.View.Add(new Label(string.Empty, "SeqDisplay") { IsVisible = false }));
        BoardController board = runtime.Objects.Add(new BoardController(game.NumberText, game.AnswerField) { SequenceDisplay = seqDisplay });
        ManualStarter starter = runtime.Objects.Add(new ManualStarter(settings, kelvaro.StartButton));
        DisplayController display = runtime.Objects.Add(new DisplayController(board, settings, starter, numpad));

        var gear = new ThemesGear(kelvaro.GearButton);
        gear.OnClicked += themes.ThemesIconClicked;
        themes.Gear = gear;
        themes.PanelActiveChanged += kelvaro.OnThemesPanelActive;

        GameNavigator.Register(GameScreen.GameType, selection);
        GameNavigator.Register(GameScreen.Kelvaro, kelvaro);
        GameNavigator.Register(GameScreen.KelvaroGame, game);
        GameNavigator.Register(GameScreen.Numpad, numpad);
        return new KelvaroScreens(settings, selection, kelvaro, themes, game, numpad, display);
    }

    /// <summary>A key no focused field used: the pad takes digits, Backspace and Enter; Escape leaves the screen on top.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (key.Key == Key.Escape)
        {
            return OnBack();
        }

        return Numpad.OnKey(key);
    }

    /// <summary>Escape: the screen on top goes back.</summary>
    public bool OnBack()
    {
        if (GamePanel.IsActive)
        {
            GamePanel.OnClose();
            return true;
        }

        if (KelvaroPanel.IsActive)
        {
            return KelvaroPanel.OnBack();
        }

        return false;
    }
}
