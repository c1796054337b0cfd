// Stand-in for the screen switcher and the popup queue until they land; removed then.
using Kelvaro.Engine.Logging;

namespace Kelvaro.Games.Pending;

/// <summary>The screens the games switch between.</summary>
public enum GameScreen
{
    GameType,
    Kelvaro,
    KelvaroGame,
    Loading,
    Numpad,
    Homework,
    Timer,
    KelvaroStat,
}

/// <summary>Hides every registered screen and shows one, as the screen switcher does.</summary>
public static class GameNavigator
{
    /// <summary>
    /// Holds at most one panel per screen; being static, the entries stay until Clear drops them.
    /// </summary>
    private static readonly Dictionary<GameScreen, IPanel> s_panels = [];
    private static readonly List<(string Text, float Seconds)> s_popups = [];

    public static IReadOnlyList<(string Text, float Seconds)> Popups => s_popups;

    /// <summary>
    /// Registering a screen again replaces its panel without hiding the old one, which later
    /// switches no longer reach.
    /// </summary>
    public static void Register(GameScreen screen, IPanel panel) => s_panels[screen] = panel;

    public static void Clear()
    {
        s_panels.Clear();
        s_popups.Clear();
    }

    public static bool IsShown(GameScreen screen) => s_panels.TryGetValue(screen, out IPanel? panel) && panel.IsActive;

    public static void GoGameTypePanel() => HideAllAndShow(GameScreen.GameType);

    public static void GoKelvaro(bool reset)
    {
        HideAllAndShow(GameScreen.Kelvaro);
        if (s_panels.TryGetValue(GameScreen.Kelvaro, out IPanel? panel))
        {
            // The reset runs before Open, so the panel opens on cleared state; with reset false it
            // still opens, keeping what it held.
            if (reset)
            {
                (panel as IResettablePanel)?.ResetPanel();
            }

            (panel as IOpenablePanel)?.Open();
        }
    }

    public static void GoKelvaroGamePanel() => HideAllAndShow(GameScreen.KelvaroGame);

    public static void GoHomeworkPanel(bool showUI) => HideAllAndShow(GameScreen.GameType);

    /// <summary>
    /// Toggles this panel alone and leaves the other screens as they are, unlike the switches that
    /// go through HideAllAndShow.
    /// </summary>
    public static void GoLoadingPanel(bool isLoading) => SetActive(GameScreen.Loading, isLoading);

    public static void GoTimerPanel(bool isActive) => SetActive(GameScreen.Timer, isActive);

    public static void GoKelvaroStatPanel(bool isActive) => SetActive(GameScreen.KelvaroStat, isActive);

    public static void ShowPopup(string text, float seconds)
    {
        Log.Info("Popup: " + text);
        // Entries are only appended; the seconds are stored with the text and do not remove it, so
        // the list grows until Clear.
        s_popups.Add((text, seconds));
    }

    private static void SetActive(GameScreen screen, bool isActive)
    {
        // A screen with no registered panel is skipped silently.
        if (s_panels.TryGetValue(screen, out IPanel? panel))
        {
            if (isActive)
            {
                panel.Show();
            }
            else
            {
                panel.Hide();
            }
        }
    }

    private static void HideAllAndShow(GameScreen screen)
    {
        // The target and the Loading and Timer panels are hidden too, so a target already on show
        // gets Hide and then Show. If the target is not registered, nothing is left showing. A
        // panel's Hide must not register a new screen, as adding a key breaks this enumeration.
        foreach (IPanel panel in s_panels.Values)
        {
            panel.Hide();
        }

        SetActive(screen, true);
    }
}
