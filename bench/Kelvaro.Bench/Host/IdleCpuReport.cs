using System.Globalization;

namespace Kelvaro.Bench.Host;

/// <summary>
/// The processor time an idle game takes: the desktop game under Xvfb is taken to the game selection as a
/// guest (two presses), left alone, and the CPU time of its process (all threads, the software renderer's
/// included) over ten seconds is divided by the wall time. Goal: under a tenth of one core. An optional
/// path to another build's Kelvaro.Desktop.dll measures that build instead, for a before and after.
/// </summary>
public static class IdleCpuReport
{
    private const double GoalCores = 0.1;
    private const int MeasureSeconds = 10;

    public static bool Run(string? desktopDll)
    {
        var dll = desktopDll ?? Path.Combine(AppContext.BaseDirectory, "Kelvaro.Desktop.dll");
        using var display = XvfbDisplay.Start(1280, 720);
        if (display is null)
        {
            Console.Error.WriteLine("Xvfb did not start; install xvfb and xdotool.");
            return false;
        }

        var data = Directory.CreateTempSubdirectory("kelvaro-idle-");
        try
        {
            var game = display.StartGame(dll, ["--data-dir", data.FullName]);
            _ = game.StandardOutput.ReadToEndAsync();
            GameSelectionPath.Walk(display);
            var shot = Path.Combine(Path.GetTempPath(), "kelvaro-idle-selection.png");
            display.Screenshot(shot);
            var before = CpuSeconds(game.Id);
            var wall = System.Diagnostics.Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(MeasureSeconds));
            var used = CpuSeconds(game.Id) - before;
            var cores = used / wall.Elapsed.TotalSeconds;
            Console.WriteLine($"Idle game selection ({dll}): {cores:F3} cores ({used:F2} s CPU in {wall.Elapsed.TotalSeconds:F1} s); screen at {shot}");
            Console.WriteLine($"Goal under {GoalCores} cores: {(cores < GoalCores ? "met" : "missed")}");
            Console.WriteLine($"Machine load while measuring: {File.ReadAllText("/proc/loadavg").Trim()} on {Environment.ProcessorCount} processors");
            return cores < GoalCores;
        }
        finally
        {
            display.Dispose();
            data.Delete(recursive: true);
        }
    }

    /// <summary>User and system time of a process and all its threads, from /proc (clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3, utime 14 and stime 15 of the whole line.
        var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / 100.0;
    }
}
