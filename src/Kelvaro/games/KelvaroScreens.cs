using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Olympic;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Games.Topics;
using Kelvaro.Ui;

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

    /// <summary>The olympiad: its manager, screen, ladder and choice buttons.</summary>
    public OlympicScreens Olympic { get; private init; } = null!;

    /// <summary>
    /// Builds the screens into <paramref name="runtime"/> and plugs them into the screen switcher
    /// <paramref name="prime"/> (hidden until it shows them); sequences and results go through
    /// <paramref name="requests"/>.
    /// </summary>
    public static KelvaroScreens Build(EngineRuntime runtime, UIPrimeController prime, IDrillRequests requests)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(prime);
        var settings = new GameSettings(memory: new SettingsMemory(static () => Session.I?.Prefs, static () => Session.I?.User.UserKey));
        GameSelection selection = runtime.Objects.Add(new GameSelection());
        UIKelvaroPanel kelvaro = runtime.Objects.Add(new UIKelvaroPanel(settings.Drill, requests));
        UIThemesManager themes = runtime.Objects.Add(new UIThemesManager(settings.Drill));
        UIKelvaroGamePanel game = runtime.Objects.Add(new UIKelvaroGamePanel());
        game.WatchCover(prime.RoundCovered);
        UINumpadInput numpad = runtime.Objects.Add(new UINumpadInput());
        kelvaro.View.Add(themes.View);

        BoardController board = BoardFactory.Create(runtime, game.BoardArea);
        game.AttachBoard(board);
        board.SequenceDisplay = new UISeqDisplay(game.View.Add(new Label(string.Empty, "SeqDisplay") { IsVisible = false }));
        ManualStarter starter = runtime.Objects.Add(new ManualStarter(kelvaro.StartButton));
        selection.GameChosen += starter.OnGameChosen;
        DisplayController display = DisplayController.I ?? runtime.Objects.Add(new DisplayController());
        display.Board = board;
        display.GameSettings = settings;
        display.ManualStarter = starter;
        display.NumpadInput = numpad;

        GameTypeIndicator indicator = GameTypeIndicator.I ?? runtime.Objects.Add(new GameTypeIndicator());
        indicator.AddChip(kelvaro.View, UIKelvaroPanel.IndicatorPlace.X, UIKelvaroPanel.IndicatorPlace.Y);
        indicator.AddChip(game.View, UIKelvaroGamePanel.IndicatorPlace.X, UIKelvaroGamePanel.IndicatorPlace.Y);
        indicator.Clicked += () =>
        {
            // Back to the game selection, closing the topic screen on the way.
            if (!kelvaro.IsActive)
            {
                return;
            }

            if (themes.IsActive)
            {
                themes.OnClose();
            }

            kelvaro.OnQuit();
        };

        var gear = new ThemesGear(kelvaro.GearButton, kelvaro.GearIcon);
        gear.OnClicked += themes.ThemesIconClicked;
        themes.Gear = gear;
        themes.PanelActiveChanged += kelvaro.OnThemesPanelActive;

        Plug(prime, PanelSlot.GameType, selection);
        Plug(prime, PanelSlot.Kelvaro, kelvaro);
        Plug(prime, PanelSlot.KelvaroGame, game);
        Plug(prime, PanelSlot.Numpad, numpad);
        School.ExampleRoomEntry.Register(runtime, prime, selection.View);
        School.Room.HomeworkRoomEntry.Register(runtime, prime, gameSelection: selection.View);
        Summary.RoundSummaryScreen.Register(prime);
        OlympicScreens olympic = OlympicScreens.Build(runtime, prime, selection, kelvaro, starter);
        return new KelvaroScreens(settings, selection, kelvaro, themes, game, numpad, display) { Olympic = olympic };
    }

    /// <summary>The drill screens and the session as the game scene holds them (the scene content of the application).</summary>
    public static KelvaroScreens BuildForSession(EngineRuntime runtime)
    {
        UIPrimeController prime = UIPrimeController.I ?? throw new InvalidOperationException("The screen switcher must exist before the drill screens.");
        return Build(runtime, prime, new SessionDrillRequests());
    }

    private static void Plug<TPanel>(UIPrimeController prime, PanelSlot slot, GamePanel<TPanel> panel)
        where TPanel : GamePanel<TPanel>
    {
        prime.LayerOf(slot).Add(panel.View);
        prime.SetPanel(slot, panel);
    }
}
