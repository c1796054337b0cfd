/*
 * Builds the multiplication and guess-the-number screens and wires them into the rest of the game.
 * Build runs once through the wiring: it creates each screen, attaches an abacus, connects the
 * buttons, puts the view into the switcher and registers an opener with the game selection. The
 * openers run later, when a game is chosen, and use the screens, statistics store and numpad
 * captured during Build. The returned object only exposes the two finished screens.
 */
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Games.Guess;
using Kelvaro.Games.Input;
using Kelvaro.Games.Multiply;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Sound;
using Kelvaro.Stats;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The two games played on the screen abacus, multiplication and guess the number: their screens, each
/// with its own abacus, plugged into the screen switcher and opened by their tiles of the game selection.
/// </summary>
public sealed class AbacusGames
{
    private AbacusGames(UIKelvaroMultiplyPanel multiply, UIGuessNumberPanel guess)
    {
        Multiply = multiply;
        Guess = guess;
    }

    public UIKelvaroMultiplyPanel Multiply { get; }

    public UIGuessNumberPanel Guess { get; }

    /// <summary>Builds both screens beside the drills' screens and registers their tiles.</summary>
    /// <param name="statistics">Today's counters and the guess-the-number table; none keeps nothing.</param>
    public static AbacusGames Build(EngineRuntime runtime, KelvaroScreens screens, UIPrimeController prime, IMultiplyRequests requests,
        IStatisticsStore? statistics, Func<bool> settingsAvailable)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(prime);
        GameSettings settings = screens.Settings;
        GameSelection selection = screens.GameSelection;
        // Passed as a delegate, so the controller is looked up on each call rather than fixed at
        // the moment the screens are built.
        static AudioController? Audio() => AudioController.I;
        UIKelvaroMultiplyPanel multiply = runtime.Objects.Add(new UIKelvaroMultiplyPanel(settings.Multiply, requests, statistics, Audio, selection.GoStandardGames));
        // The abacus is created from the screen's own AbacusArea, so the screen has to exist
        // first.
        multiply.AttachAbacus(UIAbacusPanel.Create(runtime, multiply.AbacusArea));
        UIGuessNumberPanel guess = runtime.Objects.Add(new UIGuessNumberPanel(settings.GuessNumber, statistics, Audio, static () => new Engine.Randomness.RandomSource(),
            selection.GoStandardGames, settingsAvailable));
        guess.AttachAbacus(UIAbacusPanel.Create(runtime, guess.AbacusArea));

        multiply.AddSideButtons(screens.KelvaroPanel.OnHomeworkLoad, screens.KelvaroPanel.GoStatPanel);
        guess.AddSideButtons(screens.KelvaroPanel.OnHomeworkLoad, screens.KelvaroPanel.GoStatPanel);
        // Without a manual starter the two start buttons get no handler here.
        if (screens.Display.ManualStarter is { } starter)
        {
            multiply.StartButton.Clicked += starter.OnStartBtn;
            guess.StartButton.Clicked += starter.OnStartBtn;
        }

        Plug(prime, PanelSlot.KelvaroMultiply, multiply);
        Plug(prime, PanelSlot.GuessNumber, guess);
        INumpadInput numpad = screens.Numpad;
        // Runs per choice, not during Build. Counters are switched first and the screen is changed
        // last, after the choice has been raised with a factory that makes a new game object on
        // each call.
        selection.RegisterOpener(GameType.Multiply, chosen =>
        {
            OpenToday(statistics, GameType.Multiply, chosen.Multiply);
            screens.Display.GoSettings();
            selection.RaiseGameChosen(multiply, GameType.Multiply, static () => new MultiplyStandardGame(), numpad);
            prime.GoKelvaroMultiply(true);
        });
        selection.RegisterOpener(GameType.GuessNumber, chosen =>
        {
            OpenToday(statistics, GameType.GuessNumber, chosen.GuessNumber);
            screens.Display.GoSettings();
            selection.RaiseGameChosen(guess, GameType.GuessNumber, static () => new GuessNumberStandardGame(), numpad);
            prime.GoGuessNumber();
        });
        return new AbacusGames(multiply, guess);
    }

    private static void Plug(UIPrimeController prime, PanelSlot slot, IViewPanel panel)
    {
        // The view joins the slot's layer, and the same panel is then registered under that slot,
        // so both calls must use the same slot.
        prime.LayerOf(slot).Add(panel.View);
        prime.SetPanel(slot, panel);
    }

    /// <summary>Today's counters follow the chosen game and its counting mode.</summary>
    private static void OpenToday(IStatisticsStore? statistics, GameType type, GameSettingsBase settings)
    {
        // A missing store or a store without a current day skips the whole step, and the game
        // still opens.
        if (statistics?.Today is { } today)
        {
            today.GameType = (int)type;
            today.SetSaveKey(settings.CalculateId);
            // Loaded last, once the game type and save key of the chosen game are set.
            today.LoadOnlyDayInfo();
        }
    }
}
