using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelvaro.Bench.Host;

/// <summary>
/// The host's frame time at the plain game selection, in a real window under Xvfb at 1280 × 720 and
/// 1920 × 1080: the game is pressed through to the selection as a guest, then every frame is drawn (the
/// benchmark mode draws even an unchanged screen) and the host prints mean, p95, p99 and max of the frames
/// after the walk. The goal: p99 under 16.7 ms (60 frames a second) at both sizes.
/// </summary>
public static partial class SelectionFrameTimes
{
    private const int Frames = 3000;
    private const int WalkSeconds = 20;
    private const double GoalMilliseconds = 16.7;

    private static IReadOnlyList<(int Width, int Height)> Sizes { get; } = [(1280, 720), (1920, 1080)];

    public static bool PrintReport(string? desktopDll)
    {
        var dll = desktopDll ?? Path.Combine(AppContext.BaseDirectory, "Kelvaro.Desktop.dll");
        var ok = true;
        foreach (var (width, height) in Sizes)
        {
            var line = RunOnce(dll, width, height);
            var p99 = line is not null && P99().Match(line) is { Success: true } m
                ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)
                : double.NaN;
            Console.WriteLine($"Game selection {width}x{height}: {line ?? "no frame times"}; p99 goal {GoalMilliseconds} ms {(p99 < GoalMilliseconds ? "met" : "missed")}");
            ok &= p99 < GoalMilliseconds;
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

        var data = Directory.CreateTempSubdirectory("kelvaro-frames-");
        try
        {
            var game = display.StartGame(dll, [
                "--data-dir", data.FullName, "--size", $"{width}x{height}",
                "--bench-frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--bench-after", WalkSeconds.ToString(CultureInfo.InvariantCulture)]);
            var output = game.StandardOutput.ReadToEndAsync();
            GameSelectionPath.Walk(display, width / 1280.0);
            display.Screenshot(Path.Combine(Path.GetTempPath(), $"kelvaro-frames-{width}x{height}.png"));
            game.WaitForExit();
            return FrameReportLines.Summarize(output.Result);
        }
        finally
        {
            display.Dispose(); // the game and Xvfb end before their data folder goes
            data.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"p99 ([0-9.]+) ms")]
    private static partial Regex P99();
}
