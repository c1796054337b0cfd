namespace Kelvaro.Bench.Host;

/// <summary>
/// The two presses from the first screen to the game selection as a guest; the layout is 1280 × 720 and
/// scales with the window (1.5 at 1920 × 1080).
/// </summary>
internal static class GameSelectionPath
{
    /// <summary>The longest wait for the window, the fonts and the stand-in servers to come up.</summary>
    private static readonly TimeSpan s_startUpLimit = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan s_betweenScreens = TimeSpan.FromSeconds(2.5);

    public static void Walk(XvfbDisplay display, double scale = 1)
    {
        // The first screen is up once its scene is loaded; a loaded machine may take long to get there.
        display.WaitForLog("Scene loaded: main", s_startUpLimit);
        Thread.Sleep(s_betweenScreens);
        Click(display, scale, 246, 496); // "Let's go!" on the greetings screen
        Thread.Sleep(s_betweenScreens);
        Click(display, scale, 640, 350); // "Guest" on the sign-in choice
        display.WaitForLog("Scene loaded: Kelvaro", s_startUpLimit);
        Thread.Sleep(s_betweenScreens);
        // The pointer leaves the tiles so no hover keeps changing what is drawn.
        Click(display, scale, 1270, 700);
        Thread.Sleep(s_betweenScreens);
    }

    private static void Click(XvfbDisplay display, double scale, int x, int y) => display.Click((int)(x * scale), (int)(y * scale));
}
