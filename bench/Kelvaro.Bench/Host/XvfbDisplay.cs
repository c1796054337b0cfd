using System.Diagnostics;
using System.Globalization;

namespace Kelvaro.Bench.Host;

/// <summary>
/// A virtual X display of its own for one benchmark run, with the game's window on it and xdotool to press
/// its buttons the way a child would. Everything it starts it ends.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;
    private Process? _game;
    private bool _disposed;
    private readonly System.Collections.Concurrent.BlockingCollection<string> _log = [];

    private XvfbDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, such as ":12".</summary>
    public string Name { get; }

    public Process Game => _game ?? throw new InvalidOperationException("The game has not been started.");

    /// <summary>Starts Xvfb on the first free display it finds; null when it does not start.</summary>
    public static XvfbDisplay? Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start);
        if (server is null)
        {
            return null;
        }

        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLine();
        if (number is null || !int.TryParse(number.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            server.Kill();
            server.Dispose();
            return null;
        }

        return new XvfbDisplay(server, ":" + number.Trim());
    }

    /// <summary>Starts the desktop game (its dll) on this display with the given arguments.</summary>
    public Process StartGame(string desktopDll, IEnumerable<string> args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(desktopDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Name;
        _game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                _log.Add(line);
            }
        };
        _game.BeginErrorReadLine();
        return _game;
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) until the game logs a line containing <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (_log.TryTake(out var line, until - DateTime.UtcNow) && line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A press held across a few frames, as a hand would, at a point of the 1280 × 720 layout.</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
    }

    /// <summary>Saves what the display shows, so a reader can check the run measured the screen it meant.</summary>
    public void Screenshot(string path)
    {
        var start = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { "-display", Name, "-window", "root", path })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start);
        process?.WaitForExit();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // The game goes first, so it never outlives its display; both are ended only by their own ids.
        _disposed = true;
        if (_game is { HasExited: false })
        {
            _game.Kill();
            _game.WaitForExit();
        }

        _game?.Dispose();
        _log.Dispose();
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start);
        process?.WaitForExit();
    }
}
