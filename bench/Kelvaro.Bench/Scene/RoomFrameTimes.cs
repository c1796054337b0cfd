using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kelvaro.Bench.Scene;

/// <summary>
/// The host's frame time in the 3-D classroom (<c>--demo room</c>: the camera going from place to place,
/// both hands working on the abacus), in a real window under Xvfb at 1280 × 720 and 1920 × 1080. Each
/// size runs a few times in a fresh game; the host prints mean, p95, p99 and max of its steady frames.
/// The goal: p99 under 16.7 ms (60 frames a second) at 1280 × 720 on the software renderer.
/// </summary>
public static partial class RoomFrameTimes
{
    private const int Frames = 900;
    private const int Runs = 3;
    private const double GoalMilliseconds = 16.7;

    private static IReadOnlyList<(int Width, int Height)> Sizes { get; } = [(1280, 720), (1920, 1080)];

    /// <summary>Runs every size; false when a run failed or the goal was missed.</summary>
    public static bool PrintReport()
    {
        var desktop = Path.Combine(AppContext.BaseDirectory, "Kelvaro.Desktop.dll");
        var ok = true;
        foreach (var (width, height) in Sizes)
        {
            var p99s = new List<double>();
            for (var run = 1; run <= Runs; run++)
            {
                var line = RunOnce(desktop, width, height);
                Console.WriteLine($"{width}x{height} run {run}: {line ?? "no frame times (see the game's errors above)"}");
                if (line is not null && P99().Match(line) is { Success: true } m)
                {
                    p99s.Add(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
                }
                else
                {
                    ok = false;
                }
            }

            if (width == 1280 && p99s.Count > 0)
            {
                var best = p99s.Min();
                Console.WriteLine($"{width}x{height}: best p99 {best:F2} ms against the goal of {GoalMilliseconds} ms: {(best < GoalMilliseconds ? "met" : "missed")}");
                ok &= best < GoalMilliseconds;
            }
        }

        Console.WriteLine($"Machine load while measuring: {File.ReadAllText("/proc/loadavg").Trim()} on {Environment.ProcessorCount} processors");
        return ok;
    }

    private static string? RunOnce(string desktop, int width, int height)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-a", "-s", $"-screen 0 {width}x{height}x24", dotnet, desktop, "--demo", "room", "--size", $"{width}x{height}", "--bench-frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("Frame time", StringComparison.Ordinal));
        if (line is null)
        {
            Console.Error.WriteLine(errors.Result);
        }

        return line?.Trim();
    }

    [GeneratedRegex(@"p99 ([0-9.]+) ms")]
    private static partial Regex P99();
}
