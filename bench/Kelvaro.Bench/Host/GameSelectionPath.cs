namespace Kelvaro.Bench.Host;

/// <summary>The two presses from the first screen to the game selection as a guest, at 1280 × 720.</summary>
internal static class GameSelectionPath
{
    /// <summary>Time for the window, the fonts and the stand-in servers to come up on a loaded machine.</summary>
    private static readonly TimeSpan s_startUp = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan s_betweenScreens = TimeSpan.FromSeconds(2.5);

    public static void Walk(XvfbDisplay display)
    {
        Thread.Sleep(s_startUp);
        display.Click(246, 496); // "Let's go!" on the greetings screen
        Thread.Sleep(s_betweenScreens);
        display.Click(640, 350); // "Guest" on the sign-in choice
        Thread.Sleep(s_betweenScreens);
        // The pointer leaves the tiles so no hover keeps changing what is drawn.
        display.Click(1270, 700);
        Thread.Sleep(s_betweenScreens);
    }
}
