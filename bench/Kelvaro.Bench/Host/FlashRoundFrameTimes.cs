using System.Globalization;

namespace Kelvaro.Bench.Host;

/// <summary>
/// The host's frame time while a flash round's numbers flash, in a real window under Xvfb at 1280 × 720 and
/// 1920 × 1080: the game is pressed through to "Flash plus" as a guest, three numbers of ten seconds each are
/// started, and every frame of the flashing is drawn (the benchmark mode draws even an unchanged frame). The
/// progress line moves every frame, so this is the round's frame as the child sees it at full rate.
/// A benchmark run steps the game a sixtieth of a second per frame however fast frames come, so the thirty
/// seconds of numbers are 1800 frames: Start is pressed just before the timed frames begin (the wait for
/// them is counted in real seconds), and the 600 timed frames fall inside the flashing at any frame rate
/// above the countdown's 180 frames in <see cref="StartLeadSeconds"/>.
/// </summary>
public static class FlashRoundFrameTimes
{
    /// <summary>Ten seconds at 60 frames a second, well inside the thirty seconds the three numbers flash.</summary>
    private const int Frames = 600;

    /// <summary>Game seconds before the measured frames: the walk and the countdown are over by then.</summary>
    private const int MeasureAfterSeconds = 34;

    /// <summary>Real seconds between pressing Start and the first timed frame: the countdown's time.</summary>
    private const double StartLeadSeconds = 1.5;

    private static readonly TimeSpan s_betweenScreens = TimeSpan.FromSeconds(2.5);

    private static IReadOnlyList<(int Width, int Height)> Sizes { get; } = [(1280, 720), (1920, 1080)];

    public static bool PrintReport(string? desktopDll)
    {
        var dll = desktopDll ?? Path.Combine(AppContext.BaseDirectory, "Kelvaro.Desktop.dll");
        var ok = true;
        foreach (var (width, height) in Sizes)
        {
            var line = RunOnce(dll, width, height);
            Console.WriteLine($"Flash round {width}x{height}: {line ?? "no frame times"}");
            ok &= line is not null;
        }

        Console.WriteLine($"Machine load while measuring: {File.ReadAllText("/proc/loadavg").Trim()} on {Environment.ProcessorCount} processors");
        return ok;
    }

    private static string? RunOnce(string dll, int width, int height)
    {
        using var display = XvfbDisplay.Start(width, height);
        if (display is null)
        {
            Console.Error.WriteLine("Xvfb did not start; install xvfb and xdotool.");
            return null;
        }

        var data = Directory.CreateTempSubdirectory("kelvaro-flash-frames-");
        try
        {
            var game = display.StartGame(dll, [
                "--data-dir", data.FullName, "--size", $"{width}x{height}",
                "--bench-frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--bench-after", MeasureAfterSeconds.ToString(CultureInfo.InvariantCulture)]);
            var started = System.Diagnostics.Stopwatch.StartNew();
            var output = game.StandardOutput.ReadToEndAsync();
            var scale = width / 1280.0;
            GameSelectionPath.Walk(display, scale);
            Click(display, scale, 640, 290); // the "Flash plus" tile
            Thread.Sleep(s_betweenScreens);
            Click(display, scale, 865, 400); // "+" of the numbers in a row: three, a guest's most
            Click(display, scale, 1270, 600); // the pointer rests where no button is
            var untilStart = TimeSpan.FromSeconds(MeasureAfterSeconds - StartLeadSeconds) - started.Elapsed;
            if (untilStart < TimeSpan.Zero)
            {
                Console.Error.WriteLine($"The walk took {started.Elapsed.TotalSeconds:F1} s; the timed frames began before the round.");
            }
            else
            {
                Thread.Sleep(untilStart);
            }

            Click(display, scale, 990, 655); // "Start"
            Thread.Sleep(TimeSpan.FromSeconds(StartLeadSeconds + 1));
            // Taken while the numbers flash, so a reader can check the run measured the round.
            display.Screenshot(Path.Combine(Path.GetTempPath(), $"kelvaro-flash-frames-{width}x{height}.png"));
            game.WaitForExit();
            return FrameReportLines.Summarize(output.Result);
        }
        finally
        {
            display.Dispose(); // the game and Xvfb end before their data folder goes
            data.Delete(recursive: true);
        }
    }

    private static void Click(XvfbDisplay display, double scale, int x, int y) => display.Click((int)(x * scale), (int)(y * scale));
}
